using System.Globalization;
using System.Numerics;
using Engine;

namespace Zentrel.Data;

/// <summary>
/// Reads a Wavefront OBJ model into a <see cref="Mesh"/>: positions as written, the first texture-coordinate
/// channel, faces fanned into triangles. Each distinct (position, texture coordinate) pair of the faces becomes
/// one mesh vertex, in the order the faces first use it. The mesh is named by the file's first "o" line.
/// </summary>
public static class ObjMeshReader
{
    public static Mesh Read(string path)
    {
        try
        {
            return Parse(File.ReadAllLines(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (FormatException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Parses OBJ text; <paramref name="fallbackName"/> names a model without an "o" line.</summary>
    public static Mesh Parse(IReadOnlyList<string> lines, string fallbackName)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var vertexOf = new Dictionary<(int, int), int>();
        var vertices = new List<Vector3>();
        var vertexUv = new List<Vector2>();
        var triangles = new List<int>();
        string? name = null;
        var corners = new List<int>();

        for (var n = 0; n < lines.Count; n++)
        {
            var parts = lines[n].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#')) continue;
            switch (parts[0])
            {
                case "o":
                    name ??= string.Join(' ', parts.Skip(1));
                    break;
                case "v":
                    positions.Add(new Vector3(Float(parts, 1, n), Float(parts, 2, n), Float(parts, 3, n)));
                    break;
                case "vt":
                    uvs.Add(new Vector2(Float(parts, 1, n), Float(parts, 2, n)));
                    break;
                case "f":
                    if (parts.Length < 4) throw new FormatException($"line {n + 1}: a face needs at least three corners");
                    corners.Clear();
                    for (var i = 1; i < parts.Length; i++)
                    {
                        var refs = parts[i].Split('/');
                        var p = Index(refs[0], positions.Count, n);
                        var t = refs.Length > 1 && refs[1].Length > 0 ? Index(refs[1], uvs.Count, n) : -1;
                        if (!vertexOf.TryGetValue((p, t), out var vertex))
                        {
                            vertex = vertices.Count;
                            vertexOf[(p, t)] = vertex;
                            vertices.Add(positions[p]);
                            vertexUv.Add(t >= 0 ? uvs[t] : Vector2.Zero);
                        }
                        corners.Add(vertex);
                    }
                    for (var i = 1; i + 1 < corners.Count; i++) triangles.AddRange([corners[0], corners[i], corners[i + 1]]);
                    break;
            }
        }

        return new Mesh { Name = name ?? fallbackName, Vertices = [.. vertices], UV = [.. vertexUv], Triangles = [.. triangles] };
    }

    private static float Float(string[] parts, int at, int line)
    {
        if (at >= parts.Length || !float.TryParse(parts[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"line {line + 1}: expected a number as value {at}");
        return value;
    }

    // OBJ indices count from 1; negative ones count back from the last element read so far.
    private static int Index(string text, int count, int line)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) || index == 0)
            throw new FormatException($"line {line + 1}: \"{text}\" is not an element index");
        var resolved = index > 0 ? index - 1 : count + index;
        if (resolved < 0 || resolved >= count)
            throw new FormatException($"line {line + 1}: index {index} refers to none of the {count} elements read");
        return resolved;
    }
}

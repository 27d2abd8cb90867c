/*
 * Turns OBJ text into a Mesh in two passes. Load reads the file and hands its text to Parse, which
 * walks the lines once and collects positions, texture coordinates, face corners as
 * position/coordinate pairs, and triangles that point at corners rather than vertices. Build then
 * gives each corner a vertex, splitting positions that carry several coordinates, and rewrites the
 * triangles as vertex indices. The local functions in Parse share its lists and line counter, so a
 * parse error names the line being read.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Assets;

/// <summary>
/// Reads Wavefront OBJ meshes: positions, the first texture-coordinate channel and faces (polygons are split
/// into fans of triangles). Coordinates are kept as the file gives them. Vertex i is the file's position i;
/// a position used with two different texture coordinates gets a second vertex after all of the file's.
/// The mesh is named after the file's first object ("o") or group ("g"), else after the file.
/// Used by the asset database and by build tools.
/// </summary>
public static class ObjLoader
{
    /// <summary>
    /// Marks a corner without a texture coordinate. It must stay negative: resolved coordinate
    /// indices start at 0, and Build tests for &gt;= 0 before it looks one up.
    /// </summary>
    private const int NoUv = -1;
    /// <summary>
    /// Marks a position that no corner has used yet. It has to differ from NoUv: a position first
    /// used without a coordinate is already claimed, and a later corner that has one must get a
    /// split vertex instead of changing the first.
    /// </summary>
    private const int Unassigned = -2;

    /// <summary>Reads the OBJ file at <paramref name="path"/>; a malformed file fails with <see cref="AssetLoadException"/>.</summary>
    public static Mesh Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new AssetLoadException(path, $"cannot read the file ({e.Message})", e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses OBJ text; <paramref name="source"/> names it in errors and, without an object name, names the mesh.</summary>
    public static Mesh Parse(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var corners = new List<(int Position, int Uv)>();
        var triangles = new List<int>();
        string? name = null;
        string? groupName = null;
        var lineNumber = 0;

        foreach (var rawLine in text.AsSpan().EnumerateLines())
        {
            lineNumber++;
            var line = rawLine.Trim();
            if (line.IsEmpty || line[0] == '#') continue;
            var tokens = new Tokens(line);
            var keyword = tokens.Next();
            switch (keyword)
            {
                case "v":
                    // Arguments are evaluated left to right, so the three calls read x, y and z in
                    // file order, each moving the tokens on. Anything after the third number is
                    // ignored.
                    positions.Add(new Vector3(Number(ref tokens), Number(ref tokens), Number(ref tokens)));
                    break;
                case "vt":
                    // A lone number gets 0 as its second coordinate: "vt 0.5" becomes (0.5, 0).
                    uvs.Add(new Vector2(Number(ref tokens), tokens.HasMore ? Number(ref tokens) : 0f));
                    break;
                case "f":
                    ReadFace(ref tokens);
                    break;
                case "o":
                    name ??= tokens.Rest().ToString();
                    break;
                case "g":
                    groupName ??= tokens.Rest().ToString();
                    break;
            }
            continue;

            // Takes the tokens by reference because Tokens is a struct: a copy would advance on
            // its own, and the next call would read the same number again.
            float Number(ref Tokens t)
            {
                var token = t.Next();
                if (token.IsEmpty) throw Error("a number is missing");
                if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                    throw Error($"\"{token}\" is not a number");
                return value;
            }

            void ReadFace(ref Tokens t)
            {
                var first = corners.Count;
                while (t.HasMore) corners.Add(Corner(t.Next()));
                var count = corners.Count - first;
                if (count < 3) throw Error($"a face needs at least 3 corners, this one has {count}");
                // Fans out from the face's first corner: with first = 4 and five corners it adds
                // (4, 5, 6), (4, 6, 7) and (4, 7, 8). These are indices into corners, since the
                // final vertices are not known until Build.
                for (var i = 1; i + 1 < count; i++)
                {
                    triangles.Add(first);
                    triangles.Add(first + i);
                    triangles.Add(first + i + 1);
                }
            }

            (int, int) Corner(ReadOnlySpan<char> token)
            {
                // "p", "p/t", "p/t/n" or "p//n"; indices count from 1, negative ones from the end.
                var slash = token.IndexOf('/');
                var p = Index(slash < 0 ? token : token[..slash], positions.Count, "position");
                var uv = NoUv;
                if (slash >= 0)
                {
                    var rest = token[(slash + 1)..];
                    var second = rest.IndexOf('/');
                    var uvToken = second < 0 ? rest : rest[..second];
                    if (!uvToken.IsEmpty) uv = Index(uvToken, uvs.Count, "texture coordinate");
                }
                return (p, uv);
            }

            // Resolves against the entries read so far, so a face can only use positions and
            // coordinates listed above it. With a count of 8, index 1 gives 0 and -1 gives 7,
            // while 9 and -9 are out of range.
            int Index(ReadOnlySpan<char> token, int count, string what)
            {
                if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index) || index == 0)
                    throw Error($"\"{token}\" is not a {what} index");
                var resolved = index > 0 ? index - 1 : count + index;
                if (resolved < 0 || resolved >= count)
                    throw Error($"{what} index {index} is out of range (the file has {count} so far)");
                return resolved;
            }

            AssetLoadException Error(string what) => new(source, $"line {lineNumber}: {what}");
        }

        // Every accepted face adds at least one triangle, so an empty list means that no face was
        // read.
        if (triangles.Count == 0) throw new AssetLoadException(source, "the file holds no faces");
        return Build(positions, uvs, corners, triangles, name ?? groupName ?? Path.GetFileNameWithoutExtension(source));
    }

    private static Mesh Build(List<Vector3> positions, List<Vector2> uvs, List<(int Position, int Uv)> corners, List<int> triangles, string name)
    {
        var vertexPositions = new List<Vector3>(positions);
        // Holds, per file position, the index of the coordinate its own vertex carries, or one of
        // the two negative markers.
        var vertexUvs = new int[positions.Count];
        Array.Fill(vertexUvs, Unassigned);
        var extraUvs = new List<int>();
        var split = new Dictionary<(int, int), int>();
        var cornerVertex = new int[corners.Count];
        var anyUv = false;

        for (var c = 0; c < corners.Count; c++)
        {
            var (p, uv) = corners[c];
            anyUv |= uv != NoUv;
            // The first corner to use a position claims its vertex; corners with the same
            // coordinate share it, others go to a split vertex. With 4 positions, corners (2, 0),
            // (2, 1), (2, 1) become vertices 2, 4 and 4.
            if (vertexUvs[p] == Unassigned) vertexUvs[p] = uv;
            if (vertexUvs[p] == uv)
            {
                cornerVertex[c] = p;
                continue;
            }
            if (!split.TryGetValue((p, uv), out var v))
            {
                v = vertexPositions.Count;
                // vertexPositions and extraUvs must grow together: split vertex i sits at
                // positions.Count + i, and the coordinate fill below relies on that.
                vertexPositions.Add(positions[p]);
                extraUvs.Add(uv);
                split[(p, uv)] = v;
            }
            cornerVertex[c] = v;
        }

        var indices = new int[triangles.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = cornerVertex[triangles[i]];

        var mesh = new Mesh { Name = name };
        mesh.SetVertices(vertexPositions.ToArray());
        // A mesh whose corners name no coordinate gets no UV array. Otherwise vertices without
        // one, including positions no face uses, get zero.
        if (anyUv)
        {
            var uv = new Vector2[vertexPositions.Count];
            for (var i = 0; i < vertexUvs.Length; i++) uv[i] = vertexUvs[i] >= 0 ? uvs[vertexUvs[i]] : Vector2.Zero;
            for (var i = 0; i < extraUvs.Count; i++) uv[positions.Count + i] = extraUvs[i] >= 0 ? uvs[extraUvs[i]] : Vector2.Zero;
            mesh.SetUV(uv);
        }
        mesh.SetTriangles(indices);
        return mesh;
    }

    /// <summary>Splits a line at spaces and tabs without allocating.</summary>
    private ref struct Tokens(ReadOnlySpan<char> line)
    {
        private ReadOnlySpan<char> _rest = line;

        public readonly bool HasMore => !_rest.TrimStart().IsEmpty;

        public ReadOnlySpan<char> Next()
        {
            // At the end of the line this yields an empty token, which Number reports as missing.
            _rest = _rest.TrimStart();
            var end = _rest.IndexOfAny(' ', '\t');
            if (end < 0) end = _rest.Length;
            var token = _rest[..end];
            _rest = _rest[end..];
            return token;
        }

        public ReadOnlySpan<char> Rest() => _rest.Trim();
    }
}

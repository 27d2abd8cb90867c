using System.Globalization;
using System.Text;

namespace StagePipeline.Model;

/// <summary>
/// Writes a stage model as Wavefront OBJ. The picture lies in the x–z plane seen from above (+y): picture right
/// is −x and picture up is +z, which the stage derivation turns back into (x, y) = (−x, z); the relief is +y.
/// Faces are ordered top row first; corners are numbered in the order the faces first use them; each face's
/// texture coordinate is the centre of its colour's block in the palette texture.
/// </summary>
internal static class ObjWriter
{
    public static string Write(StageModel model, PaletteTexture palette)
    {
        var order = Enumerable.Range(0, model.FaceCount)
            .OrderByDescending(f => Centroid(model, f).Y)
            .ThenBy(f => Centroid(model, f).X)
            .ToArray();
        var number = new Dictionary<int, int>();
        var corners = new List<int>();
        foreach (var f in order)
            for (var k = 0; k < 3; k++)
            {
                var c = model.Faces[3 * f + k];
                if (number.TryAdd(c, corners.Count + 1)) corners.Add(c);
            }

        var s = new StringBuilder();
        s.Append("# Stage model: the picture seen from above, with a gentle relief.\n");
        s.Append("o ").Append(model.MeshName).Append('\n');
        foreach (var c in corners)
        {
            var (x, y) = model.Grid[c];
            s.Append("v ").Append(Grid(-x)).Append(' ').Append(Number(model.Heights[c])).Append(' ').Append(Grid(y)).Append('\n');
        }
        var slots = palette.Slots;
        foreach (var slot in slots)
        {
            var (u, v) = palette.Centre(slot);
            s.Append("vt ").Append(Number(u)).Append(' ').Append(Number(v)).Append('\n');
        }
        foreach (var f in order)
        {
            var t = Array.IndexOf(slots, model.FaceColours[f]) + 1;
            s.Append('f');
            for (var k = 0; k < 3; k++) s.Append(' ').Append(number[model.Faces[3 * f + k]]).Append('/').Append(t);
            s.Append('\n');
        }
        return s.ToString();
    }

    private static (float X, float Y) Centroid(StageModel model, int f)
    {
        var a = model.Corner(model.Faces[3 * f]);
        var b = model.Corner(model.Faces[3 * f + 1]);
        var c = model.Corner(model.Faces[3 * f + 2]);
        return ((a.X + b.X + c.X) / 3, (a.Y + b.Y + c.Y) / 3);
    }

    private static string Grid(int steps) => (steps * ModelBuilder.GridStep).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}

using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Quads into raylib's batch: plain colour or textured, corners in the current space.</summary>
internal static class Quads
{
    public static void Solid(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color) =>
        Textured(Rlgl.GetTextureIdDefault(), a, b, c, d, Vector2.Zero, Vector2.One, color);

    /// <summary>Corners a (uv min), b, c (uv max), d going round; texture rows bottom first, so v grows from a to d.</summary>
    public static void Textured(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

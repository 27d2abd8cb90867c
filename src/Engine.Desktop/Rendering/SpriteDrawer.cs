/*
 * Turns a sprite or a bare texture into one world-space quad in raylib's current batch. The sprite
 * overload only resolves colour, size and matrix, and the texture overload culls and emits the
 * vertices. TextureCache supplies the graphics copy, so drawing can trigger an upload.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws sprite renderers: a textured, tinted quad centred on the object, in its plane, with its transform; one
/// wholly off the screen is skipped.
/// </summary>
internal sealed class SpriteDrawer(TextureCache textures)
{
    public void Draw(SpriteRenderer sprite, in ScreenBounds screen = default)
    {
        if (sprite.Sprite is not { } picture || !picture.Texture.IsAlive()) return;
        var tint = sprite.SharedMaterial?.Color ?? Engine.Color.White;
        var c = sprite.Color;
        // Colours multiply per channel, so 0.5 alpha on both sprite and material draws at 0.25.
        Draw(picture.Texture, sprite.DrawSize, new Engine.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A), sprite.Transform.LocalToWorldMatrix, screen);
    }

    public void Draw(Texture2D texture, Vector2 size, Engine.Color tint, Matrix4x4 localToWorld, in ScreenBounds screen = default)
    {
        if (size.X <= 0f || size.Y <= 0f || tint.A <= 0f) return;
        var gpu = textures.Get(texture);
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        var p0 = Vector3.Transform(new Vector3(-hx, -hy, 0f), localToWorld);
        var p1 = Vector3.Transform(new Vector3(hx, -hy, 0f), localToWorld);
        var p2 = Vector3.Transform(new Vector3(hx, hy, 0f), localToWorld);
        var p3 = Vector3.Transform(new Vector3(-hx, hy, 0f), localToWorld);
        // Rotation can make any corner the extreme one, so all four are compared: a 2 by 2 square
        // turned 45 degrees spans about ±1.41.
        var low = Vector2.Min(Vector2.Min(new Vector2(p0.X, p0.Y), new Vector2(p1.X, p1.Y)), Vector2.Min(new Vector2(p2.X, p2.Y), new Vector2(p3.X, p3.Y)));
        var high = Vector2.Max(Vector2.Max(new Vector2(p0.X, p0.Y), new Vector2(p1.X, p1.Y)), Vector2.Max(new Vector2(p2.X, p2.Y), new Vector2(p3.X, p3.Y)));
        // A default screen has Known false and misses nothing, so callers without bounds still
        // draw.
        if (screen.Misses(low, high)) return;
        var (r, g, b, a) = tint.ToBytes();

        // Flushes first if four more vertices would not fit, so the quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Normal3f(0f, 0f, -1f);
        // The texture's first row goes to the low-y edge; the order p0, p3, p2, p1 winds
        // counter-clockwise seen from -z, matching the normal.
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Text;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws a text layout's glyph runs and underlines, either on the screen (target space in pixels, origin
/// bottom-left, y up) or in the world through a camera. Every glyph is rasterised at the pixel size it has on the
/// screen and placed on whole pixels; synthetic bold draws the regular glyph twice, a pixel apart.
/// </summary>
public sealed class GlyphRunDrawer(GlyphCache glyphs)
{
    private static readonly Vector3 ScreenRight = Vector3.UnitX;
    private static readonly Vector3 ScreenDown = -Vector3.UnitY;

    /// <summary>Draws into the screen; <paramref name="layoutToScreen"/> maps layout units to screen pixels (y up).</summary>
    public void DrawScreen(TextLayout layout, Matrix4x4 layoutToScreen, Engine.Color labelColor) =>
        Draw(layout, layoutToScreen, labelColor, view: null, 0, layout.GlyphCount);

    /// <summary>Draws only the glyphs from <paramref name="firstGlyph"/> on (those a clip leaves visible), and every underline.</summary>
    public void DrawScreen(TextLayout layout, Matrix4x4 layoutToScreen, Engine.Color labelColor, int firstGlyph, int glyphCount) =>
        Draw(layout, layoutToScreen, labelColor, view: null, firstGlyph, glyphCount);

    /// <summary>Draws into the world seen by a camera; <paramref name="layoutToWorld"/> maps layout units to world units.</summary>
    public void DrawWorld(TextLayout layout, Matrix4x4 layoutToWorld, Engine.Color labelColor, in CameraView view) =>
        Draw(layout, layoutToWorld, labelColor, view, 0, layout.GlyphCount);

    private void Draw(TextLayout layout, Matrix4x4 toTarget, Engine.Color labelColor, CameraView? view, int firstGlyph, int glyphCount)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var glyphsToDraw = layout.Glyphs.Slice(firstGlyph, glyphCount);
        if (glyphsToDraw.IsEmpty && layout.Underlines.IsEmpty) return;
        var unit = Vector3.TransformNormal(Vector3.UnitX, toTarget).Length();
        var right = ScreenRight;
        var down = ScreenDown;
        var pixel = 1f;
        if (view is { } v)
        {
            var anchor = Vector3.Transform(Vector3.Zero, toTarget);
            (right, down) = v.PixelAxesAt(anchor);
            pixel = v.PixelSizeAt(anchor);
            if (!(pixel > 0f)) return;
        }

        foreach (ref readonly var glyph in glyphsToDraw)
        {
            if (glyph.IsWhitespace) continue;
            var color = glyph.ResolveColor(labelColor);
            if (color.A <= 0f) continue;
            var emPixels = glyph.Size * unit / pixel;
            if (emPixels < 1f) continue;
            var at = Vector3.Transform(new Vector3(glyph.X, glyph.Baseline, 0f), toTarget);
            var origin = Snap(at, view, right, down);
            var face = glyphs.FaceOf(glyph.Font);
            var tint = color.ToRaylib();
            glyphs.DrawGlyphWorld(face, glyph.Codepoint, emPixels, Vector2.Zero, origin, right, down, tint);
            if (glyph.SyntheticBold)
                glyphs.DrawGlyphWorld(face, glyph.Codepoint, emPixels, new Vector2(MathF.Max(1f, emPixels / 28f), 0f), origin, right, down, tint);
        }

        foreach (ref readonly var line in layout.Underlines)
        {
            var color = line.ResolveColor(labelColor).ToRaylib();
            var a = Vector3.Transform(new Vector3(line.X, line.Y, 0f), toTarget);
            var b = Vector3.Transform(new Vector3(line.X + line.Width, line.Y, 0f), toTarget);
            var c = Vector3.Transform(new Vector3(line.X + line.Width, line.Y + MathF.Max(line.Thickness, pixel / unit), 0f), toTarget);
            var d = Vector3.Transform(new Vector3(line.X, line.Y + MathF.Max(line.Thickness, pixel / unit), 0f), toTarget);
            Quads.Solid(a, b, c, d, color);
        }
    }

    private static Vector3 Snap(Vector3 at, CameraView? view, Vector3 right, Vector3 down)
    {
        if (view is not { } v) return new Vector3(MathF.Round(at.X), MathF.Round(at.Y), at.Z);
        if (!v.TryProject(at, out var pixel)) return at;
        return at + right * (MathF.Round(pixel.X) - pixel.X) + down * (MathF.Round(pixel.Y) - pixel.Y);
    }
}

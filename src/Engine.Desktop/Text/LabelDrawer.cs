using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws short labels in the world (a dot's count): the text centred on a world point, facing the camera,
/// rasterised at the size it has on the screen and placed on whole pixels, so it is as crisp as screen text and
/// batches with the other world drawables.
/// </summary>
public sealed class LabelDrawer(GlyphCache glyphs)
{
    /// <summary>Half the height of capitals and digits, in ems: where a label's visual centre sits above its baseline.</summary>
    public const float VisualCentreEm = 0.36f;

    private Matrix4x4 _lastView;
    private Vector3 _right;
    private Vector3 _down;
    private float _pixel;

    /// <param name="emWorld">The em size in world units.</param>
    public void Draw(FontFace face, string text, float emWorld, Vector3 centre, Engine.Color color, in CameraView view)
    {
        ArgumentNullException.ThrowIfNull(face);
        if (string.IsNullOrEmpty(text) || color.A <= 0f || !view.TryProject(centre, out var pixel)) return;
        if (view.View != _lastView || !view.Orthographic)
        {
            (_right, _down) = view.PixelAxesAt(centre);
            _pixel = view.PixelSizeAt(centre);
            _lastView = view.View;
        }
        if (!(_pixel > 0f)) return;
        var emPixels = emWorld / _pixel;
        if (emPixels < 1f) return;

        // Snap the centre to a whole pixel, then lay the text out in pixels around it.
        var origin = centre + _right * (MathF.Round(pixel.X) - pixel.X) + _down * (MathF.Round(pixel.Y) - pixel.Y);
        var width = glyphs.Measure(face, text, emPixels);
        var pen = new Vector2(-MathF.Round(width * 0.5f), MathF.Round(emPixels * VisualCentreEm));
        var (r, g, b, a) = color.ToBytes();
        var tint = new Raylib_cs.Color(r, g, b, a);
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            pen.X += glyphs.DrawGlyphWorld(face, cp, emPixels, pen, origin, _right, _down, tint);
        }
    }
}

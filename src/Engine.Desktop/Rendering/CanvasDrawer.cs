using System.Numerics;
using Engine.Desktop.Text;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using UiText = Engine.UI.Text;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases on top of the world, in the UI system's order: images (sprite or plain colour, tinted,
/// with alpha and fills) and text from its layout's glyph runs, clipped by masks. Works in screen pixels with the
/// origin at the bottom-left, as the UI lays itself out.
/// </summary>
internal sealed class CanvasDrawer(TextureCache textures, GlyphRunDrawer runs)
{
    private readonly List<Graphic> _graphics = [];
    private Rect? _clip;

    public int LastCount => _graphics.Count;

    public void Draw(UISystem ui, int screenWidth, int screenHeight)
    {
        // The UI appends to the list.
        _graphics.Clear();
        ui.CollectGraphics(_graphics);
        if (_graphics.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, screenWidth, 0, screenHeight, -1f, 1f)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        _clip = null;

        foreach (var graphic in _graphics)
        {
            if (!graphic.IsActiveAndEnabled) continue;
            var clipped = graphic.TryGetClipRect(out var clip);
            if (clipped && (clip.Width <= 0 || clip.Height <= 0)) continue;
            SetClip(clipped ? clip : null);
            switch (graphic)
            {
                case Image image:
                    DrawImage(image);
                    break;
                case UiText text when clipped:
                    DrawClippedText(text, clip);
                    break;
                case UiText text:
                    runs.DrawScreen(text.GetLayout(), text.LayoutToScreenMatrix, text.EffectiveColor);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        if (_clip is not null) Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Only the lines inside the clip: a long scrolled text costs the glyphs on show, not all of them, every frame.
    /// </summary>
    private void DrawClippedText(UiText text, Rect clip)
    {
        var layout = text.GetLayout();
        var top = text.ScreenToLayout(new Vector2(clip.Center.X, clip.YMax)).Y;
        var bottom = text.ScreenToLayout(new Vector2(clip.Center.X, clip.Y)).Y;
        var (first, count) = layout.GlyphsBetween(MathF.Min(top, bottom), MathF.Max(top, bottom));
        if (count > 0 || !layout.Underlines.IsEmpty) runs.DrawScreen(layout, text.LayoutToScreenMatrix, text.EffectiveColor, first, count);
    }

    private void DrawImage(Image image)
    {
        var color = image.EffectiveColor;
        if (color.A <= 0f || !image.GetDrawRect(out var local, out var uv)) return;
        var m = image.RectTransform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(local.X, local.Y, 0f), m);
        var b = Vector3.Transform(new Vector3(local.XMax, local.Y, 0f), m);
        var c = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m);
        var d = Vector3.Transform(new Vector3(local.X, local.YMax, 0f), m);
        var texture = image.Sprite is { } sprite && sprite.Texture.IsAlive() ? textures.Get(sprite.Texture).Id : Rlgl.GetTextureIdDefault();
        Quads.Textured(texture, a, b, c, d, uv.Min, uv.Max, color.ToRaylib());
    }

    private void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        Rlgl.DrawRenderBatchActive();
        if (clip is { } r)
        {
            // Screen rects are bottom-up like the framebuffer's scissor.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        _clip = clip;
    }
}

using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Raylib_cs;

namespace Engine.Desktop.Demo;

/// <summary>
/// What the demo draws besides its scene until the UI toolkit and the label component draw themselves: the dots'
/// counts as world labels, and a title with a progress bar on the screen.
/// </summary>
public sealed class DemoOverlay(FontFace font)
{
    public const string Title = "STAGE 12";
    public const string Subtitle = "さくらの森";

    private DemoControls? _controls;

    public void Install(SceneRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.AfterWorld = (context, view) => DrawLabels(renderer.Labels, view);
        renderer.Overlay = context => DrawScreen(renderer.Glyphs, context);
    }

    private void DrawLabels(LabelDrawer labels, CameraView view)
    {
        _controls ??= GameObject.FindFirstObjectByType<DemoControls>();
        if (_controls is null) return;
        foreach (var (position, text) in _controls.Labels) labels.Draw(font, text, 0.17f, position, DemoScene.Ink, view);
    }

    private void DrawScreen(GlyphCache glyphs, EngineContext context)
    {
        var width = context.Input.Screen.Width;
        var ink = DemoScene.Ink.ToRaylib();
        var scale = width / 540f;
        Centered(glyphs, Title, 44f * scale, width, 96f * scale, ink);
        Centered(glyphs, Subtitle, 26f * scale, width, 136f * scale, DemoScene.Ink.WithAlpha(0.7f).ToRaylib());

        // Progress: rounded track and fill.
        var bar = new Rectangle(90f * scale, 168f * scale, 360f * scale, 14f * scale);
        Raylib.DrawRectangleRounded(bar, 1f, 12, DemoScene.Ink.WithAlpha(0.12f).ToRaylib());
        var fill = bar with { Width = bar.Width * 0.68f };
        Raylib.DrawRectangleRounded(fill, 1f, 12, DemoScene.Palette[2].ToRaylib());
    }

    private void Centered(GlyphCache glyphs, string text, float em, int width, float baseline, Raylib_cs.Color color)
    {
        var w = glyphs.Measure(font, text, em);
        glyphs.DrawString(font, text, em, new Vector2(MathF.Round((width - w) * 0.5f), MathF.Round(baseline)), color);
    }
}

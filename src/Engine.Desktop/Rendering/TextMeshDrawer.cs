using System.Numerics;
using Engine.Desktop.Text;
using Engine.Text;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the world's text labels (a dot's count) in every camera's view after its other drawables, taken from
/// the context's label registry; a label wholly off the screen is skipped.
/// </summary>
internal sealed class TextMeshDrawer(GlyphRunDrawer runs)
{
    private IReadOnlyList<TextMesh> _labels = [];

    public int Count => _labels.Count;

    public void Collect(EngineContext context)
    {
        _labels = context.Statics<TextMeshRegistry>().Labels;
    }

    public void Draw(in CameraView view)
    {
        var screen = ScreenBounds.Of(view);
        for (var i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            if (!label.IsActiveAndEnabled || label.Content.Length == 0) continue;
            var layout = label.GetLayout();
            var toWorld = label.LayoutToWorldMatrix;
            if (screen.Known)
            {
                // Every glyph lies within the text's box plus a glyph's size of its anchor, whatever the alignment.
                var unit = Vector3.TransformNormal(Vector3.UnitX, toWorld).Length();
                var reach = (MathF.Abs(layout.Width) + MathF.Abs(layout.Height) + 2f * label.FontSize) * unit;
                if (screen.Misses(Vector3.Transform(Vector3.Zero, toWorld), reach)) continue;
            }
            runs.DrawWorld(layout, toWorld, label.Color, view);
        }
    }
}

using Engine.Desktop.Text;
using Engine.Text;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the world's text labels (a dot's count) in every camera's view after its other drawables, taken from
/// the context's label registry.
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
        for (var i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            if (!label.IsActiveAndEnabled || label.Content.Length == 0) continue;
            runs.DrawWorld(label.GetLayout(), label.LayoutToWorldMatrix, label.Color, view);
        }
    }
}

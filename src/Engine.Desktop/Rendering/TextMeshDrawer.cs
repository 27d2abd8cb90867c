using Engine.Desktop.Text;
using Engine.Text;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the world's text labels (a dot's count) in every camera's view after its other drawables. Labels are
/// found by walking the loaded scenes' active objects once per frame, without allocating.
/// </summary>
internal sealed class TextMeshDrawer(GlyphRunDrawer runs)
{
    private readonly List<TextMesh> _labels = [];

    public int Count => _labels.Count;

    public void Collect(EngineContext context)
    {
        _labels.Clear();
        var scenes = context.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++) CollectScene(scenes[i]);
        CollectScene(context.Scenes.PersistentScene);
    }

    public void Draw(in CameraView view)
    {
        foreach (var label in _labels)
        {
            if (!label.IsActiveAndEnabled || label.Content.Length == 0) continue;
            runs.DrawWorld(label.GetLayout(), label.LayoutToWorldMatrix, label.Color, view);
        }
    }

    private void CollectScene(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i].Transform);
    }

    private void Walk(Transform transform)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is TextMesh { IsDestroyed: false } label) _labels.Add(label);
        for (var i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i));
    }
}

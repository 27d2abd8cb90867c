namespace Engine.Text;

/// <summary>The 3-D text labels of a context that have woken and are not destroyed, in wake order, for a renderer.</summary>
public sealed class TextMeshRegistry
{
    private readonly List<TextMesh> _labels = [];

    public IReadOnlyList<TextMesh> Labels => _labels;

    internal void Add(TextMesh label) => _labels.Add(label);

    internal void Remove(TextMesh label) => _labels.Remove(label);
}

using System.Numerics;
using Engine;

namespace Zentrel.Game;

/// <summary>
/// Drives the rubber band: moves the line's points, switches it on and off, and draws it dashed or solid
/// through the shared material's "_Rate", overridden per line so the material itself is never copied.
/// </summary>
public sealed partial class EdgeLinePresenter : Behaviour
{
    private static readonly int Rate = Shader.PropertyToID("_Rate");

    [SerializeField] private LineRenderer lineRenderer = null!;

    private bool _isDotted;
    private MaterialPropertyBlock? _matPropertyBlock;
    private readonly Vector3[] _bothPoints = new Vector3[2];

    public bool IsDotted
    {
        get => _isDotted;
        set
        {
            if (value == _isDotted) return;
            _isDotted = value;
            SetDotted(value);
        }
    }

    public bool RendererEnabled
    {
        set => lineRenderer.Enabled = value;
    }

    public void UpdateEndPosition(Vector3 endPos) => lineRenderer.SetPosition(1, endPos);

    public void SetBothPositions(Vector3 pos)
    {
        _bothPoints[0] = pos;
        _bothPoints[1] = pos;
        lineRenderer.SetPositions(_bothPoints);
    }

    private void SetDotted(bool isDotted)
    {
        _matPropertyBlock ??= new MaterialPropertyBlock();
        lineRenderer.GetPropertyBlock(_matPropertyBlock);
        _matPropertyBlock.SetFloat(Rate, isDotted ? 0.5f : 0f);
        lineRenderer.SetPropertyBlock(_matPropertyBlock);
    }
}

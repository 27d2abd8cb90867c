using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Stands in for the input system: the touches and wheel of the next frame, then nothing.</summary>
internal sealed class ScriptedPointer : IUIPointerSource
{
    private readonly List<UITouch> _touches = [];

    public int TouchCount => _touches.Count;
    public UITouch GetTouch(int index) => _touches[index];
    public Vector2 PointerPosition { get; set; }
    public float WheelDelta { get; set; }

    public void Set(params UITouch[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
        if (touches.Length > 0) PointerPosition = touches[^1].Position;
    }

    public void Clear()
    {
        _touches.Clear();
        WheelDelta = 0;
    }
}

using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Trigon.Widgets;

/// <summary>A decorative endless pulse of an element's scale, for the loading screen's animation.</summary>
public sealed class PulseAnimation : Behaviour
{
    public float Scale = 1.12f;
    public float Period = 0.8f;

    protected override void Start() =>
        Transform.TweenScale(new Vector3(Scale), Period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}

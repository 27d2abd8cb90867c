/*
 * Mirrors the shape holder's progress, a fraction, into the bar's fill and a whole percentage,
 * showing zero until a value arrives.
 */
using System.Globalization;
using Engine;
using Engine.Reactive;
using Engine.UI;
using R3;
using Zentrel.Game;

namespace Zentrel.UI;

/// <summary>How much of the picture is filled, as a bar and a percentage.</summary>
public sealed partial class ProgressBarPresenter : Behaviour
{
    [SerializeField] private Image barImg = null!;
    [SerializeField] private Text progressText = null!;
    [SerializeField] private ShapeHolder shapeHolder = null!;

    protected override void Start()
    {
        SetProgress(0f);
        shapeHolder.OnShapeProgress.Subscribe(SetProgress).AddTo(this);
    }

    private void SetProgress(float value)
    {
        // A value of 0.256 shows as 26, while the bar below keeps the unrounded fraction.
        progressText.Content = string.Format(CultureInfo.InvariantCulture, "{0:0} <sub>%</sub>", value * 100f);
        barImg.FillAmount = value;
    }
}

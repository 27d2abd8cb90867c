/*
 * Counts down on the engine's game time: Begin fixes an end time and prepares a caption per whole
 * second, then Update compares the clock with it each frame. Label must be set, and Begin called,
 * before the first Update.
 */
using Engine;
using Engine.UI;

namespace Sdk.AdMediation;

/// <summary>The full-screen ad's "closes in" counter: whole seconds left, rewritten only when the number changes.</summary>
internal sealed class AdCountdown : Behaviour
{
    private string[] _captions = [];
    private double _end;
    private int _shown = -1;

    public Text Label { get; set; } = null!;

    public void Begin(float seconds)
    {
        var whole = (int)MathF.Ceiling(seconds);
        if (_captions.Length <= whole)
        {
            _captions = new string[whole + 1];
            for (var i = 0; i <= whole; i++) _captions[i] = i == 0 ? "Closing" : $"Closes in {i}";
        }
        _end = EngineContext.Current.Clock.GameTimeExact + seconds;
        _shown = -1;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        // The tiny subtraction absorbs rounding: 1.0000000001 seconds left shows 1, where the
        // ceiling alone gives 2.
        var left = (int)Math.Ceiling(_end - EngineContext.Current.Clock.GameTimeExact - 1e-6);
        left = Math.Clamp(left, 0, _captions.Length - 1);
        if (left == _shown) return;
        _shown = left;
        Label.Content = _captions[left];
    }
}

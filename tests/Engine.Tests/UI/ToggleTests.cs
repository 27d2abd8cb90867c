/*
 * Checks a toggle's value stream over its whole life: the current value on subscription, later
 * changes, and completion once the toggle is destroyed. The toggle sits at the canvas centre, so a
 * tap at OnToggle hits it.
 */
using System.Numerics;
using Engine.UI;
using R3;

namespace Engine.Tests.UI;

public sealed class ToggleTests
{
    private static readonly Vector2 OnToggle = new(270, 480);

    [Fact]
    public void Value_stream_gives_the_current_value_on_subscription_then_each_change_and_ends_with_the_toggle()
    {
        using var world = new UIWorld();
        var rect = world.AddRect("toggle", world.Canvas.Transform, Vector2.Zero, new Vector2(120, 120));
        world.Add<Image>(rect);
        var toggle = world.Add<Toggle>(rect);
        // Fixes the starting value without raising a change, so the first item below is known.
        toggle.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        var completed = false;
        world.Run(() => toggle.OnValueChangedAsObservable().Subscribe(values.Add, _ => completed = true));
        Assert.Equal([false], values);

        world.Tap(OnToggle);
        Assert.True(toggle.IsOn);
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = true;
        // The tap gives the first true. Setting true again is no change, the silent reset to false
        // is not reported, and the last set gives the second true.
        Assert.Equal([false, true, true], values);

        toggle.Interactable = false;
        world.Tap(OnToggle);
        Assert.True(toggle.IsOn);

        var late = new List<bool>();
        world.Run(() => toggle.OnValueChangedAsObservable().Subscribe(late.Add));
        Assert.Equal([true], late);

        world.Run(() => EngineObject.Destroy(toggle.GameObject));
        world.Frame();
        Assert.True(completed);
    }
}

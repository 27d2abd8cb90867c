/*
 * Checks how touches become button clicks, how the button's tint follows its state, and how click
 * listeners are kept, removed and copied. MakeButton puts a touchable button in the middle of the
 * canvas and returns a live click counter. Tests feed one touch phase per frame through UIWorld,
 * so state changed between two frames happens while the finger is down. Recorder stands for a
 * component whose method is a persistent listener, and ListLogger captures the report of a failing
 * one.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The canvas centre in window pixels, where MakeButton places the button; Elsewhere lies well
    /// outside its rect.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 480);
    private static readonly Vector2 Elsewhere = new(20, 20);

    public enum Case
    {
        PressAndReleaseOnButton,
        ReleaseElsewhere,
        PressElsewhereReleaseOnButton,
        WanderOffAndBack,
        NotInteractable,
        ComponentOff,
        MadeInteractableWhileHeld,
        MadeNotInteractableWhileHeld,
        Cancelled,
        CaptionOnTop,
    }

    [Theory]
    [InlineData(Case.PressAndReleaseOnButton, 1)]
    [InlineData(Case.ReleaseElsewhere, 0)]
    [InlineData(Case.PressElsewhereReleaseOnButton, 0)]
    [InlineData(Case.WanderOffAndBack, 1)]
    [InlineData(Case.NotInteractable, 0)]
    [InlineData(Case.ComponentOff, 0)]
    [InlineData(Case.MadeInteractableWhileHeld, 0)]
    [InlineData(Case.MadeNotInteractableWhileHeld, 0)]
    [InlineData(Case.Cancelled, 0)]
    [InlineData(Case.CaptionOnTop, 1)]
    public void A_click_is_a_press_that_starts_and_ends_on_an_interactable_button(Case scenario, int clicks)
    {
        using var world = new UIWorld();
        var (button, count) = MakeButton(world);
        // The caption image covers the button's centre and takes the hit itself, so the click has
        // to reach the button from its child.
        if (scenario == Case.CaptionOnTop) world.Add<Image>(world.AddRect("caption", button.Transform, Vector2.Zero, new Vector2(100, 40)));
        // Both cases begin with the button refusing input; MadeInteractableWhileHeld switches it
        // on only after the press.
        if (scenario == Case.NotInteractable || scenario == Case.MadeInteractableWhileHeld) button.Interactable = false;
        if (scenario == Case.ComponentOff) world.Run(() => button.Enabled = false);

        var start = scenario == Case.PressElsewhereReleaseOnButton ? Elsewhere : OnButton;
        var end = scenario == Case.ReleaseElsewhere ? Elsewhere : OnButton;
        // The same touch id runs through the whole gesture, tying the release to this press.
        world.Frame(new UITouch(1, UITouchPhase.Began, start));
        if (scenario == Case.WanderOffAndBack)
        {
            world.Frame(new UITouch(1, UITouchPhase.Moved, Elsewhere));
            world.Frame(new UITouch(1, UITouchPhase.Moved, OnButton));
        }
        // Enabling mid-hold must not turn an already refused press into a click, and disabling
        // mid-hold must void an accepted one.
        if (scenario == Case.MadeInteractableWhileHeld) button.Interactable = true;
        if (scenario == Case.MadeNotInteractableWhileHeld) button.Interactable = false;
        // A cancelled touch still ends over the button, so only its phase can prevent the click.
        world.Frame(new UITouch(1, scenario == Case.Cancelled ? UITouchPhase.Canceled : UITouchPhase.Ended, end));

        Assert.Equal(clicks, count());
        // Holds for every scenario: however the touch ends, the button must not stay pressed.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_held_press_shows_the_pressed_tint_and_a_switched_off_button_dims()
    {
        using var world = new UIWorld();
        var (button, _) = MakeButton(world);
        var image = button.GetComponent<Image>()!;

        world.Frame(new UITouch(1, UITouchPhase.Began, OnButton));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, image.StateTint);
        world.Frame(new UITouch(1, UITouchPhase.Ended, OnButton));
        Assert.Equal(Color.White, image.StateTint);
        button.Interactable = false;
        // No frame runs after the switch, so the dimmed alpha must show at once.
        Assert.Equal(button.DisabledTint.A, image.EffectiveColor.A);
    }

    [Fact]
    public void Remove_all_listeners_drops_code_listeners_but_keeps_persistent_ones_and_a_failing_listener_is_logged()
    {
        var log = new ListLogger();
        using var world = new UIWorld(log: log);
        var (button, _) = MakeButton(world);
        var recorder = world.Add<Recorder>(world.AddRect("recorder", world.Canvas.Transform, Vector2.Zero, Vector2.Zero));
        var calls = new List<string>();
        // A named local function, because removal needs an equal delegate: converting A twice
        // gives delegates that compare equal, while two separate lambdas would not.
        void A() => calls.Add("a");
        // Drops the counter that MakeButton added, leaving only the listeners under test.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddPersistentListener(recorder.Hit);
        button.OnClick.AddListener(A);
        // Placed between two working listeners to show that its exception is logged and doesn't
        // stop "b".
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => calls.Add("b"));

        world.Run(button.OnClick.Invoke);
        Assert.Equal(["a", "b"], calls);
        Assert.Equal(1, recorder.Hits);
        Assert.Contains(log.Lines, l => l.Contains("boom"));

        button.OnClick.RemoveListener(A);
        world.Run(button.OnClick.Invoke);
        Assert.Equal(["a", "b", "b"], calls);

        button.OnClick.RemoveAllListeners();
        world.Tap(OnButton);
        Assert.Equal(["a", "b", "b"], calls);
        // Two direct invokes and one tap, since the persistent listener survives removal.
        Assert.Equal(3, recorder.Hits);
        // This lambda isn't a method of a component, so it can't be a persistent listener.
        Assert.Throws<ArgumentException>(() => button.OnClick.AddPersistentListener(() => { }));
    }

    [Fact]
    public void Persistent_listeners_of_a_template_call_the_copy_of_their_component()
    {
        using var world = new UIWorld();
        var template = GameObject.CreateTemplate<RectTransform>("dialog");
        var recorder = template.AddComponent<Recorder>();
        var buttonObj = GameObject.CreateTemplate<RectTransform>("agree");
        buttonObj.Transform.SetParent(template.Transform, worldPositionStays: false);
        ((RectTransform)buttonObj.Transform).SizeDelta = new Vector2(100, 100);
        buttonObj.AddComponent<Image>();
        // The listener is bound to the template's own recorder. Each instance must redirect it to
        // its copied recorder, or a click would count on the template.
        buttonObj.AddComponent<Button>().OnClick.AddPersistentListener(recorder.Hit);

        var first = world.Run(() => EngineObject.Instantiate(template, world.Canvas.Transform));
        var second = world.Run(() => EngineObject.Instantiate(template, world.Canvas.Transform));
        ((RectTransform)second.Transform).AnchoredPosition = new Vector2(0, 400);
        // The second copy was moved 400 canvas units away, so the tap at the centre reaches only
        // the first.
        world.Tap(OnButton);

        Assert.Equal(1, first.GetComponent<Recorder>()!.Hits);
        Assert.Equal(0, second.GetComponent<Recorder>()!.Hits);
        Assert.Equal(0, recorder.Hits);
    }

    /// <summary>
    /// Returns a function rather than a number because both lambdas share the captured variable; an
    /// int would stay at the 0 it had on return.
    /// </summary>
    private static (Button Button, Func<int> Clicks) MakeButton(UIWorld world)
    {
        var rect = world.AddRect("button", world.Canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        // The image gives the rect something for touches to hit and carries the state tint.
        world.Add<Image>(rect);
        var button = world.Add<Button>(rect);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    private sealed class Recorder : Behaviour
    {
        public int Hits;

        public void Hit() => Hits++;
    }

    private sealed class ListLogger : Logger
    {
        public List<string> Lines { get; } = [];

        public override void Write(LogLevel level, string message) => Lines.Add(message);
    }
}

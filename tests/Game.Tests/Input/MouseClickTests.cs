/*
 * Plays scripted mouse frames through the desktop layer that turns a mouse button into a finger
 * and checks what the game makes of them. The constructor leaves one error edge between dots 3 and
 * 5, then swaps the input source for the scripted mouse. Each test picks a frame list by name,
 * plays it at one screen point and expects both dots to be free of errors.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Input;
using Game.Tests.Board;

namespace Game.Tests.Input;

/// <summary>
/// Quick clicks through the desktop's mouse-to-finger layer on the real play scene: the button's states as raylib
/// reports them, and the window's button events where they are counted, frame by frame.
/// </summary>
public sealed class MouseClickTests : IDisposable
{
    private readonly GameRunner _game = GameRunner.WithStage(BoardStages.Wheel());
    private readonly ScriptedMouse _mouse = new();

    public MouseClickTests()
    {
        // The error edge is drawn and checked before the source is swapped, so the scripted mouse
        // delivers only the click under test. Without the check, a test could pass with nothing
        // reverted.
        _game.Connect(3, 5);
        Assert.Equal(1, _game.Dot(3)!.ErrorNum);
        _mouse.Height = _game.Screen.Height;
        _mouse.Width = _game.Screen.Width;
        _game.Context.Input.Source = _mouse;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>One entry per frame: the button now, raylib's edges, and the counted changes (null: not counted).</summary>
    private readonly record struct Frame(bool Down, bool Pressed = false, bool Released = false, int? Changes = null);

    private static readonly Dictionary<string, Frame[]> Clicks = new()
    {
        ["counted: down and up within one frame"] = [new(false, Changes: 2)],
        ["states: a release without a press"] = [new(false, Released: true)],
    };

    /// <summary>
    /// The parity of a count tells where the button ends: 1 flips it, 2 bring it back. The counted
    /// release-and-press case runs 1, 2, 1, so down, then up and down again, then up: four changes,
    /// two clicks. Without counts, its middle frame shows only as another press while the button is
    /// down.
    /// </summary>
    private static readonly Dictionary<string, Frame[]> DoubleClicks = new()
    {
        ["counted: both clicks within one frame"] = [new(false, Changes: 4)],
        ["counted: one click in each of two frames"] = [new(false, Changes: 2), new(false, Changes: 2)],
        ["counted: a release and the next press within one frame"] =
            [new(true, Pressed: true, Changes: 1), new(true, Changes: 2), new(false, Released: true, Changes: 1)],
        ["states: a release without a press, twice"] = [new(false, Released: true), new(false, Released: true)],
        ["states: a release and the next press within one frame"] =
            [new(true, Pressed: true), new(true, Pressed: true), new(false, Released: true)],
    };

    /// <summary>
    /// Frame is private and cannot appear in a public member, so the theories receive names and
    /// look the frames up.
    /// </summary>
    public static TheoryData<string> ClickCases => [.. Clicks.Keys];

    public static TheoryData<string> DoubleClickCases => [.. DoubleClicks.Keys];

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_click_within_one_frame_presses_a_button(string click)
    {
        var revert = _game.Run(() => ((Engine.UI.RectTransform)_game.ButtonNamed("Revert").Transform).ScreenRect.Center);
        Play(revert, Clicks[click]);
        Assert.Equal((0, 0), (_game.Dot(3)!.ErrorNum, _game.Dot(5)!.ErrorNum));
    }

    [Theory]
    [MemberData(nameof(DoubleClickCases))]
    public void A_double_click_within_one_or_two_frames_on_an_error_dot_reverts_it(string doubleClick)
    {
        Play(_game.ScreenOfNode(3), DoubleClicks[doubleClick]);
        Assert.Equal((0, 0), (_game.Dot(3)!.ErrorNum, _game.Dot(5)!.ErrorNum));
    }

    /// <summary>The frames at one screen point, then the button left up for a few frames.</summary>
    private void Play(Vector2 screen, Frame[] frames)
    {
        // Screen points count y from the bottom, the mouse from the top: at a height of 1000, y
        // 200 becomes 800.
        _mouse.Position = new Vector2(screen.X, _mouse.Height - screen.Y);
        // The idle frames let touches that outlast the scripted ones end before the caller
        // asserts.
        foreach (var f in frames.Concat(Enumerable.Repeat(new Frame(false), 4)))
        {
            _mouse.Next = f;
            _game.Frames();
            Assert.True(_game.Context.Input.TouchCount <= 1, "one frame showed two touches of the mouse's finger");
        }
    }

    private sealed class ScriptedMouse : ITouchSource
    {
        private readonly MouseFingers _fingers = new();

        public Frame Next { get; set; } = new(false);

        public Vector2 Position { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }

        public void Read(RawTouchFrame frame) =>
            _fingers.Read(new MouseSample(Position, Next.Down, Next.Pressed, Next.Released, 0f, false, true, Width, Height, Next.Changes), frame);
    }
}

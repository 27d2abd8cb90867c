/*
 * Checks the path from raw touches to a button click through the host's own input, with no
 * scripted pointer in between. The constructor builds a scene with one button at the middle of a
 * canvas, loads it and runs one frame before any touch. A tap then goes through the host's touch
 * device and the frames that follow, and the button's listener counts clicks in _clicks, which
 * starts at zero because xUnit makes a new instance for each test.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Fingers from the input system reach the UI: a tap on a button clicks it, a tap beside it does not.</summary>
public sealed class InputToUITests : IDisposable
{
    private readonly HeadlessHost _host = new(HeadlessHost.CreateServices(new PreferenceStore()));
    private int _clicks;

    public InputToUITests()
    {
        _host.Context.Scenes.Register(new SceneDefinition("Main", scene =>
        {
            var canvas = GameObject.Create<RectTransform>("Canvas", scene);
            canvas.AddComponent<Canvas>();
            var obj = GameObject.Create<RectTransform>("Button", scene);
            obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            var rect = (RectTransform)obj.Transform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
            rect.SizeDelta = new Vector2(100, 100);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>().OnClick.AddListener(() => _clicks++);
        }));
        _host.Run(() => _host.Context.Scenes.LoadSceneNow("Main"));
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_one_beside_it_does_not()
    {
        Tap(new Vector2(270, 480));
        Assert.Equal(1, _clicks);
        Tap(new Vector2(100, 100));
        Assert.Equal(1, _clicks);
        Assert.True(_host.Run(() => _host.Context.UI.IsPointOverUI(new Vector2(300, 500))));
    }

    private void Tap(Vector2 at)
    {
        // Down and up fall in separate frames, so the UI gets a press and then a release.
        _host.Touches.Down(0, at);
        _host.RunFrames(1);
        _host.Touches.Up(0);
        _host.RunFrames(2);
    }
}

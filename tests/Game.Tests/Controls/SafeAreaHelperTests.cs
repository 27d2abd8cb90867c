/*
 * Loads a one-object scene in a headless host whose screen reports a chosen size and safe area,
 * then checks the anchors and offsets that SafeAreaHelper leaves on the object's rect.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Controls;

public sealed class SafeAreaHelperTests
{
    private sealed class NotchedScreen(int width, int height, Rect safeArea) : ISafeAreaScreen
    {
        public int Width => width;
        public int Height => height;
        public Rect SafeArea => safeArea;
    }

    [Theory]
    [InlineData(1080, 2400, 0, 0, 1080, 2400, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2400, 0, 0, 1080, 2320, 0f, 0f, 1f, 0.96666664f)]
    [InlineData(2400, 1080, 80, 0, 2240, 1080, 0.033333335f, 0f, 0.96666664f, 1f)]
    public void The_rect_spans_exactly_the_safe_area_as_fractions_of_the_screen(int width, int height, float x, float y, float w, float h,
        float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost(HeadlessHost.CreateServices(new PreferenceStore(),
            screen: new NotchedScreen(width, height, new Rect(x, y, w, h))));
        RectTransform rect = null!;
        host.Context.Scenes.Register(new SceneDefinition("Safe", scene =>
        {
            var obj = GameObject.Create<RectTransform>("Controls", scene);
            rect = (RectTransform)obj.Transform;
            // The offsets start away from zero so that the zeros asserted below can only come from
            // the helper; left in place, they would move the rect off its anchors.
            rect.AnchoredPosition = new Vector2(12, -30);
            rect.SizeDelta = new Vector2(-40, 16);
            obj.AddComponent<SafeAreaHelper>();
        }));
        host.Run(() => host.Context.Scenes.LoadSceneNow("Safe"));
        host.RunFrames(1);

        // The anchors are the safe area's corners divided by the screen size: x 80 and width 2240
        // on a 2400 wide screen give 80 / 2400 = 0.0333 and 2320 / 2400 = 0.9667.
        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, rect.SizeDelta);
    }
}

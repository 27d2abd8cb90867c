using System.Numerics;
using Engine;
using Trigon.Templates;
using Zentrel.Game;

namespace Game.Tests.Board;

/// <summary>Dots and lines keep their size on the screen: tweened with the zoom buttons, at once while pinching.</summary>
public sealed class ZoomSizingTests
{
    private const float Tolerance = 1e-6f;

    [Fact]
    public void A_button_step_tweens_every_active_dot_and_line_from_where_it_stands_to_the_step_s_size()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        var settings = game.Content.Settings;
        // Dot 1 needs nothing after this and is switched off before the zoom.
        game.Connect(1, 0);
        var off = game.Dot(1)!;
        var offScale = off.Transform.LocalScale;
        var dot = game.Dot(4)!;
        var lines = game.Lines;
        var button = game.Run(() => ((Engine.UI.RectTransform)game.On<Engine.UI.Button>("ZoomIn").Transform).ScreenRect.Center);

        game.Tap(button);
        game.Frames(3);
        // Each line's width tween goes by the line as its id.
        Assert.All(lines, l => Assert.True(game.Run(() => game.Context.Tweens.IsTweening(l))));
        // The second press lands while the first step's tweens run: they stop where they are.
        game.Press(button);
        var midway = (Dot: dot.Transform.LocalScale.X, Line: lines[0].StartWidth);
        Assert.InRange(midway.Dot, 0.8f * dot.OriginScale.X, dot.OriginScale.X);
        game.Lift();
        Assert.Equal(midway, (dot.Transform.LocalScale.X, lines[0].StartWidth));
        Assert.Equal(0.6f, dot.ZoomScale, Tolerance);
        game.Frames();
        Assert.True(dot.Transform.LocalScale.X < midway.Dot);

        game.Seconds(settings.camZoomTime);

        foreach (var node in new[] { 0, 2, 3, 4, 5, 6 })
        {
            var d = game.Dot(node)!;
            Assert.Equal(new Vector3(0.6f * d.OriginScale.X), d.Transform.LocalScale, new VectorTolerance());
        }
        Assert.All(lines, l => Assert.Equal((0.6f * LineTemplate.Width, 0.6f * LineTemplate.Width), (l.StartWidth, l.EndWidth), new PairTolerance()));
        Assert.Equal((offScale, 1f), (off.Transform.LocalScale, off.ZoomScale));

        // A band made at this step is as wide as the zoomed lines at once.
        game.Connect(4, 0);
        Assert.Equal((0.6f * LineTemplate.Width, 0.6f * LineTemplate.Width), (game.Band.StartWidth, game.Band.EndWidth), new PairTolerance());
    }

    [Fact]
    public void A_pinch_resizes_at_once_and_a_count_change_while_zoomed_keeps_the_zoom()
    {
        // With a whole second for a full pinch and a sixteenth of a second per frame, spreading two fingers
        // to three times their distance in one frame is a pinch amount of exactly 0.5 of 4.
        using var game = GameRunner.InStage(_ => BoardStages.Wheel(), settings: s => s.maxPinchTime = 1f);
        var settings = game.Content.Settings;
        Assert.Equal(4, settings.maxZoomInTimes);
        game.Host.Step = 1f / 16f;
        var centre = game.ScreenOf(new Vector3(0.3f, -0.9f, 0f));
        var touches = game.Host.Touches;
        touches.Down(0, centre - new Vector2(25f, 0f));
        touches.Down(1, centre + new Vector2(25f, 0f));
        game.Frames();
        touches.MoveTo(0, centre - new Vector2(75f, 0f));
        touches.MoveTo(1, centre + new Vector2(75f, 0f));
        game.Frames();

        foreach (var node in Enumerable.Range(0, 7))
        {
            var d = game.Dot(node)!;
            Assert.Equal(0.9f, d.ZoomScale, Tolerance);
            Assert.Equal(new Vector3(0.9f * d.OriginScale.X), d.Transform.LocalScale, new VectorTolerance());
        }
        Assert.All(game.Lines, l => Assert.Equal((0.9f * LineTemplate.Width, 0.9f * LineTemplate.Width), (l.StartWidth, l.EndWidth), new PairTolerance()));

        touches.Up(0);
        touches.Up(1);
        game.Frames(2);
        game.Connect(0, 3);
        Assert.Equal(new Vector3(0.9f * settings.smallVertexScale), game.Dot(3)!.Transform.LocalScale, new VectorTolerance());
        Assert.Equal(new Vector3(0.9f * settings.bigVertexScale), game.Dot(0)!.Transform.LocalScale, new VectorTolerance());
    }

    private sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= Tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class PairTolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= Tolerance && MathF.Abs(a.Item2 - b.Item2) <= Tolerance;
        public int GetHashCode((float, float) v) => 0;
    }
}

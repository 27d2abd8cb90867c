using System.Numerics;
using Engine;
using Engine.UI;
using Zentrel.Game;

namespace Game.Tests.Tutorial;

/// <summary>What the player sees of the tutorials in the play scene loaded now: the balloon, the two fingers, the back button.</summary>
internal sealed class TutorialView(GameRunner game)
{
    private readonly GameObject _hint = game.Named("Hint")!;
    private readonly GameObject _boardFinger = game.Named("BoardFinger")!;
    private readonly GameObject _uiFinger = game.Named("UiFinger")!;
    private readonly GameObject _back = game.Named("Back")!;

    public bool HintVisible => game.Run(() => _hint.ActiveInHierarchy);
    public string Hint => game.Run(() => HintVisible ? _hint.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content : "(hidden)");
    public Vector3 HintScale => game.Run(() => _hint.Transform.LocalScale);
    public bool BoardFingerVisible => game.Run(() => _boardFinger.ActiveInHierarchy);
    public Vector3 BoardFingerScale => game.Run(() => _boardFinger.Transform.LocalScale);
    public bool UiFingerVisible => game.Run(() => _uiFinger.ActiveInHierarchy);
    public Vector3 UiFingerPosition => game.Run(() => _uiFinger.Transform.Position);
    public Vector3 UiFingerScale => game.Run(() => _uiFinger.Transform.LocalScale);
    public bool BackVisible => game.Run(() => _back.ActiveInHierarchy);

    /// <summary>The UI finger's point lies on the button on screen.</summary>
    public void AssertUiFingerOver(Button button)
    {
        var rect = game.Run(() => ((RectTransform)button.Transform).ScreenRect);
        var point = UiFingerPosition;
        Assert.True(rect.Contains(new Vector2(point.X, point.Y)), $"the finger points at {point}, off the button {rect}");
    }

    /// <summary>The board finger shows and moves from the edge's first dot towards its second, again and again.</summary>
    public void AssertFingerStrokes(Edge edge)
    {
        var board = game.Find<ShapeHolder>()!;
        var (from, to) = game.Run(() => board.GetEdgeNodePosition(edge));
        Assert.True(BoardFingerVisible);
        var samples = new List<float>();
        var moveTime = game.Run(() => game.Find<TutorialController>()!.FingerMoveTimeForTests);
        for (var t = 0f; t < moveTime * 2f; t += 1f / 60f)
        {
            var p = game.Run(() => _boardFinger.Transform.Position);
            // Along the segment from the first dot to the second.
            var along = Vector3.Dot(p - from, Vector3.Normalize(to - from)) / Vector3.Distance(from, to);
            var off = Vector3.Distance(p, Vector3.Lerp(from, to, along));
            Assert.True(off < 1e-3f, $"the finger left the edge {edge}: {p}");
            samples.Add(along);
            game.Frames();
        }
        Assert.InRange(samples.Min(), -1e-3f, 0.1f);
        Assert.InRange(samples.Max(), 0.95f, 1.001f);
        // It restarts from the first dot: the fraction drops back at least once.
        Assert.Contains(samples.Zip(samples.Skip(1)), pair => pair.Second < pair.First - 0.5f);
    }
}

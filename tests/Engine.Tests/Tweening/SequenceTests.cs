/*
 * Checks how sequences place their steps in time and in what order values, callbacks and
 * completions arrive. Steps are built inside world.Run, and fixed-length frames then carry the
 * sequence across its boundaries while callbacks write to a log. Comparing the whole log proves
 * both the order and the absence of repeats. The last test covers the building rules, which depend
 * on whether the sequence has started.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>The shape of a screen fade: to opaque, a callback, back to clear, a closing callback.</summary>
    private static Sequence Fade(Func<float> get, Action<float> set, List<string> log) => Tween.Sequence()
        .Append(Tween.To(get, set, 1f, 0.3f))
        .AppendCallback(() => log.Add($"covered at {get()}"))
        .Append(Tween.To(get, set, 0f, 0.3f).SetEase(Ease.Linear))
        .AppendCallback(() => log.Add("done"));

    [Fact]
    public void A_fade_sequence_runs_its_steps_in_order_each_reading_its_start_when_reached()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var alpha = 0.2f;
        var log = new List<string>();
        // The first step keeps the default ease, so the test looks at alpha only where that step
        // ends. OnComplete belongs to the whole sequence and must log after its closing callback.
        var fade = world.Run(() => Fade(() => alpha, v => alpha = v, log).OnComplete(() => log.Add("complete")));
        Assert.Equal(0.6f, fade.Duration, 5);

        world.Frames(3);
        Assert.Equal(1f, alpha);
        Assert.Equal(["covered at 1"], log);
        world.Frames();
        // One third into the linear fade from 1 to 0. Had the second tween read its start while
        // being built, it would run from 0.2 and show about 0.13 here.
        Assert.Equal(2f / 3f, alpha, 5);
        world.Frames(2);
        Assert.Equal(0f, alpha);
        Assert.Equal(["covered at 1", "done", "complete"], log);
        Assert.True(fade.IsComplete);
    }

    [Fact]
    public void One_long_step_through_a_whole_sequence_keeps_the_order()
    {
        using var world = new TestWorld();
        // The single 5 s step exceeds the 0.6 s sequence, so both tweens and both callbacks fall
        // in one frame. The first tween must still write its end value before the callback reads
        // it.
        world.Host.Step = 5f;
        var alpha = 0.2f;
        var log = new List<string>();
        world.Run(() => Fade(() => alpha, v => alpha = v, log));
        world.Frames();
        Assert.Equal(0f, alpha);
        Assert.Equal(["covered at 1", "done"], log);
    }

    [Fact]
    public void Join_runs_beside_the_last_appended_tween_and_append_waits_for_the_longest()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        // Logs the frame in which the tween completes, so the log gives both order and timing.
        Tweener<float> Made(string name, Func<float> get, Action<float> set, float seconds) =>
            Tween.To(get, set, 1f, seconds).OnComplete(() => log.Add($"{name}@{world.Context.Clock.FrameCount}"));
        // The interval fills 0 to 0.1 s, a runs to 0.3 and b, joined at a's start, to 0.5. Then c
        // waits for b, the longer one, and ends at 0.6, giving frames 3, 5 and 6.
        var sequence = world.Run(() => Tween.Sequence()
            .AppendInterval(0.1f)
            .Append(Made("a", () => a, v => a = v, 0.2f))
            .Join(Made("b", () => b, v => b = v, 0.4f))
            .Append(Made("c", () => c, v => c = v, 0.1f))
            .AppendCallback(() => log.Add($"end@{world.Context.Clock.FrameCount}")));
        Assert.Equal(0.6f, sequence.Duration, 5);

        world.Frames();
        // The first frame ends exactly where a and b begin, so neither has moved yet.
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
        world.Frames();
        Assert.True(a > 0f && b > 0f);
        world.Frames(4);
        Assert.Equal(["a@3", "b@5", "c@6", "end@6"], log);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent_at_their_place()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var log = new List<string>();
        var x = 0f;
        world.Run(() =>
        {
            var inner = Tween.Sequence()
                .AppendCallback(() => log.Add($"inner start {world.Context.Clock.FrameCount}"))
                .Append(Tween.To(() => x, v => x = v, 1f, 0.2f))
                .AppendCallback(() => log.Add($"inner end {world.Context.Clock.FrameCount}"));
            // The inner sequence is 0.2 s long and sits after a 0.2 s interval, so it covers 0.2
            // to 0.4 s, or frames 2 to 4. In frame 4 its own last callback must come before the
            // parent's next one.
            Tween.Sequence()
                .AppendCallback(() => log.Add("outer start"))
                .AppendInterval(0.2f)
                .Append(inner)
                .AppendCallback(() => log.Add($"outer end {world.Context.Clock.FrameCount}"));
        });
        world.Frames(4);
        Assert.Equal(["outer start", "inner start 2", "inner end 4", "outer end 4"], log);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_sequence_of_a_size_tween_joined_with_a_move_ends_both_together()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var size = 4f;
        var done = false;
        var camera = world.Run(() => new GameObject("camera").Transform);
        camera.Position = new Vector3(3, -2, -10);
        // Equal lengths let Join end both in frame 3. The size tween changes a plain variable and
        // only names the camera as its target.
        world.Run(() => Tween.Sequence()
            .Append(Tween.To(() => size, v => size = v, 8f, 0.3f).SetTarget(camera))
            .Join(camera.TweenMove(new Vector3(0, 0, -10), 0.3f))
            .OnComplete(() => done = true));
        world.Frames(2);
        Assert.False(done);
        Assert.NotEqual(8f, size);
        world.Frames();
        Assert.True(done);
        // Exact comparison is intended: the last step has to deliver the end value itself, not a
        // rounded interpolation.
        Assert.Equal(8f, size);
        Assert.Equal(new Vector3(0, 0, -10), camera.Position);
    }

    [Fact]
    public void Building_is_checked_and_closes_when_the_sequence_starts()
    {
        using var world = new TestWorld();
        var x = 0f;
        var sequence = world.Run(() =>
        {
            var s = Tween.Sequence();
            // Later steps need a known place in time. An endless child has no end, and a
            // speed-based one gets its length from the distance it covers.
            Assert.Throws<ArgumentException>(() => s.Append(Tween.To(() => x, v => x = v, 1f, 1f).SetLoops(-1)));
            Assert.Throws<ArgumentException>(() => s.Append(Tween.To(() => x, v => x = v, 1f, 1f).SetSpeedBased()));
            var inner = Tween.To(() => x, v => x = v, 1f, 1f);
            s.Append(inner);
            // Once appended, the child is controlled by the sequence: adding it again, killing it
            // or changing its loops must throw.
            Assert.Throws<ArgumentException>(() => s.Join(inner));
            Assert.Throws<InvalidOperationException>(() => inner.Kill());
            Assert.Throws<InvalidOperationException>(() => inner.SetLoops(2));
            Assert.Throws<ArgumentException>(() => s.Append(s));
            return s;
        });
        // One frame starts the sequence, and from then on its timeline can't be extended.
        world.Frames();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}

/*
 * Plays looping tweens and sequences frame by frame and checks the value after each step, the
 * order of callbacks and the moment of completion. A step is a simple fraction of the duration, so
 * expected values can be worked out by hand. Restarting loops jump back to the start value, while
 * yoyo loops run backwards every second time. A loop count of -1 never ends.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class LoopTests
{
    [Theory]
    [InlineData(LoopType.Restart, 2, "2.5 5 7.5 0 2.5 5 7.5 10 10 10")]
    [InlineData(LoopType.Yoyo, 2, "2.5 5 7.5 10 7.5 5 2.5 0 0 0")]
    [InlineData(LoopType.Yoyo, 3, "2.5 5 7.5 10 7.5 5 2.5 0 2.5 5")]
    [InlineData(LoopType.Restart, -1, "2.5 5 7.5 0 2.5 5 7.5 0 2.5 5")]
    [InlineData(LoopType.Yoyo, -1, "2.5 5 7.5 10 7.5 5 2.5 0 2.5 5")]
    public void Loops_restart_or_turn_back_per_frame(LoopType type, int loops, string expected)
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var value = 0f;
        var completions = 0;
        var tween = world.Run(() => Tween.To(() => value, v => value = v, 10f, 0.4f)
            .SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++));
        var seen = new List<string>();
        // Four frames make one loop, with 2.5 added per frame. Where a restarting loop turns, the
        // frame shows 0 and not 10; 10 appears only when the last loop ends.
        for (var i = 0; i < 10; i++)
        {
            world.Frames();
            seen.Add(MathF.Round(value, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(' ', seen));
        // Two loops take 8 frames and have ended by frame 10; three take 12 and are still running.
        Assert.Equal(loops < 0 || loops * 4 > 10, tween.IsActive);
        Assert.Equal(tween.IsActive ? 0 : 1, completions);
    }

    [Fact]
    public void An_endless_loop_still_turns_after_a_long_time()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var value = 0f;
        world.Run(() => Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        // That is 1000.5 seconds. A thousand loops is an even number, so the tween is going
        // forwards again and stands at 0.5.
        world.Frames(10_005);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_callbacks_every_loop()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var x = 0f;
        var log = new List<string>();
        world.Run(() => Tween.Sequence()
            .AppendCallback(() => log.Add($"start {x}"))
            .Append(Tween.To(() => x, v => x = v, 1f, 0.2f).OnComplete(() => log.Add($"step {x}")))
            .AppendCallback(() => log.Add($"end {x}"))
            .SetLoops(2));
        world.Frames(4);
        // The second "start 0" shows that x is put back before the first callback of the new loop
        // runs. The inner tween's own completion is repeated too.
        Assert.Equal(["start 0", "step 1", "end 1", "start 0", "step 1", "end 1"], log);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_in_reverse_without_running_its_callbacks_again()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        float x = 0, y = 0;
        var log = new List<string>();
        var sequence = world.Run(() => Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("middle"))
            .Append(Tween.To(() => y, v => y = v, 1f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo));
        var seen = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            world.Frames();
            seen.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x:0.#}/{y:0.#}"));
        }
        // The way back undoes y before x, the reverse of the order they were played in, and passes
        // the middle callback without running it.
        Assert.Equal(["0.5/0", "1/0", "1/0.5", "1/1", "1/0.5", "1/0", "0.5/0", "0/0"], seen);
        Assert.Equal(["middle"], log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_relative_speed_based_tween_lasts_distance_over_speed_and_each_loop_restarts_from_its_start()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.5f;
        var value = 3f;
        var tween = world.Run(() => Tween.To(() => value, v => value = v, 6f, 2f)
            .SetRelative().SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1));
        world.Frames();
        // Relative makes 6 a distance, so the end is 9, and speed-based makes 2 a speed: 6 / 2 = 3
        // seconds.
        Assert.Equal(3f, tween.Duration);
        Assert.Equal(4f, value);
        world.Frames(5);
        // Six frames of 0.5 seconds fill one loop, so the value is back at 3. The next loop must
        // start there and not add another 6 to the last end.
        Assert.Equal(3f, value);
        world.Frames();
        Assert.Equal(4f, value);
    }
}

/*
 * Checks when a tween starts, moves and completes relative to the frame that created it, and which
 * value it holds then. Tests set a fixed host step, create tweens through world.Run, a behaviour's
 * Update or a completion callback, and count frames. Start values are read at the first step, not
 * at creation, so changes made in between matter. Comparisons without a tolerance mark values that
 * must be hit exactly.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    /// <summary>
    /// Creates a tween from inside a running frame. The ??= keeps it to one tween although Update
    /// runs again, and Value is public so the test can change it before the first step.
    /// </summary>
    private sealed class StartsTweenInUpdate : Behaviour
    {
        public float Value;
        public Tween? Made;

        protected internal override void Update() => Made ??= Tween.To(() => Value, v => Value = v, 1f, 0.5f).SetEase(Ease.Linear);
    }

    [Fact]
    public void A_tween_completes_in_the_update_that_reaches_its_duration_with_exactly_the_end_value()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var value = 0f;
        var completions = 0;
        var tween = world.Run(() => Tween.To(() => value, v => value = v, 10f, 0.3f).SetEase(Ease.Linear).OnComplete(() => completions++));

        world.Frames(2);
        // Two of three frames: 10 * 0.2 / 0.3.
        Assert.Equal(6.6666665f, value, 4);
        Assert.True(tween.IsActive);

        // 0.1f + 0.1f + 0.1f falls a hair short of 0.3f; that is still this frame's end.
        world.Frames();
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        // A completed tween must also leave the active set, or finished tweens would pile up
        // there.
        Assert.Equal(0, world.Context.Tweens.ActiveCount);

        // Further frames must not fire the completion callback again.
        world.Frames(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame_and_reads_its_start_then()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var maker = world.Run(() => new GameObject("maker").AddComponent<StartsTweenInUpdate>());

        world.Frames();
        Assert.NotNull(maker.Made);
        Assert.Equal(0f, maker.Value);

        // Changed between creation and first step. The tween then covers 0.5 to 1, and a fifth of
        // the way gives 0.6; a start read at creation would give 0.2.
        maker.Value = 0.5f;
        world.Frames();
        Assert.Equal(0.6f, maker.Value, 5);
        world.Frames(4);
        Assert.Equal(1f, maker.Value);
        Assert.True(maker.Made.IsComplete);
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_waits_for_the_next_frame()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var first = 0f;
        var second = 0f;
        Tween? next = null;
        world.Run(() => Tween.To(() => first, v => first = v, 1f, 0.1f)
            .OnComplete(() => next = Tween.To(() => second, v => second = v, 1f, 0.2f).SetEase(Ease.Linear)));

        world.Frames();
        Assert.Equal(1f, first);
        Assert.NotNull(next);
        Assert.Equal(0f, second);
        world.Frames();
        // One 0.1 s step of 0.2 s. If the new tween had also moved in the frame that created it,
        // it would already be at 1.
        Assert.Equal(0.5f, second, 5);
    }

    [Fact]
    public void Tweens_follow_scaled_game_time()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        world.Context.Clock.TimeScale = 0.5f;
        var value = 0f;
        world.Run(() => Tween.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear));
        world.Frames();
        // The 0.1 s step counts as 0.05 s at half speed, a quarter of the duration.
        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_settable_for_later_tweens()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var quad = 0f;
        var linear = 0f;
        var tweens = world.Context.Tweens;
        Assert.Equal(Ease.OutQuad, tweens.DefaultEase);
        world.Run(() => Tween.To(() => quad, v => quad = v, 1f, 0.2f));
        // Changed after the first tween was made, which must keep its own ease. Halfway, out-quad
        // gives 1 - 0.5 * 0.5 = 0.75 and linear gives 0.5.
        tweens.DefaultEase = Ease.Linear;
        world.Run(() => Tween.To(() => linear, v => linear = v, 1f, 0.2f));
        world.Frames();
        Assert.Equal(0.75f, quad, 5);
        Assert.Equal(0.5f, linear, 5);
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_every_component()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var position = new Vector3(0, 10, -2);
        var color = new Color(1, 0, 0, 0);
        world.Run(() =>
        {
            Tween.To(() => position, v => position = v, new Vector3(4, 0, 2), 0.2f).SetEase(Ease.Linear);
            Tween.To(() => color, v => color = v, new Color(0, 1, 0.5f, 1), 0.2f).SetEase(Ease.Linear);
        });
        world.Frames();
        // Halfway, every component is the mean of its two ends. These means are exact in float, so
        // no tolerance is needed.
        Assert.Equal(new Vector3(2, 5, 0), position);
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), color);
        world.Frames();
        Assert.Equal(new Color(0, 1, 0.5f, 1), color);
    }

    [Fact]
    public void A_refused_tween_leaves_nothing_behind()
    {
        using var world = new TestWorld();
        var value = 0f;
        world.Run(() =>
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => value, v => value = v, 1f, -1f));
            // NaN needs its own case because it compares false with everything, so a plain "less
            // than zero" test would let it through.
            Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => value, v => value = v, 1f, float.NaN));
            Assert.Throws<ArgumentNullException>(() => Tween.To(null!, v => value = v, 1f, 1f));
        });
        Assert.Equal(0, world.Context.Tweens.ActiveCount);
        // A frame after the refusals must run without throwing, which a half-registered tween
        // could prevent.
        world.Frames();
    }

    [Fact]
    public void Overshooting_eases_pass_the_end_and_settle_on_it()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var value = 0f;
        var seen = new List<float>();
        // OnUpdate runs after the new value is written, so the list records what each frame shows,
        // including the final 2.
        world.Run(() => Tween.To(() => value, v => value = v, 2f, 1f).SetEase(Ease.OutBack).OnUpdate(() => seen.Add(value)));
        world.Frames(10);
        Assert.True(seen.Max() > 2.1f);
        Assert.Equal(2f, seen[^1]);
    }
}

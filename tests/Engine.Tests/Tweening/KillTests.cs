/*
 * Ends tweens early in several ways (by reference, by id, by target, all at once, or from inside
 * their own callbacks) and checks values, callbacks and counts afterwards. Tweens are made inside
 * Run, frames then move time on by 0.1 seconds each, and the setters write to local variables that
 * the asserts read. All tests but the last build a TestWorld; the last builds a HeadlessHost so
 * that it can supply its own log. Kill methods on the tween manager return how many tweens they
 * ended, and several tests rely on that number to show that nothing else was hit.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class KillTests
{
    /// <summary>
    /// Keeps errors and drops other levels, so a test can count failures without ordinary messages
    /// getting in the way.
    /// </summary>
    private sealed class ErrorLog : Logger
    {
        public List<string> Errors { get; } = [];

        public override void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Errors.Add(message);
        }
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_stands_or_jumps_to_the_end_with_completion(bool complete, float expected, int completions)
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var value = 0f;
        var completed = 0;
        var tween = world.Run(() => Tween.To(() => value, v => value = v, 10f, 0.4f).SetEase(Ease.Linear).OnComplete(() => completed++));
        // Two frames cover 0.2 of 0.4 seconds, so the linear tween stands at 5. A plain kill
        // leaves it there; a completing one writes 10 and runs the completion callback before it
        // returns.
        world.Frames(2);
        tween.Kill(complete);
        Assert.Equal(expected, value);
        Assert.Equal(completions, completed);
        Assert.False(tween.IsActive);
        // IsActive is false after both kinds of kill, so IsComplete is what tells them apart.
        Assert.Equal(complete, tween.IsComplete);

        world.Frames(5);
        Assert.Equal(expected, value);
        // A second kill, even with completion, must do nothing to an ended tween; otherwise the
        // stopped value would jump from 5 to 10.
        tween.Kill(true);
        Assert.Equal(expected, value);
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_of_it_in_order()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var alpha = 0f;
        var log = new List<string>();
        var fade = world.Run(() => Tween.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(Tween.To(() => alpha, v => alpha = v, 1f, 0.3f))
            .AppendCallback(() => log.Add($"covered {alpha}"))
            .Append(Tween.To(() => alpha, v => alpha = v, 0f, 0.3f))
            .AppendCallback(() => log.Add("done"))
            .OnComplete(() => log.Add("complete")));
        // One frame runs the first callback and a third of the first fade, so the kill has to
        // finish that fade, not restart it.
        world.Frames();
        fade.Kill(complete: true);
        // Each remaining step is brought to its end before the next begins. The middle callback
        // therefore sees alpha at 1, although the second fade then takes it to 0, and the
        // sequence's own completion comes last.
        Assert.Equal(["start", "covered 1", "done", "complete"], log);
        Assert.Equal(0f, alpha);
    }

    [Fact]
    public void Completing_an_endless_tween_ends_its_loop_at_the_end_value()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var restart = 0f;
        var yoyo = 0f;
        var (r, y) = world.Run(() => (
            Tween.To(() => restart, v => restart = v, 1f, 0.4f).SetLoops(-1),
            Tween.To(() => yoyo, v => yoyo = v, 1f, 0.4f).SetLoops(-1, LoopType.Yoyo)));
        // After 0.6 seconds both are halfway through their second loop, and the yoyo one is
        // heading back to 0. Completion still puts it at 1, the end value, and not where the
        // current loop would end.
        world.Frames(6);
        r.Kill(true);
        y.Kill(true);
        Assert.Equal(1f, restart);
        Assert.Equal(1f, yoyo);
    }

    [Fact]
    public void Ids_find_waiting_and_playing_tweens_and_kill_them()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var tweens = world.Context.Tweens;
        var line = new object();
        var width = 1f;
        var other = 1f;
        world.Run(() =>
        {
            Tween.To(() => width, v => width = v, 2f, 1f).SetId(line);
            Tween.To(() => other, v => other = v, 2f, 1f).SetId("other");
        });
        // The tween has not had a frame yet, so the id must be findable from the moment it is set.
        Assert.True(tweens.IsTweening(line));
        world.Frames();
        Assert.True(tweens.IsTweening(line));

        // A second zoom step: the running width tween is killed where it stands and a new one starts from there.
        var stoppedAt = width;
        world.Run(() =>
        {
            Assert.Equal(1, tweens.Kill(line));
            Tween.To(() => width, v => width = v, 0.5f, 0.2f).SetEase(Ease.Linear).SetId(line);
        });
        // Making the new tween writes nothing. It takes its start from the getter, so the value
        // carries on from where the killed tween left it.
        Assert.Equal(stoppedAt, width);
        world.Frames();
        // One frame is half of the 0.2 seconds, which puts the width midway between the stopped
        // value and 0.5.
        Assert.Equal(stoppedAt + (0.5f - stoppedAt) / 2f, width, 5);
        world.Frames();
        Assert.Equal(0.5f, width);
        Assert.False(tweens.IsTweening(line));
        Assert.True(tweens.IsTweening("other"));
        // An id whose tweens have all ended gives 0 and no error.
        Assert.Equal(0, tweens.Kill(line));
    }

    [Fact]
    public void Ids_match_by_value_and_targets_by_reference_and_follow_later_changes()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var tweens = world.Context.Tweens;
        var v = 0f;
        // All these tweens write to the same variable, since only finding and killing them matters
        // here.
        Tween Make() => Tween.To(() => v, x => v = x, 1f, 1f);
        // The lists hold the same content but are two objects, so a tween aimed at one must not be
        // found through the other.
        var (dot, twin) = (new List<int> { 1 }, new List<int> { 1 });
        world.Run(() =>
        {
            // This string is built at run time and is a different object from the literal "aa"
            // used to kill it below, so only a comparison by value can match.
            Make().SetId(new string('a', 2)).SetTarget(dot);
            var moved = Make().SetId("old").SetTarget(twin);
            // Changing the id and target has to drop the old entries at once: "old" and twin find
            // nothing, even before a frame has run.
            moved.SetId(7).SetTarget(dot);
            Assert.False(tweens.IsTweening("old"));
            Assert.Equal(0, tweens.KillTweensOf(twin));
            Assert.True(tweens.IsTweening(7));
        });
        world.Frames();
        world.Run(() =>
        {
            Assert.Equal(1, tweens.Kill("aa"));
            // Both tweens were aimed at dot, but the first is already gone, so one is left. That
            // one also had the id 7, which is why the next kill finds none.
            Assert.Equal(1, tweens.KillTweensOf(dot));
            Assert.Equal(0, tweens.Kill(7));
        });
        world.Frames();

        // The same id again, on a tween made while another with it completes.
        world.Run(() =>
        {
            // Completion makes a new tween with the same id while the kill is still running. The
            // kill ends just the tween that was there when it began, so it returns 1 and the new
            // one plays on.
            Make().SetId("zoom").OnComplete(() => Make().SetId("zoom"));
            Assert.Equal(1, tweens.Kill("zoom", complete: true));
            Assert.True(tweens.IsTweening("zoom"));
        });
        world.Frames();
        Assert.True(tweens.IsTweening("zoom"));
        world.Run(() =>
        {
            var killed = Make();
            killed.Kill();
            // Setting an id on a killed tween must not make it findable. The count of 1 below is
            // the tween made by the completion callback.
            killed.SetId("zoom");
        });
        Assert.Equal(1, world.Run(() => tweens.Kill("zoom")));
        Assert.False(tweens.IsTweening("zoom"));
    }

    [Fact]
    public void A_tween_leaving_an_id_or_ending_leaves_the_others_of_its_id_and_target_findable()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var tweens = world.Context.Tweens;
        float a = 0, b = 0, width = 1, alpha = 0;
        var (stays, leaves) = world.Run(() => (
            Tween.To(() => a, v => a = v, 1f, 1f).SetId("zoom"),
            Tween.To(() => b, v => b = v, 1f, 1f).SetId("zoom")));
        world.Frames();
        // The id changes after a frame, when both tweens are already playing, and the other tween
        // must stay findable under "zoom".
        world.Run(() => leaves.SetId("pan"));
        Assert.Equal(1, world.Run(() => tweens.Kill("zoom")));
        Assert.False(stays.IsActive);
        Assert.True(leaves.IsActive);

        // The board's line tweens: one object is both id and target; the line's last width tween ends first.
        var line = new object();
        var (widthTween, fade) = world.Run(() => (
            Tween.To(() => width, v => width = v, 2f, 0.2f).SetId(line).SetTarget(line),
            Tween.To(() => alpha, v => alpha = v, 1f, 1f).SetTarget(line)));
        // Three frames end the 0.2 second width tween while the fade is still playing. The id
        // loses its last tween, but the same object must still work as the fade's target.
        world.Frames(3);
        Assert.True(widthTween.IsComplete);
        Assert.False(tweens.IsTweening(line));
        Assert.Equal(1, world.Run(() => tweens.KillTweensOf(line)));
        Assert.False(fade.IsActive);

        // And the other way round: the last tween of a target ends while one with that id plays on.
        var (move, pulse) = world.Run(() => (
            Tween.To(() => width, v => width = v, 1f, 0.2f).SetTarget(line),
            Tween.To(() => alpha, v => alpha = v, 0f, 1f).SetId(line)));
        world.Frames(3);
        Assert.True(move.IsComplete);
        Assert.Equal(1, world.Run(() => tweens.Kill(line)));
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void Through_many_tweens_coming_going_and_changing_ids_kills_find_exactly_the_playing_ones()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var tweens = world.Context.Tweens;
        // The fixed seed repeats the same choices on every run, so a failure can be reproduced.
        var random = new Random(16);
        var (line, dot) = (new object(), new object());
        // Ids compare by value (a fresh "zoom" each time), targets by reference; the line is also an id.
        Func<object?>[] ids = [() => null, () => new string("zoom".ToCharArray()), () => 7, () => line, () => dot];
        object?[] targets = [null, line, dot];
        object? AnyId() => ids[random.Next(ids.Length)]();
        object? AnyTarget() => targets[random.Next(targets.Length)];
        // Ended tweens stay in this list. It is the plain record that the manager's answers are
        // checked against, by scanning it in full.
        var made = new List<Tween>();
        var v = 0f;

        for (var round = 0; round < 60; round++)
        {
            world.Run(() =>
            {
                for (var n = random.Next(3); n > 0; n--)
                    made.Add(Tween.To(() => v, x => v = x, 1f, 0.1f * random.Next(1, 4)).SetId(AnyId()).SetTarget(AnyTarget()));
                if (made.Count == 0) return;
                // The choice may fall on a tween that has already ended, so late id and target
                // changes are covered as well. A draw of 3 changes nothing.
                var some = made[random.Next(made.Count)];
                switch (random.Next(4))
                {
                    case 0: some.SetId(AnyId()); break;
                    case 1: some.SetTarget(AnyTarget()); break;
                    case 2: some.Kill(); break;
                }
            });
            world.Frames(random.Next(1, 3));
            world.Run(() =>
            {
                Assert.Equal(made.Count(t => t.IsActive), tweens.ActiveCount);
                foreach (var id in new object[] { "zoom", 7, line, dot })
                    Assert.Equal(made.Any(t => t.IsActive && Equals(t.Id, id)), tweens.IsTweening(id));
                // About one round in three kills by id, and a null id is skipped. The expected
                // count is worked out before Kill runs because arguments are evaluated from left
                // to right; swapping them would count the tweens after they had ended.
                if (random.Next(3) == 0 && AnyId() is { } key)
                    Assert.Equal(made.Count(t => t.IsActive && Equals(t.Id, key)), tweens.Kill(key));
                // This count is taken after any kill by id above, so a tween ended there is not
                // expected again.
                if (random.Next(3) == 0 && AnyTarget() is { } target)
                    Assert.Equal(made.Count(t => t.IsActive && ReferenceEquals(t.Target, target)), tweens.KillTweensOf(target));
            });
        }
    }

    [Fact]
    public void KillTweens_ends_the_top_level_tweens_of_one_target_only()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var (dot, otherDot) = world.Run(() => (new GameObject("dot").Transform, new GameObject("other").Transform));
        world.Run(() =>
        {
            dot.TweenScale(2f, 1f);
            dot.TweenMove(Vector3.One, 1f);
            otherDot.TweenScale(2f, 1f);
        });
        world.Frames();
        var scale = dot.LocalScale;
        // The scale and the move of dot make two; the other object's tween is the one still active
        // at the end.
        Assert.Equal(2, world.Run(() => dot.KillTweens()));
        world.Frames();
        Assert.Equal(scale, dot.LocalScale);
        Assert.Equal(1, world.Context.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_from_inside_callbacks_is_safe()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        Tween? second = null;
        Tween? selfCompleting = null;
        // Starts at -1 so that a callback that never ran cannot be mistaken for a KillAll that
        // found nothing.
        var killedByKillAll = -1;
        world.Run(() =>
        {
            Tween? first = null;
            first = Tween.To(() => a, v => a = v, 1f, 1f).OnUpdate(() =>
            {
                // The first tween was made first and is updated first, so it kills the second
                // before that one has written anything, and b stays 0. Its own setter has already
                // run by then, so a is above 0.
                second!.Kill();
                first!.Kill();
            });
            second = Tween.To(() => b, v => b = v, 1f, 1f);
            // Killing itself with completion from its own update writes the end value first, so
            // the callback sees c at 1, and it is logged once.
            selfCompleting = Tween.To(() => c, v => c = v, 1f, 1f)
                .OnUpdate(() => selfCompleting!.Kill(complete: true))
                .OnComplete(() => log.Add($"complete at {c}"));
            Tween.Sequence()
                .AppendCallback(() => log.Add("before"))
                .AppendCallback(() => killedByKillAll = world.Context.Tweens.KillAll())
                .AppendCallback(() => log.Add("after"));
        });
        world.Frames(3);
        Assert.True(a > 0f);
        Assert.Equal(0f, b);
        Assert.Equal(1f, c);
        Assert.Equal(["complete at 1", "before"], log);
        // By then only the sequence itself still plays.
        Assert.Equal(1, killedByKillAll);
        Assert.Equal(0, world.Context.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_that_kills_itself_in_its_last_update_does_not_complete()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var value = 0f;
        var completed = 0;
        Tween? tween = null;
        world.Run(() => tween = Tween.To(() => value, v => value = v, 1f, 0.2f)
            .OnUpdate(() =>
            {
                // The update callback runs after the last value is written but before completion,
                // so a plain kill here still prevents the completion callback.
                if (value == 1f) tween!.Kill();
            })
            .OnComplete(() => completed++));
        world.Frames(4);
        Assert.Equal(1f, value);
        Assert.Equal(0, completed);
        // A tween stopped this way has ended without completing, although its value is the end
        // value.
        Assert.False(tween!.IsComplete || tween.IsActive);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_silently()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var dot = world.Run(() => new GameObject("dot").Transform);
        var camera = world.Run(() => new GameObject("camera").Transform);
        var writesAfterDeath = 0;
        var completions = 0;
        world.Run(() =>
        {
            dot.TweenScale(3f, 1f).OnComplete(() => completions++);
            Tween.To(() => 1f, _ =>
            {
                // The setter checks whether the object is still alive, so any write after its
                // destruction is counted.
                if (!dot.IsAlive()) writesAfterDeath++;
            }, 2f, 1f).SetTarget(dot);
            Tween.To(() => 1f, _ =>
            {
                if (!camera.IsAlive()) writesAfterDeath++;
            }, 2f, 1f).SetTarget(camera).OnComplete(() => completions++);
            // This sequence has no target of its own; the destroyed camera is reached only through
            // the move inside it.
            Tween.Sequence().Append(camera.TweenMove(Vector3.One, 1f)).OnComplete(() => completions++);
        });
        world.Frames();
        world.Run(() =>
        {
            EngineObject.Destroy(dot.GameObject);
            EngineObject.Destroy(camera.GameObject);
        });
        world.Frames();
        Assert.False(dot.IsAlive());
        // The camera's own tween is still counted, while the move inside the sequence is not.
        // Asking for completion must neither write a value nor run a callback, since the camera is
        // gone.
        Assert.Equal(1, world.Run(() => camera.KillTweens(complete: true)));
        world.Frames();
        Assert.Equal(0, world.Context.Tweens.ActiveCount);
        // Twenty frames are two seconds, twice the length of these tweens, so a survivor would
        // have completed by now.
        world.Frames(20);
        Assert.Equal(0, writesAfterDeath);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_ends_only_its_own_tween()
    {
        var log = new ErrorLog();
        // The services are made by hand because the test needs its own log to read the error from.
        using var host = new HeadlessHost(HeadlessHost.CreateServices(new PreferenceStore(), log: log), step: 0.1f);
        var value = 0f;
        host.Run(() =>
        {
            Tween.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f).SetId("bad");
            Tween.To(() => value, v => value = v, 1f, 1f);
        });
        host.RunFrames(2);
        // Two frames but one error: the tween ends at its first throw and is not tried again. The
        // message names the id, and the other tween goes on in the same frames.
        Assert.Single(log.Errors);
        Assert.Contains("bad", log.Errors[0]);
        Assert.True(value > 0f);
        Assert.Equal(1, host.Context.Tweens.ActiveCount);
    }
}

/*
 * Tests the delayed-call extensions on behaviours and the list shuffle in a BareWorld, which has
 * the engine but no game scenes. The timing tests create an owner, schedule an action inside
 * world.Run, then step frames and look at whether and when it ran. The shuffle test seeds the
 * context's generator and repeats the same draws with a second generator of equal seed.
 */
using Engine;

namespace Game.Tests.Flow;

public sealed class HelperTests
{
    private sealed class Owner : Behaviour;

    /// <summary>What happens to the owner right after the call, and whether the action then runs.</summary>
    [Theory]
    [InlineData(0f, "", true)]
    [InlineData(0.5f, "", true)]
    [InlineData(0.5f, "destroy", false)]
    [InlineData(0.5f, "deactivate", false)]
    [InlineData(0.5f, "deactivate and reactivate", false)]
    [InlineData(0.5f, "disable", true)]
    public void A_delayed_action_runs_after_its_game_time_unless_its_owner_goes_first(float delay, string then, bool runs)
    {
        using var world = new BareWorld();
        var ran = new List<double>();
        var owner = world.Run(() => new GameObject("Owner").AddComponent<Owner>());
        var start = world.Context.Clock.GameTimeExact;
        world.Run(() =>
        {
            owner.ExecuteAfterSeconds(delay, () => ran.Add(world.Context.Clock.GameTimeExact - start));
            // Even a delay of 0 does not run the action inside the call; it waits for a frame.
            Assert.Empty(ran);
            if (then == "destroy") EngineObject.Destroy(owner);
            // Deactivating the object drops the pending action for good, and reactivating does not
            // bring it back. Disabling just the component, as below, leaves it pending.
            if (then.StartsWith("deactivate")) owner.GameObject.SetActive(false);
            if (then == "disable") owner.Enabled = false;
        });
        if (then.EndsWith("reactivate"))
        {
            // A frame passes in between, so the owner is really inactive for a while and not
            // merely switched off and on within one call.
            world.Frames();
            world.Run(() => owner.GameObject.SetActive(true));
        }
        world.Frames(60);

        Assert.Equal(runs ? 1 : 0, ran.Count);
        // Actions run on frames, so a delay may overshoot by up to one step, and a delay of 0
        // still takes one step. The 1e-6 absorbs rounding.
        if (runs) Assert.InRange(ran[0], Math.Max(delay, world.Host.Step) - 1e-6, delay + world.Host.Step + 1e-6);
    }

    [Fact]
    public void A_next_frame_action_runs_on_the_next_frame_a_missing_action_is_a_plain_wait_and_a_missing_owner_fails()
    {
        using var world = new BareWorld();
        var owner = world.Run(() => new GameObject("Owner").AddComponent<Owner>());
        var ran = 0;
        world.Run(() =>
        {
            owner.ExecuteNextFrame(() => ran++);
            owner.ExecuteAfterSeconds(0.1f, null);
            owner.ExecuteNextFrame(null);
        });
        Assert.Equal(0, ran);
        world.Frames();
        Assert.Equal(1, ran);
        // The extra frames give the 0.1 second wait with no action time to end before the log is
        // searched for errors.
        world.Frames(10);
        Assert.Empty(world.Log.MessagesAt(Engine.Platform.LogLevel.Error));

        world.Run(() =>
        {
            // The static call form makes it possible to pass a null owner. Both actions would
            // raise ran, so its staying at 1 shows that nothing was scheduled before the
            // exception.
            Assert.ThrowsAny<ArgumentException>(() => BehaviourExtension.ExecuteAfterSeconds(null!, 0f, () => ran++));
            Assert.ThrowsAny<ArgumentException>(() => BehaviourExtension.ExecuteNextFrame(null!, () => ran++));
        });
        world.Frames(3);
        Assert.Equal(1, ran);
    }

    /// <summary>The forward Fisher-Yates shuffle over the seeded engine generator: n - 1 draws for n of 2 or more, none below.</summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 7)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(9, 42)]
    public void Shuffle_permutes_in_place_with_one_draw_per_position_but_the_last(int n, int seed)
    {
        using var world = new BareWorld();
        var list = Enumerable.Range(0, n).ToList();
        world.Context.Random = new Random(seed);
        var next = world.Run(() =>
        {
            list.Shuffle();
            // The draw after the shuffle reveals how many numbers it consumed: it matches the
            // reference below only if both drew equally often.
            return world.Context.Random.Next();
        });

        var reference = new Random(seed);
        var expected = Enumerable.Range(0, n).ToArray();
        // For n of 2 the loop runs once and swaps position 0 with 0 or 1. For n of 0 or 1 it does
        // not run, so no draw is expected.
        for (var i = 0; i < n - 1; i++)
        {
            var r = reference.Next(i, n);
            (expected[i], expected[r]) = (expected[r], expected[i]);
        }
        Assert.Equal(expected, list);
        Assert.Equal(reference.Next(), next);
        // Sorted, the list is the starting range again, so no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, n), list.Order());
    }
}

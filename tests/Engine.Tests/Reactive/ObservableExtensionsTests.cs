/*
 * Checks that reactive subscriptions follow the lifetime of engine objects. Each test drives a
 * TestWorld by hand, so the number of frames before and after a change is exact. A counter or a
 * list then shows which events still got through.
 */
using Engine.Reactive;
using R3;

namespace Engine.Tests.Reactive;

public sealed class ObservableExtensionsTests
{
    private sealed class Host : Behaviour;

    [Fact]
    public void The_per_frame_stream_ticks_only_while_its_object_is_active_and_completes_with_it()
    {
        using var world = new TestWorld();
        var ticks = 0;
        var completed = false;
        var host = world.Run(() => new GameObject().AddComponent<Host>());
        world.Run(() => host.UpdateAsObservable().Subscribe(_ => ticks++, _ => completed = true));
        world.Frames(3);
        world.Run(() => host.GameObject.SetActive(false));
        world.Frames(3);
        // Three active frames give 3 ticks; the three inactive ones must add none.
        Assert.Equal(3, ticks);
        world.Run(() => EngineObject.Destroy(host.GameObject));
        // Completion is checked after one more frame has followed Destroy.
        world.Frames();
        Assert.True(completed);
    }

    [Fact]
    public void A_subscription_added_to_a_behaviour_ends_when_the_behaviour_is_destroyed()
    {
        using var world = new TestWorld();
        var subject = new Subject<int>();
        var seen = new List<int>();
        var owner = world.Run(() => new GameObject().AddComponent<Host>());
        subject.Subscribe(seen.Add).AddTo(owner);
        subject.OnNext(1);
        world.Run(() => EngineObject.Destroy(owner));
        world.Frames();
        subject.OnNext(2);
        Assert.Equal([1], seen);
    }
}

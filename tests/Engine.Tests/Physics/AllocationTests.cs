/*
 * Checks that touch input, gesture helpers and physics queries allocate no managed memory on the
 * calling thread once they are warm. The test fills a world with 5000 sphere colliders, runs the
 * work a few times to warm up, then compares the thread's allocation counter around 17 more
 * rounds.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void Queries_and_the_touch_frame_allocate_nothing_once_warm()
    {
        using var world = new TestWorld();
        var physics = world.Context.Physics;
        var input = world.Context.Input;
        var buffer = new Collider[3];
        var fingers = new List<Touch>(4);
        world.Run(() =>
        {
            var holder = new GameObject("board").Transform;
            for (var i = 0; i < 5000; i++)
            {
                var dot = new GameObject($"dot{i}") { Layer = 6 };
                dot.Transform.SetParent(holder, worldPositionStays: false);
                // The dots form a grid 100 wide and 50 high. Spacing 1 and radius 0.3 keep them
                // apart, so the ray at (42, 17) and the point at x = 42.1 each touch just one dot.
                dot.Transform.LocalPosition = new Vector3(i % 100, i / 100, 0);
                dot.AddComponent<SphereCollider>().Radius = 0.3f;
            }
        });
        world.Host.Touches.Down(0, new Vector2(10, 10));
        world.Host.Touches.Down(1, new Vector2(30, 10));

        var hits = 0;
        void Work(int frame)
        {
            world.Host.Touches.MoveTo(1, new Vector2(30 + frame, 10));
            input.BeginFrame();
            input.Gestures.GetFingers(fingers, FingerExclusions.All, 2);
            input.Gestures.GetPinchScale(fingers, 0.2f);
            if (physics.Raycast(new Ray(new Vector3(42, 17, -10), Vector3.UnitZ), out _, 20f, 1 << 6)) hits++;
            hits += physics.OverlapSphereNonAlloc(new Vector3(42.1f, 17, 0), 0f, buffer, 1 << 6);
        }

        world.Run(() =>
        {
            for (var i = 0; i < 3; i++) Work(i);
            // The counter belongs to the current thread, so it is read in the same callback that
            // does the work.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 3; i < 20; i++) Work(i);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        });
        // Each of the 20 rounds adds one ray hit and one overlap, which shows that the measured
        // queries really found something.
        Assert.Equal(40, hits);
    }
}

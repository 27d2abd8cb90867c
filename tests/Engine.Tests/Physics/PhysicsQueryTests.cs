/*
 * Checks ray casts, sphere overlaps and the list of registered colliders against small scenes of
 * spheres whose distances can be worked out by hand. Each test builds its objects inside
 * world.Run, runs a frame where a change needs one, and then queries world.Context.Physics.
 * Overlap results go into a buffer owned by the test, which is reused between queries, so the
 * returned count says how much of it is valid. Their order is the order of registration, which
 * several expected strings rely on.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsQueryTests
{
    /// <summary>
    /// The position is local, so under a parent it equals the world position only while the parent
    /// has no offset, rotation or scale of its own.
    /// </summary>
    private static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = radius;
        return collider;
    }

    /// <summary>
    /// Take(count) leaves out entries past the count, which may still hold colliders from an
    /// earlier query or null.
    /// </summary>
    private static string Names(Collider[] buffer, int count) => string.Join(",", buffer.Take(count).Select(c => c.Name));

    /// <summary>
    /// Unchanged, near has its centre at z = 5 and far at z = 10, both with radius 0.5, so a ray
    /// from the origin meets them at 4.5 and 9.5. The distance limit is inclusive: 4.4 finds
    /// nothing and 4.5 still hits. A mask of 0 matches no layer.
    /// </summary>
    public static TheoryData<string, float, int, string?, float> RayCases => new()
    {
        // change to the fixture, max distance, layer mask, expected hit, expected distance
        { "", float.PositiveInfinity, LayerMask.AllLayers, "near", 4.5f },
        { "", 4.4f, LayerMask.AllLayers, null, 0f },
        { "", 4.5f, LayerMask.AllLayers, "near", 4.5f },
        { "near on layer 3", float.PositiveInfinity, 1 << 0, "far", 9.5f },
        { "near on layer 3", float.PositiveInfinity, 1 << 3, "near", 4.5f },
        { "", float.PositiveInfinity, 0, null, 0f },
        { "near inactive", float.PositiveInfinity, LayerMask.AllLayers, "far", 9.5f },
        { "parent of near inactive", float.PositiveInfinity, LayerMask.AllLayers, "far", 9.5f },
        { "near disabled", float.PositiveInfinity, LayerMask.AllLayers, "far", 9.5f },
        { "near destroyed", float.PositiveInfinity, LayerMask.AllLayers, "far", 9.5f },
        // Scale (1, -3, 1) and centre (0, 0, 1) on an object at z = 4: centre z = 5, radius 1.5.
        { "near scaled with offset centre", float.PositiveInfinity, LayerMask.AllLayers, "near", 3.5f },
        // Parent scaled by 2 with the dot at local z = 2.5: centre z = 5, radius 1.
        { "parent of near scaled", float.PositiveInfinity, LayerMask.AllLayers, "near", 4f },
        { "ray starts inside near", float.PositiveInfinity, LayerMask.AllLayers, "near", 0f },
        { "ray starts past both", float.PositiveInfinity, LayerMask.AllLayers, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_finds_the_nearest_queryable_collider_within_distance_and_mask(
        string change, float maxDistance, int mask, string? expected, float expectedDistance)
    {
        using var world = new TestWorld();
        var origin = Vector3.Zero;
        world.Run(() =>
        {
            var holder = new GameObject("holder").Transform;
            var near = Sphere("near", new Vector3(0, 0, 5), parent: holder);
            Sphere("far", new Vector3(0, 0, 10));
            // This sphere lies closer in z than the others but 3 to the side, so the ray along z
            // passes it 2.5 from its surface. It must not turn up in any row.
            Sphere("aside", new Vector3(3, 0, 2));
            // The text of a row has to match a case exactly, because unmatched text, like the
            // empty string, leaves the fixture as built.
            switch (change)
            {
                case "near on layer 3": near.GameObject.Layer = 3; break;
                case "near inactive": near.GameObject.SetActive(false); break;
                case "parent of near inactive": holder.GameObject.SetActive(false); break;
                case "near disabled": near.Enabled = false; break;
                case "near destroyed": EngineObject.Destroy(near.GameObject); break;
                case "near scaled with offset centre":
                    // The factor 3 lies on y, across the ray, yet the hit moves to 5 - 1.5 = 3.5.
                    // The collider therefore stays a round sphere, its radius scaled by the
                    // largest factor without its sign.
                    near.Transform.LocalPosition = new Vector3(0, 0, 4);
                    near.Transform.LocalScale = new Vector3(1, -3, 1);
                    near.Center = new Vector3(0, 0, 1);
                    break;
                case "parent of near scaled":
                    holder.LocalScale = new Vector3(2, 2, 2);
                    near.Transform.LocalPosition = new Vector3(0, 0, 2.5f);
                    break;
                // The origin is about 0.22 from the centre, inside the radius of 0.5, and such a
                // ray reports distance 0 with the hit point at its own origin.
                case "ray starts inside near": origin = new Vector3(0, 0.2f, 5.1f); break;
                case "ray starts past both": origin = new Vector3(0, 0, 11); break;
            }
        });
        // Destroy takes effect at the end of a frame, so without this the "near destroyed" row
        // would still hit near.
        world.Frames();

        // The direction has length 2 on purpose: the expected distances are in world units, 4.5
        // and not 2.25, so the ray's length must not scale the result.
        var (found, hit) = world.Run(() =>
            (world.Context.Physics.Raycast(new Ray(origin, new Vector3(0, 0, 2)), out var h, maxDistance, mask), h));

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(expectedDistance, hit.Distance, 4);
        Assert.Equal(origin + new Vector3(0, 0, expectedDistance), hit.Point);
    }

    [Fact]
    public void Raycast_reports_the_surface_normal_at_an_off_centre_hit()
    {
        using var world = new TestWorld();
        var hit = world.Run(() =>
        {
            Sphere("dot", new Vector3(0, 0, 5), radius: 1f);
            world.Context.Physics.Raycast(new Ray(new Vector3(0.6f, 0, 0), Vector3.UnitZ), out var h);
            return h;
        });
        // At x = 0.6 the unit sphere's surface is sqrt(1 - 0.36) = 0.8 in front of its centre, so
        // the ray stops at z = 4.2. The normal points from the centre to that point: (0.6, 0,
        // -0.8).
        Assert.Equal(5f - 0.8f, hit.Distance, 4);
        Assert.Equal(0.6f, hit.Normal.X, 4);
        Assert.Equal(-0.8f, hit.Normal.Z, 4);
    }

    [Fact]
    public void Point_overlap_fills_a_buffer_of_three_in_registration_order()
    {
        using var world = new TestWorld();
        var buffer = new Collider[3];
        var colliders = world.Run(() => new[]
        {
            Sphere("a", new Vector3(0.4f, 0, 0)),
            Sphere("b", new Vector3(0, 0.3f, 0)),
            Sphere("outside", new Vector3(2, 0, 0)),
            Sphere("c", new Vector3(0, 0, 0), layer: 2),
            Sphere("d", new Vector3(-0.5f, 0, 0)), // the point lies on its surface
            Sphere("e", new Vector3(0, -0.1f, 0)),
        });
        var physics = world.Context.Physics;

        // With radius 0 the query tests a single point. Five spheres contain it, at distances 0.4,
        // 0.3, 0, 0.5 and 0.1, but the buffer holds three, so the first three registered win, not
        // the nearest.
        var count = world.Run(() => physics.OverlapSphereNonAlloc(Vector3.Zero, 0f, buffer, LayerMask.AllLayers));
        Assert.Equal("a,b,c", Names(buffer, count));

        // With b inactive its place in the buffer goes to the next match in order, d.
        world.Run(() => colliders[1].GameObject.SetActive(false));
        count = world.Run(() => physics.OverlapSphereNonAlloc(Vector3.Zero, 0f, buffer, LayerMask.AllLayers));
        Assert.Equal("a,c,d", Names(buffer, count));

        // The mask takes out layer 2 and with it c, while b is still inactive, so e now fits as
        // well.
        count = world.Run(() => physics.OverlapSphereNonAlloc(Vector3.Zero, 0f, buffer, ~(1 << 2)));
        Assert.Equal("a,d,e", Names(buffer, count));

        // The sphere named outside reaches from x = 1.5 to 2.5, so a point at 1.2 misses it. In
        // the next query 1.25 + 0.3 = 1.55 reaches it, while 1.25 - 0.3 = 0.95 stays clear of a,
        // which ends at 0.9.
        count = world.Run(() => physics.OverlapSphereNonAlloc(new Vector3(1.2f, 0, 0), 0f, buffer, LayerMask.AllLayers));
        Assert.Equal(0, count);
        count = world.Run(() => physics.OverlapSphereNonAlloc(new Vector3(1.25f, 0, 0), 0.3f, buffer, LayerMask.AllLayers));
        Assert.Equal("outside", Names(buffer, count));
    }

    [Fact]
    public void Colliders_register_once_when_live_and_leave_on_destroy_keeping_their_order()
    {
        using var world = new TestWorld();
        var physics = world.Context.Physics;
        var buffer = new Collider[32];
        // Radius 100 covers every dot, and 32 places are more than the 11 colliders this test has
        // at most, so the count is never cut short. Each call also refills the buffer that Names
        // reads later.
        int Overlapping() => world.Run(() => physics.OverlapSphereNonAlloc(Vector3.Zero, 100f, buffer, LayerMask.AllLayers));

        // A template is not live, so its collider must not be counted, yet its radius of 0.25 has
        // to reach the clones.
        var template = GameObject.CreateTemplate("dot");
        template.AddComponent<SphereCollider>().Radius = 0.25f;
        Assert.Equal(0, physics.ColliderCount);

        var dots = world.Run(() => Enumerable.Range(0, 10).Select(i =>
        {
            var dot = EngineObject.Instantiate(template);
            dot.Name = $"d{i}";
            dot.GetComponent<SphereCollider>()!.Name = dot.Name;
            return dot;
        }).ToArray());
        Assert.Equal(10, physics.ColliderCount);
        Assert.Equal(0.25f, dots[0].GetComponent<SphereCollider>()!.Radius);

        // Deactivating and reactivating (or cloning a live object) must not register twice.
        world.Run(() =>
        {
            dots[3].SetActive(false);
            dots[3].SetActive(true);
        });
        Assert.Equal(10, Overlapping());
        var copy = world.Run(() => EngineObject.Instantiate(dots[9]));
        world.Run(() => copy.GetComponent<SphereCollider>()!.Name = "copy");
        Assert.Equal(11, Overlapping());

        // Destroying most of them squeezes the list; the rest keep their order.
        world.Run(() =>
        {
            foreach (var i in new[] { 0, 2, 4, 5, 6, 8 }) EngineObject.Destroy(dots[i]);
        });
        Assert.Equal(11, Overlapping()); // destroy waits for the end of the frame
        world.Frames();
        var count = Overlapping();
        // Five of the eleven remain. d3 keeps its place between d1 and d7 although it was switched
        // off and on again.
        Assert.Equal("d1,d3,d7,d9,copy", Names(buffer, count));
        Assert.Equal(5, physics.ColliderCount);

        // Loading the scene removes the remaining dots at once: the count is 0 without another
        // frame.
        world.Run(() => world.Context.Scenes.LoadSceneNow("Main"));
        Assert.Equal(0, physics.ColliderCount);
    }
}

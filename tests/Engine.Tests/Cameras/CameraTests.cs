/*
 * Checks the camera's conversions between screen, viewport and world, its matrices, the choice of
 * Camera.Main, and Plane.Raycast, on which picking a board point depends. Camera tests build their
 * cameras with MakeCamera inside world.Run, and expected values follow from the 540 x 960 screen.
 * The plane test is pure arithmetic and needs no world.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Cameras;

public sealed class CameraTests
{
    /// <summary>
    /// Decimal places compared, which absorbs float rounding in the conversions.
    /// </summary>
    private const int Precision = 3;

    /// <summary>
    /// Leaves Orthographic at its default, which the board and touch tests rely on; tests that need
    /// perspective switch it off themselves.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, string name = "camera", bool main = true)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.OrthographicSize = 8f; // 16 units high; 9 wide on the 540 x 960 test screen
        camera.IsMain = main;
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }

    /// <summary>
    /// For pixel (135, 720): 135 / 540 is 0.25, a quarter of the 9 unit width left of centre, so x
    /// = 1 - 2.25 = -1.25. 720 / 960 is 0.75, a quarter of the 16 unit height above centre, so y =
    /// 2 + 4 = 6.
    /// </summary>
    public static TheoryData<float, float, float, float> ScreenToBoard => new()
    {
        // screen x, y (pixels from the bottom-left) -> board x, y on z = 0, camera at (1, 2, -10)
        { 270, 480, 1, 2 },
        { 0, 0, -3.5f, -6 },
        { 540, 960, 5.5f, 10 },
        { 135, 720, -1.25f, 6 },
        { 540, 0, 5.5f, -6 },
    };

    [Theory]
    [MemberData(nameof(ScreenToBoard))]
    public void Orthographic_screen_rays_meet_the_board_plane_under_the_pixel(float sx, float sy, float wx, float wy)
    {
        using var world = new TestWorld();
        world.Run(() =>
        {
            var camera = MakeCamera(new Vector3(1, 2, -10));
            var board = new Plane(new Vector3(0, 0, -1), Vector3.Zero);

            var ray = camera.ScreenPointToRay(new Vector3(sx, sy, 0));
            // Orthographic rays are parallel: the pixel shifts the origin on the near plane and
            // leaves the direction alone.
            AssertNear(new Vector3(wx, wy, -10 + camera.NearClipPlane), ray.Origin);
            AssertNear(Vector3.UnitZ, ray.Direction);
            Assert.True(board.Raycast(ray, out var enter));
            AssertNear(new Vector3(wx, wy, 0), ray.GetPoint(enter));

            // The z of a screen point is the distance from the camera itself, not from the near
            // plane: the board at z = 0 lies 10 ahead of a camera at z = -10.
            AssertNear(new Vector3(sx, sy, 10), camera.WorldToScreenPoint(new Vector3(wx, wy, 0)));
            AssertNear(new Vector3(wx, wy, 0), camera.ScreenToWorldPoint(new Vector3(sx, sy, 10)));
            AssertNear(new Vector3(sx / 540, sy / 960, 10), camera.WorldToViewportPoint(new Vector3(wx, wy, 0)));
        });
    }

    [Fact]
    public void A_touch_on_a_dot_casts_a_ray_that_hits_its_collider()
    {
        using var world = new TestWorld();
        world.Run(() =>
        {
            var camera = MakeCamera(new Vector3(0, 0, -10));
            var dot = new GameObject("dot") { Layer = 6 };
            dot.Transform.Position = new Vector3(-2, 3, 0);
            dot.AddComponent<SphereCollider>().Radius = 0.3f;

            var screen = camera.WorldToScreenPoint(dot.Transform.Position);
            // The mask 1 << 6 selects the dot's layer, and the 20 unit reach covers the 10 units
            // to the dot.
            Assert.True(world.Context.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 20f, 1 << 6));
            Assert.Same(dot, hit.GameObject);
            // 20 pixels are 20 * 16 / 960 = 0.33 units, just outside the 0.3 radius, so this ray
            // must miss.
            Assert.False(world.Context.Physics.Raycast(camera.ScreenPointToRay(screen + new Vector3(0, 20, 0)), out _, 20f, 1 << 6));
        });
    }

    public static TheoryData<bool, float, float, float> MatrixCases => new()
    {
        // orthographic, yaw in degrees, world x, world y
        { true, 0, 3, -4 },
        { true, 30, -1, 2 },
        { false, 0, 3, -4 },
        { false, 30, -1, 2 },
    };

    [Theory]
    [MemberData(nameof(MatrixCases))]
    public void View_and_projection_matrices_agree_with_the_point_conversions(bool orthographic, float yaw, float x, float y)
    {
        using var world = new TestWorld();
        world.Run(() =>
        {
            var camera = MakeCamera(new Vector3(0.5f, -1, -10));
            camera.Orthographic = orthographic;
            camera.FieldOfView = 50f;
            // A turned camera makes its own axes differ from the world's, so a view matrix that
            // ignored rotation would fail the 30 degree cases.
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

            var point = new Vector3(x, y, 4);
            // System.Numerics treats the vector as a row on the left, so the combined matrix
            // applies the view first and the projection second.
            var clip = Vector4.Transform(new Vector4(point, 1), camera.ViewProjectionMatrix);
            // The division by W produces the perspective shrink; in the orthographic cases W is 1
            // and it changes nothing.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var viewport = camera.WorldToViewportPoint(point);
            // Clip space runs from -1 to 1 and the viewport from 0 to 1, so the centre 0 maps to
            // 0.5.
            Assert.Equal(viewport.X, (ndc.X + 1) / 2, Precision);
            Assert.Equal(viewport.Y, (ndc.Y + 1) / 2, Precision);
            AssertNear(point, camera.ViewportToWorldPoint(viewport));

            // Depth runs from -1 on the near plane to +1 on the far plane.
            foreach (var (distance, expected) in new[] { (camera.NearClipPlane, -1f), (camera.FarClipPlane, 1f) })
            {
                var onPlane = camera.Transform.Position + camera.Forward * distance;
                var c = Vector4.Transform(new Vector4(onPlane, 1), camera.ViewProjectionMatrix);
                // The projection helpers in System.Numerics give depth from 0 to 1, so swapping
                // one in unchanged would break the near plane case.
                Assert.Equal(expected, c.Z / c.W, Precision);
            }
        });
    }

    [Fact]
    public void Perspective_rays_start_on_the_near_plane_and_spread_with_the_field_of_view()
    {
        using var world = new TestWorld();
        world.Run(() =>
        {
            var camera = MakeCamera(Vector3.Zero);
            camera.Orthographic = false;
            camera.FieldOfView = 90f;
            camera.NearClipPlane = 1f;

            // The field of view is vertical: half of 90 degrees at distance 1 reaches tan 45 = 1
            // unit up, so the top middle pixel starts at (0, 1, 1).
            var top = camera.ScreenPointToRay(new Vector3(270, 960, 0));
            AssertNear(new Vector3(0, 1, 1), top.Origin);
            AssertNear(Vector3.Normalize(new Vector3(0, 1, 1)), top.Direction);
            // Half the width is half the height times the aspect, 540 / 960 = 0.5625. Pixel y = 0
            // is the bottom edge, hence y = -1.
            var corner = camera.ScreenPointToRay(new Vector3(540, 0, 0));
            AssertNear(new Vector3(540f / 960f, -1, 1), corner.Origin);
        });
    }

    [Fact]
    public void Main_is_the_first_live_main_camera_with_the_active_scene_first()
    {
        using var world = new TestWorld();
        // The scene must be registered before LoadSceneNow can find it by name.
        world.Context.Scenes.Register(new SceneDefinition("Extra", scene => { }));
        world.Run(() =>
        {
            Assert.Null(Camera.Main);
            MakeCamera(Vector3.Zero, "not main", main: false);
            var disabled = MakeCamera(Vector3.Zero, "disabled");
            disabled.Enabled = false;
            // Two cameras were made earlier, but one is not flagged as main and the other is
            // disabled, so this is the first that qualifies.
            var first = MakeCamera(Vector3.Zero, "first");
            MakeCamera(Vector3.Zero, "second");
            Assert.Same(first, Camera.Main);

            var extra = world.Context.Scenes.LoadSceneNow("Extra", LoadSceneMode.Additive);
            // New objects join the active scene, so this has to come before the next camera is
            // made. That camera then wins although it was created last.
            Assert.True(world.Context.Scenes.SetActiveScene(extra));
            var inExtra = MakeCamera(Vector3.Zero, "extra");
            Assert.Same(inExtra, Camera.Main);
            // With no live main camera left in the active scene, the search goes on to the other
            // loaded scene.
            inExtra.GameObject.SetActive(false);
            Assert.Same(first, Camera.Main);
        });
        // Destroy takes effect during a frame, so one must pass before "second" can take over.
        world.Run(() => EngineObject.Destroy(Camera.Main!.GameObject));
        world.Frames();
        Assert.Equal("second", world.Run(() => Camera.Main!.Name));
    }

    /// <summary>
    /// The second case shows that Ray normalises its direction: (0, 3, 4) becomes (0, 0.6, 0.8),
    /// and 10 / 0.8 = 12.5. A plane behind the origin is a miss with a negative distance; a
    /// parallel ray is a miss with 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> PlaneCases => new()
    {
        // ray origin, direction, hits, enter; the plane is z = 0 facing -z
        { new Vector3(1, 2, -10), Vector3.UnitZ, true, 10f },
        { new Vector3(1, 2, -10), new Vector3(0, 3, 4), true, 12.5f },
        { new Vector3(0, 0, 5), Vector3.UnitZ, false, -5f },
        { new Vector3(0, 0, -1), Vector3.UnitX, false, 0f },
    };

    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void Plane_raycast_reports_hits_ahead_only(Vector3 origin, Vector3 direction, bool hits, float enter)
    {
        var plane = new Plane(new Vector3(0, 0, -1), Vector3.Zero);
        Assert.Equal(hits, plane.Raycast(new Ray(origin, direction), out var actual));
        // The distance is checked for misses too, so its value there is part of the contract.
        Assert.Equal(enter, actual, 4);
    }
}

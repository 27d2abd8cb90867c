using System.Numerics;
using Engine.Platform;

namespace Engine;

/// <summary>
/// A view into the world, drawn over the whole screen. Orthographic (<see cref="OrthographicSize"/> is half the
/// view's height in world units) or perspective (<see cref="FieldOfView"/>, vertical, in degrees).
/// <para>
/// Conventions. World space has y up. The camera sits at its object's position and looks along its object's
/// forward axis: with identity rotation it looks along +z, with screen x along world x and screen y along world y
/// (view space is left-handed: x right, y up, z forward). Screen points are pixels of
/// <see cref="Input.InputSystem.Screen"/> with the origin at the bottom-left corner, x right and y up; viewport
/// points run from (0, 0) at the bottom-left to (1, 1) at the top-right. The z of a screen or viewport point is the
/// distance in world units in front of the camera, measured along its forward axis.
/// </para>
/// <para>
/// Matrices follow System.Numerics (row vectors: clip = Vector4.Transform(world, ViewMatrix * ProjectionMatrix)).
/// <see cref="ViewMatrix"/> maps world to view space (scale of the camera's object ignored);
/// <see cref="ProjectionMatrix"/> maps view space to clip space with x, y and z all in [-1, 1] after the divide by w,
/// y up, z = -1 on the near plane and +1 on the far plane. Windings seen on screen equal those in world x-y seen
/// from the camera's side of the plane.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>What the view is cleared to before this camera draws.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>Marks the camera that <see cref="Main"/> returns.</summary>
    public bool IsMain { get; set; }

    /// <summary>
    /// The first active and enabled camera marked <see cref="IsMain"/>: the active scene's first, then the other
    /// loaded scenes' in load order, then the persistent scene's; within a scene in wake order. Null when none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var context = EngineContext.Current;
            var cameras = context.Statics<CameraRegistry>().Cameras;
            var scenes = context.Scenes;
            var active = scenes.ActiveScene;
            var found = active is null ? null : FirstMainIn(cameras, active);
            if (found is not null) return found;
            var loaded = scenes.LoadedScenes;
            for (var i = 0; i < loaded.Count; i++)
            {
                if (ReferenceEquals(loaded[i], active)) continue;
                found = FirstMainIn(cameras, loaded[i]);
                if (found is not null) return found;
            }
            return FirstMainIn(cameras, scenes.PersistentScene);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the active and enabled cameras in drawing order (depth, then wake order).</summary>
    public static void GetDrawOrder(List<Camera> results)
    {
        results.Clear();
        foreach (var camera in EngineContext.Current.Statics<CameraRegistry>().Cameras)
            if (camera.IsActiveAndEnabled) results.Add(camera);
        // Insertion sort keeps equal depths in wake order and allocates nothing.
        for (var i = 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            while (j >= 0 && results[j].Depth > item.Depth)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
    }

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>Width over height of the screen (1 while the screen has no height).</summary>
    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);

    /// <summary>World to view space: the inverse of the camera's position and rotation.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space (see the conventions above).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClipPlane;
            var far = FarClipPlane;
            var depth = far - near;
            if (Orthographic)
            {
                var m = Matrix4x4.Identity;
                m.M11 = 1f / (OrthographicSize * Aspect);
                m.M22 = 1f / OrthographicSize;
                m.M33 = 2f / depth;
                m.M43 = -(far + near) / depth;
                return m;
            }
            var cot = 1f / TanHalfFov;
            return new Matrix4x4(
                cot / Aspect, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (far + near) / depth, 1,
                0, 0, -2f * far * near / depth, 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The ray from the near plane through a screen point (pixels); the point's z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point; the point's z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        return Orthographic ? new Ray(origin, Forward) : new Ray(origin, origin - Transform.Position);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        return new Vector3(0.5f + 0.5f * view.X / halfWidth, 0.5f + 0.5f * view.Y / halfHeight, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var view = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, Screen.Width), screen.Y / Math.Max(1, Screen.Height), screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    protected internal override void Awake() => EngineContext.Current.Statics<CameraRegistry>().Cameras.Add(this);

    protected internal override void OnDestroy() => EngineContext.Current.Statics<CameraRegistry>().Cameras.Remove(this);

    private static IScreen Screen => EngineContext.Current.Input.Screen;

    private float TanHalfFov => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    /// <summary>Half the view's width and height in world units at a distance in front of the camera.</summary>
    private (float Width, float Height) HalfExtentsAt(float distance)
    {
        var height = Orthographic ? OrthographicSize : distance * TanHalfFov;
        return (height * Aspect, height);
    }

    private static Camera? FirstMainIn(List<Camera> cameras, Scene scene)
    {
        foreach (var camera in cameras)
            if (camera.IsMain && ReferenceEquals(camera.GameObject.Scene, scene) && camera.IsActiveAndEnabled) return camera;
        return null;
    }
}

using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>One camera's view for a frame: its matrices (System.Numerics convention) and what drawers need to size things in pixels.</summary>
public readonly record struct CameraView(
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 Position,
    Vector3 Forward,
    bool Orthographic,
    float OrthographicSize,
    float TanHalfFov,
    int ScreenWidth,
    int ScreenHeight)
{
    public static CameraView Of(Camera camera, int screenWidth, int screenHeight) => new(
        camera.ViewMatrix,
        camera.ProjectionMatrix,
        camera.Transform.Position,
        camera.Forward,
        camera.Orthographic,
        camera.OrthographicSize,
        MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)),
        screenWidth,
        screenHeight);

    /// <summary>A plain orthographic view looking along +z, for tests and benchmarks.</summary>
    public static CameraView OrthographicLookingForward(Vector3 position, float size, int screenWidth, int screenHeight)
    {
        var projection = Matrix4x4.Identity;
        const float near = 0.3f, far = 1000f;
        projection.M11 = 1f / (size * screenWidth / Math.Max(1, screenHeight));
        projection.M22 = 1f / size;
        projection.M33 = 2f / (far - near);
        projection.M43 = -(far + near) / (far - near);
        return new CameraView(Matrix4x4.CreateTranslation(-position), projection, position, Vector3.UnitZ, true, size, 0f, screenWidth, screenHeight);
    }

    /// <summary>How many world units one screen pixel covers at a world point.</summary>
    public float PixelSizeAt(Vector3 world)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Max(Vector3.Dot(world - Position, Forward), 1e-4f) * TanHalfFov;
        return 2f * halfHeight / Math.Max(1, ScreenHeight);
    }

    /// <summary>Where a world point lands on the screen, in raylib's pixels (origin top-left, y down); false behind the camera.</summary>
    public bool TryProject(Vector3 world, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        if (clip.W <= 1e-6f)
        {
            pixel = default;
            return false;
        }
        pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * ScreenWidth, (1f - clip.Y / clip.W) * 0.5f * ScreenHeight);
        return true;
    }

    /// <summary>
    /// The part of the world plane z = const that the screen shows, as an axis-aligned rectangle, for an
    /// orthographic camera looking along the z axis (turned about it or not); false for any other view, which
    /// then culls nothing.
    /// </summary>
    public bool TryGetWorldRect(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!Orthographic || MathF.Abs(Forward.Z) < 0.9999f || !Matrix4x4.Invert(View * Projection, out var toWorld)) return false;
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        // The corners of clip space, back in the world; looking along z, their x and y do not depend on the depth.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
        {
            var corner = Vector4.Transform(new Vector4(x, y, 0f, 1f), toWorld);
            if (!(MathF.Abs(corner.W) > 1e-12f)) return false;
            var at = new Vector2(corner.X, corner.Y) / corner.W;
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        return min.X <= max.X && min.Y <= max.Y;
    }

    /// <summary>The world directions of one screen pixel to the right and one pixel down at a world point.</summary>
    public (Vector3 Right, Vector3 Down) PixelAxesAt(Vector3 world)
    {
        var size = PixelSizeAt(world);
        Matrix4x4.Invert(View, out var toWorld);
        var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, toWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, toWorld));
        return (right * size, -up * size);
    }
}

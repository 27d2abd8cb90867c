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
    int ScreenHeight)
{
    public static CameraView Of(Camera camera, int screenHeight) => new(
        camera.ViewMatrix,
        camera.ProjectionMatrix,
        camera.Transform.Position,
        camera.Forward,
        camera.Orthographic,
        camera.OrthographicSize,
        MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)),
        screenHeight);

    /// <summary>A plain orthographic view looking along +z, for tests and benchmarks.</summary>
    public static CameraView OrthographicLookingForward(Vector3 position, float size, float aspect, int screenHeight)
    {
        var projection = Matrix4x4.Identity;
        const float near = 0.3f, far = 1000f;
        projection.M11 = 1f / (size * aspect);
        projection.M22 = 1f / size;
        projection.M33 = 2f / (far - near);
        projection.M43 = -(far + near) / (far - near);
        return new CameraView(Matrix4x4.CreateTranslation(-position), projection, position, Vector3.UnitZ, true, size, 0f, screenHeight);
    }

    /// <summary>How many world units one screen pixel covers at a world point.</summary>
    public float PixelSizeAt(Vector3 world)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Max(Vector3.Dot(world - Position, Forward), 1e-4f) * TanHalfFov;
        return 2f * halfHeight / Math.Max(1, ScreenHeight);
    }
}

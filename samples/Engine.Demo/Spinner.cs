using System.Numerics;

namespace Engine.Demo;

/// <summary>Turns its object about the world's y axis, leaning towards the viewer, like the result screen's model.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;
    public float Tilt { get; set; } = 20f;

    private float _angle;

    protected override void Update()
    {
        _angle += DegreesPerSecond * Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt * MathF.PI / 180f);
    }
}

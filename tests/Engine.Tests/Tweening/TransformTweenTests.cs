/*
 * Checks tweens that drive a Transform's position, scale and rotation, including relative,
 * speed-based, From and yoyo settings. Objects are made inside world.Run, the tween is started,
 * and frames of a fixed step bring the transform to poses worked out by hand. Rotations are
 * compared through AssertSameRotation, since equal rotations can have different quaternions. The
 * last test checks the Euler angle conversion on its own, without a world.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>
    /// For unit quaternions the dot product is the cosine of half the angle between them, so this
    /// limit allows a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// In a product such as Yaw(45) * tilt the right-hand rotation applies first, so the yaw turns
    /// the tilted model about the parent's vertical axis.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    [Fact]
    public void A_relative_speed_based_turn_takes_angle_over_speed_and_turns_the_full_way()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.5f;
        var model = world.Run(() => new GameObject("model").Transform);
        var tilt = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0f);
        model.LocalRotation = tilt;
        // 360 degrees at 90 per second last 4 s, so a 0.5 s frame turns 45 degrees.
        var turn = world.Run(() => model.TweenRotate(new Vector3(0, 360, 0), 90f)
            .SetRelative().SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1));

        world.Frames();
        Assert.Equal(4f, turn.Duration);
        AssertSameRotation(Yaw(45) * tilt, model.LocalRotation);
        // Three quarters of the way: a shortest path from the start to the same rotation would not move at all.
        world.Frames(5);
        AssertSameRotation(Yaw(270) * tilt, model.LocalRotation);
        // Eight frames complete the first loop. The pose equals the start again, so the next
        // frame's 45 degrees shows that the turn goes on.
        world.Frames(2);
        AssertSameRotation(tilt, model.LocalRotation);
        Assert.True(turn.IsActive);
        world.Frames();
        AssertSameRotation(Yaw(45) * tilt, model.LocalRotation);
    }

    [Fact]
    public void A_from_scale_in_sets_the_start_at_once_and_its_completion_can_start_the_turn()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var model = world.Run(() => new GameObject("model").Transform);
        model.LocalScale = new Vector3(2, 2, 2);
        Tween? turn = null;
        // From makes 0 the start and the current scale of 2 the end. The start is written at once,
        // so the model isn't seen at full size before its first frame.
        world.Run(() => model.TweenScale(0f, 0.5f).From().SetEase(Ease.OutElastic)
            .OnComplete(() => turn = model.TweenRotate(new Vector3(0, 360, 0), 180f).SetRelative().SetSpeedBased().SetLoops(-1)));
        Assert.Equal(Vector3.Zero, model.LocalScale);

        world.Frames();
        // The elastic ease overshoots, so the scale already exceeds its end in the first of five
        // frames.
        Assert.True(model.LocalScale.X > 2f);
        world.Frames(4);
        Assert.Equal(new Vector3(2, 2, 2), model.LocalScale);
        Assert.NotNull(turn);
        // The turn was created in the frame that completed the scale, and takes its first step one
        // frame later.
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        world.Frames();
        Assert.NotEqual(Quaternion.Identity, model.LocalRotation);
    }

    [Fact]
    public void Moves_reach_world_or_local_targets_under_a_moved_parent()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.1f;
        var (parent, child) = world.Run(() =>
        {
            var p = new GameObject("parent").Transform;
            var c = new GameObject("child").Transform;
            c.SetParent(p);
            return (p, c);
        });
        // The parent moves after the child is attached, so world and local targets now differ: the
        // child must end at local (-9, 2, 3), the sibling at world (11, 2, 3).
        parent.LocalPosition = new Vector3(10, 0, 0);
        var sibling = world.Run(() => new GameObject("sibling").Transform);
        sibling.SetParent(parent, worldPositionStays: false);
        world.Run(() =>
        {
            child.TweenMove(new Vector3(1, 2, 3), 0.2f);
            sibling.TweenLocalMove(new Vector3(1, 2, 3), 0.2f);
        });
        world.Frames(2);
        // A world position passes through the parent's transform and may pick up rounding, hence
        // the tolerance.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.Position) < 1e-5f);
        Assert.Equal(new Vector3(1, 2, 3), sibling.LocalPosition);
    }

    [Fact]
    public void A_yoyo_pulse_runs_between_the_scale_at_its_start_and_its_end()
    {
        using var world = new TestWorld();
        world.Host.Step = 0.25f;
        var finger = world.Run(() => new GameObject("finger").Transform);
        finger.LocalScale = new Vector3(0.5f);
        // A pass takes two frames, so the peak falls on frames 2 and 6 (seen[5]) and the starting
        // scale returns on frames 4 and 8.
        world.Run(() => finger.TweenScale(1.3f, 0.5f).SetLoops(-1, LoopType.Yoyo));
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            world.Frames();
            seen.Add(finger.LocalScale.X);
        }
        Assert.Equal(1.3f, seen.Max(), 5);
        Assert.Equal(0.5f, seen.Min(), 5);
        Assert.Equal(1.3f, seen[5], 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 30f, 0f)]
    [InlineData(-45f, 170f, 60f)]
    [InlineData(80f, -120f, -30f)]
    [InlineData(90f, 40f, 0f)]
    public void Euler_angles_read_back_as_the_same_rotation(float pitch, float yaw, float roll)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll));
        // Compares rotations, not angles, because different angle triples can describe one
        // rotation. At a pitch of 90 degrees yaw and roll turn about the same axis and can't be
        // told apart.
        AssertSameRotation(q, EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q)));
        AssertSameRotation(Yaw(yaw), EulerAngles.ToQuaternion(new Vector3(0, yaw, 0)));
    }
}

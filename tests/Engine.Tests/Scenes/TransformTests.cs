/*
 * Pins down the rotation and parenting rules of Transform and EulerMath: angles in degrees, yaw 0
 * facing +Z, yaw 90 facing +X, and world places that follow the parent. The tests pose
 * SceneObjects that belong to no scene, through local or world setters, and read the result back.
 * Directions and places computed through rotations go through AssertNear, because they carry
 * rounding errors.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Scenes;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void Yaw_turns_forward_from_z_toward_x(float yaw, float x, float y, float z)
    {
        // Forward for a yaw of t is (sin t, 0, cos t), so 90 gives (1, 0, 0) and 270 gives (-1, 0,
        // 0).
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        AssertNear(new Vector3(x, y, z), o.Transform.Forward);
        // The angle must read back as it was set: 270 may not come back as -90.
        Assert.Equal(yaw, o.Transform.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_the_world_pose_at_once_lands_where_the_two_setters_do_and_moves_the_children(bool parented)
    {
        // Builds a fresh, equal chain for each way of setting the pose. When parented is false,
        // body is a root and the posed parent has no part in the result.
        SceneObject Chain(out SceneObject child)
        {
            var parent = new SceneObject("Parent");
            parent.Transform.Position = new Vector3(3, 1, -2);
            parent.Transform.EulerAngles = new Vector3(0, 70, 10);
            // With a turned parent of uneven scale, converting a world pose to a local one takes
            // more than a subtraction.
            parent.Transform.LocalScale = new Vector3(1, 2, 1);
            var body = new SceneObject("Body", parented ? parent : null);
            child = new SceneObject("Wheel", body);
            child.Transform.LocalPosition = new Vector3(1, 0, 2);
            return body;
        }
        var position = new Vector3(10, 0.5f, 4);
        var rotation = EulerMath.FromEuler(5, 200, -3);
        var apart = Chain(out var apartWheel);
        apart.Transform.Rotation = rotation;
        apart.Transform.Position = position;
        var together = Chain(out var togetherWheel);
        // Taken from the child and before the call, so a rise can only come from the pose set on
        // its parent, the body.
        var version = togetherWheel.Transform.Version;

        together.Transform.SetWorldPose(position, rotation);

        // Compared without a tolerance: both ways have to end on the very same floats.
        Assert.Equal(apart.Transform.LocalPosition, together.Transform.LocalPosition);
        Assert.Equal(apart.Transform.LocalRotation, together.Transform.LocalRotation);
        Assert.Equal(apartWheel.Transform.Position, togetherWheel.Transform.Position);
        Assert.True(togetherWheel.Transform.Version > version);
    }

    [Fact]
    public void Right_is_x_and_pitch_down_points_forward_at_the_ground()
    {
        var o = new SceneObject();
        AssertNear(Vector3.UnitX, o.Transform.Right);
        // A positive pitch tips forward from +Z down, so 90 points it straight at the ground.
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        AssertNear(-Axes.Up, o.Transform.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 5f)]
    [InlineData(45f, 270f, 180f)]
    [InlineData(0f, 359f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = EulerMath.ToEuler(EulerMath.FromEuler(x, y, z));
        var q1 = EulerMath.FromEuler(x, y, z);
        var q2 = EulerMath.FromEuler(back);
        // Different angles can describe one rotation, so rotations are compared instead. A
        // quaternion and its negative are the same rotation, hence the Abs; 0.9999 leaves room for
        // about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back} is not the same rotation");
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
    }

    [Fact]
    public void World_place_follows_the_parent_and_reparenting_keeps_it()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // The parent's yaw of 90 turns the local (0, 0, 2) into (2, 0, 0), and its place at x = 10
        // makes that 12.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Only the place changes; the yaw stays, so the child's offset is still (2, 0, 0).
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);

        var other = new SceneObject("o");
        other.Transform.LocalPosition = new Vector3(-3, 0, 0);
        child.Transform.SetParent(other.Transform);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        // The new parent is not turned, so the child's local yaw must now carry the whole 90 that
        // came from p.
        Assert.Equal(90f, child.Transform.LocalEulerAngles.Y, 2);

        child.Transform.Position = new Vector3(0, 0, 0);
        // The parent sits at x = -3, so world 0 is local 0 - (-3) = 3.
        AssertNear(new Vector3(3, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        // b already hangs under a, so this would close a loop that a walk up the parents could
        // never leave.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

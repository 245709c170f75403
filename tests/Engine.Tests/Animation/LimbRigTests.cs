/*
 * Checks that a rigged two-bone arm puts its wrist on a grip each frame, or leaves the animated
 * pose alone when no goal is set. Build makes a scene with a figure and a separate wheel, loads it
 * and runs one frame, so a test starts with the limb pass already run. Pin sets the goals from
 * inside the pass callback. Tests then change transforms or weights between frames and compare
 * world positions after the next frame.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Animation;

public sealed class LimbRigTests
{
    /// <summary>An arm of two 0.3 m bones hanging from a shoulder at the origin, bent a little forward at the elbow.</summary>
    private sealed class Arm
    {
        public required HeadlessHost Host { get; init; }
        public required LimbRig Rig { get; init; }
        public required Transform Shoulder { get; init; }
        public required Transform Elbow { get; init; }
        public required Transform Wrist { get; init; }
        public required Transform Grip { get; init; }
    }

    /// <summary>
    /// Sets the right hand's goal from within the pass, reading the grip's world pose at that
    /// moment, so a grip moved before the frame is followed in the same frame.
    /// </summary>
    private sealed class Pin : Component, ILimbPassListener
    {
        public Transform? grip;
        /// <summary>
        /// Counts callbacks with or without a grip, so the number of passes can be checked apart
        /// from their effect.
        /// </summary>
        public int passes;

        public void OnLimbPass(LimbRig rig)
        {
            passes++;
            // Returning before any weight is touched leaves the rig without a goal from this
            // component.
            if (grip is null)
                return;
            rig.SetPositionWeight(Limb.RightHand, 1f);
            rig.SetRotationWeight(Limb.RightHand, 1f);
            rig.SetPosition(Limb.RightHand, grip.Position);
            rig.SetRotation(Limb.RightHand, grip.Rotation);
        }
    }

    /// <summary>
    /// Puts the grip at the given offset from the wheel. Wheel and shoulder both sit at the origin,
    /// so that offset is also the grip's distance from the shoulder. With pin false the listener
    /// still runs but sets no goal.
    /// </summary>
    private static Arm Build(Vector3 grip, bool pin = true)
    {
        // Filled in by the scene callback, so it is null until LoadSceneNow has run.
        Arm? arm = null;
        var registry = new SceneRegistry();
        registry.Register("arm", scene =>
        {
            var figure = scene.Add("Figure");
            var shoulder = new SceneObject("Shoulder", figure);
            var elbow = new SceneObject("Elbow", shoulder);
            elbow.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            // This bend is the animated pose, the one the arm must return to when the goal lets
            // go.
            elbow.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
            var wrist = new SceneObject("Wrist", elbow);
            wrist.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            var wheel = scene.Add("Wheel");
            // A child of the wheel, so turning the wheel both moves and tilts the grip.
            var point = new SceneObject("Grip", wheel);
            point.Transform.LocalPosition = grip;
            var rig = figure.Add(new LimbRig());
            rig.Rig(Limb.RightHand, shoulder.Transform, elbow.Transform, wrist.Transform, new Vector3(0f, 0f, 1f));
            figure.Add(new Pin { grip = pin ? point.Transform : null });
            // The host needs the finished registry and does not exist yet, so this Arm only
            // carries the transforms out; the one returned below has the host.
            arm = new Arm { Host = null!, Rig = rig, Shoulder = shoulder.Transform, Elbow = elbow.Transform, Wrist = wrist.Transform, Grip = point.Transform };
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("arm");
        host.Frame();
        return new Arm { Host = host, Rig = arm!.Rig, Shoulder = arm.Shoulder, Elbow = arm.Elbow, Wrist = arm.Wrist, Grip = arm.Grip };
    }

    private static void AssertFinite(Transform t)
    {
        var p = t.Position;
        var q = t.Rotation;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{t.Object.Name} at {p}");
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{t.Object.Name} turned {q}");
    }

    [Fact]
    public void The_hand_follows_a_moved_grip_and_takes_its_turn()
    {
        // The grip is about 0.415 m from the shoulder, well inside the 0.6 m reach, so the wrist
        // can meet it exactly.
        var arm = Build(new Vector3(0.1f, -0.2f, 0.35f));
        Assert.True(Vector3.Distance(arm.Grip.Position, arm.Wrist.Position) < 1e-3f);

        // The wheel turns: the grip goes round and tilts, and the next pass brings the hand after it.
        var wheel = arm.Grip.Parent!;
        wheel.LocalRotation = EulerMath.FromEuler(0f, 0f, 40f);
        arm.Host.Frame();
        Assert.True(Vector3.Distance(arm.Grip.Position, arm.Wrist.Position) < 1e-3f, $"hand {arm.Wrist.Position}, grip {arm.Grip.Position}");
        // A quaternion and its negative are the same turn, hence the absolute value. The clamp
        // keeps a dot product rounded just above 1 from making Acos return NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(arm.Wrist.Rotation, arm.Grip.Rotation)), 0f, 1f));
        Assert.True(angle < 1e-2f, $"the hand is {angle} rad off the grip's turn");
        // The bones keep their lengths.
        Assert.Equal(0.3f, Vector3.Distance(arm.Shoulder.Position, arm.Elbow.Position), 3);
        Assert.Equal(0.3f, Vector3.Distance(arm.Elbow.Position, arm.Wrist.Position), 3);
    }

    [Theory]
    [InlineData("the wheel turns")]
    [InlineData("the figure moves")]
    [InlineData("the elbow is animated")]
    public void After_standing_still_a_while_the_hand_still_keeps_to_the_grip_when_something_moves(string what)
    {
        // Frames with nothing moved are not solved again; the first change after them must be.
        var arm = Build(new Vector3(0.1f, -0.2f, 0.35f));
        // Lets the arm settle with nothing moving, so the change below is the first one after a
        // run of unchanged frames.
        arm.Host.RunFrames(10);
        var figure = arm.Shoulder.Parent!;
        switch (what)
        {
            case "the wheel turns":
                arm.Grip.Parent!.LocalRotation = EulerMath.FromEuler(0f, 0f, 30f);
                break;
            case "the figure moves":
                // Leaning toward the wheel: the grip is still in reach, the shoulder is not where it was.
                figure.LocalPosition = new Vector3(0.05f, 0.02f, 0.04f);
                break;
            default:
                // Only the arm's own joint changes here, neither goal nor shoulder, and the hand
                // must still end on the grip.
                arm.Elbow.LocalEulerAngles = new Vector3(-70f, 10f, 0f);
                break;
        }
        arm.Host.Frame();
        Assert.True(Vector3.Distance(arm.Grip.Position, arm.Wrist.Position) < 1e-3f, $"hand {arm.Wrist.Position}, grip {arm.Grip.Position}");
        // The hand must also stay there once things are still again, not only in the frame of the
        // change.
        arm.Host.RunFrames(3);
        Assert.True(Vector3.Distance(arm.Grip.Position, arm.Wrist.Position) < 1e-3f, $"hand {arm.Wrist.Position}, grip {arm.Grip.Position}");
    }

    [Theory]
    [InlineData(0f, -0.2f, 2f)]      // far beyond the arm's 0.6 m
    [InlineData(0f, 0f, 0f)]         // on the shoulder itself
    [InlineData(0f, -0.6f, 0f)]      // exactly the arm's length, straight down the hint-less line
    public void A_grip_out_of_reach_is_reached_as_far_as_the_arm_goes_without_NaN(float x, float y, float z)
    {
        var grip = new Vector3(x, y, z);
        var arm = Build(grip);
        arm.Host.RunFrames(3);
        AssertFinite(arm.Elbow);
        AssertFinite(arm.Wrist);
        var reach = Vector3.Distance(arm.Shoulder.Position, arm.Wrist.Position);
        // Only the first case, about 2.01 m away, comes here: the arm must be all but straight and
        // point at the grip. The 0.6 m case is not greater than 0.6 and takes the other branch.
        if (grip.Length() > 0.6f)
        {
            // The lower bound lets the arm stop up to a millimetre short of straight; the upper
            // one keeps the bones from stretching.
            Assert.InRange(reach, 0.599f, 0.6f);
            var toward = Vector3.Normalize(arm.Wrist.Position - arm.Shoulder.Position);
            Assert.True(Vector3.Dot(toward, Vector3.Normalize(grip)) > 0.999f, $"the arm points {toward}");
        }
        else
        {
            Assert.True(Vector3.Distance(arm.Wrist.Position, grip) < 0.61f);
        }
    }

    [Fact]
    public void A_goal_given_no_target_leaves_the_animated_pose_and_weight_zero_lets_go()
    {
        var free = Build(new Vector3(0.1f, -0.2f, 0.35f), pin: false);
        // Both arms are built with the same bones and bend, so this position also serves as the
        // rest pose of the pinned arm below.
        var rest = free.Wrist.Position;
        free.Host.RunFrames(3);
        Assert.Equal(rest, free.Wrist.Position);

        var arm = Build(new Vector3(0.1f, -0.2f, 0.35f));
        Assert.True(Vector3.Distance(arm.Grip.Position, arm.Wrist.Position) < 1e-3f);
        // The pin has to be off first, or its next callback would set the weight back to 1.
        arm.Host.Engine.FindComponent<Pin>()!.Enabled = false;
        arm.Rig.SetPositionWeight(Limb.RightHand, 0f);
        arm.Host.Frame();
        // Back where the elbow's own bend puts it.
        Assert.True(Vector3.Distance(rest, arm.Wrist.Position) < 1e-4f, $"{arm.Wrist.Position} vs {rest}");
    }

    [Fact]
    public void An_animated_joint_keeps_its_new_pose_under_the_pass()
    {
        var arm = Build(new Vector3(0.1f, -0.2f, 0.35f), pin: false);
        // Something other than the pass bends the elbow: that is the new pose, not undone.
        arm.Elbow.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        // Read back as a quaternion, so the check compares the stored rotation and not Euler
        // angles.
        var bent = arm.Elbow.LocalRotation;
        arm.Host.RunFrames(2);
        Assert.Equal(bent, arm.Elbow.LocalRotation);
    }

    [Fact]
    public void The_pass_runs_once_a_frame_for_shown_rigs_only()
    {
        var arm = Build(new Vector3(0.1f, -0.2f, 0.35f));
        var pin = arm.Host.Engine.FindComponent<Pin>()!;
        // Build has already run a frame, so the count is taken from here and not from zero.
        var before = pin.passes;
        arm.Host.RunFrames(5);
        Assert.Equal(before + 5, pin.passes);
        // The rig's object is the figure, which carries the pin too; hiding it must stop the
        // callbacks and take the rig out of the pass's count.
        arm.Rig.Object.SetActive(false);
        arm.Host.RunFrames(5);
        Assert.Equal(before + 5, pin.passes);
        Assert.Equal(0, arm.Host.Engine.GetSystem<LimbPass>()!.RigCount);
    }
}

/*
 * Checks that IKControl keeps a figure's hands and feet on their target points through a LimbRig,
 * and that it can switch the limbs to loose physics bodies and back. Run builds a scene and plays
 * its first frame, so the goals have been through one pass before a test looks at them. Driver
 * adds a seated figure on top of that and lets a test adjust the control while the scene is being
 * built. After a change to a point, a wheel or a flag, a test must play another frame before
 * reading the rig.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.World;

public sealed class IKControlTests
{
    private static HeadlessHost Run(Action<Scene> build)
    {
        var registry = new SceneRegistry();
        registry.Register("s", scene => build(scene));
        var host = new HeadlessHost(registry);
        // Added before the scene loads, so the system is in place for the very first frame.
        host.Engine.AddSystem(new VehicleKit());
        host.Engine.LoadSceneNow("s");
        host.Frame();
        return host;
    }

    /// <summary>A seated driver on a bare body, its control reached through the figure.</summary>
    private static (HeadlessHost Host, IKControl Control, LimbRig Rig) Driver(Action<IKControl>? adjust = null)
    {
        IKControl control = null!;
        var host = Run(scene =>
        {
            var body = scene.Add("Body");
            var driver = DriverFigure.Build(body, DriverSeat.For(VehicleKind.PoliceCar));
            control = driver.Object.GetComponent<IKControl>()!;
            // Runs during the scene build, before any frame, so a test can remove points or switch
            // the control off before a goal has been given weight.
            adjust?.Invoke(control);
        });
        return (host, control, control.animator!);
    }

    private static float Gap(Transform a, Transform b) => Vector3.Distance(a.Position, b.Position);

    [Fact]
    public void The_driver_holds_the_grips_and_pedals_and_a_turned_wheel_takes_the_hands_along()
    {
        var (host, control, rig) = Driver();
        var points = control.IKPoints;
        // A limb end within 0.01 of its point counts as holding it.
        Assert.True(Gap(rig.Goal(Limb.LeftHand).End!, points.leftHand!) < 0.01f);
        Assert.True(Gap(rig.Goal(Limb.RightHand).End!, points.rightHand!) < 0.01f);
        Assert.True(Gap(rig.Goal(Limb.LeftFoot).End!, points.leftFoot!) < 0.01f);
        Assert.True(Gap(rig.Goal(Limb.RightFoot).End!, points.rightFoot!) < 0.01f);

        // The wheel turns as far as full lock takes it either way; the next pass brings both hands after their grips.
        var wheel = points.leftHand!.Parent!;
        foreach (var turn in new[] { -96f, -45f, 45f, 96f })
        {
            // The grips are children of the wheel, so rolling it about its own Z axis carries them
            // round. The hands follow only in the next frame, when the limbs are solved again.
            wheel.LocalRotation = EulerMath.FromEuler(0f, 0f, turn);
            host.Frame();
            Assert.True(Gap(rig.Goal(Limb.LeftHand).End!, points.leftHand) < 0.01f, $"{turn}: left hand {Gap(rig.Goal(Limb.LeftHand).End!, points.leftHand)} off");
            Assert.True(Gap(rig.Goal(Limb.RightHand).End!, points.rightHand!) < 0.01f, $"{turn}: right hand {Gap(rig.Goal(Limb.RightHand).End!, points.rightHand!)} off");
        }
    }

    [Fact]
    public void Clearing_ikActive_releases_only_the_right_hand()
    {
        var (host, control, rig) = Driver();
        control.ikActive = false;
        host.Frame();
        Assert.Equal(0f, rig.Goal(Limb.RightHand).PositionWeight);
        Assert.Equal(0f, rig.Goal(Limb.RightHand).RotationWeight);
        // These three keep full weight. A control that starts out inactive leaves the left hand at
        // 0, as the animator test shows, so clearing the flag later does not undo weights already
        // given.
        foreach (var limb in new[] { Limb.LeftHand, Limb.LeftFoot, Limb.RightFoot })
        {
            Assert.Equal(1f, rig.Goal(limb).PositionWeight);
            Assert.Equal(1f, rig.Goal(limb).RotationWeight);
        }
        // The released hand falls back to its animated pose, off the grip.
        Assert.True(Gap(rig.Goal(Limb.RightHand).End!, control.IKPoints.rightHand!) > 0.03f);
    }

    [Fact]
    public void With_only_hand_points_the_feet_still_get_full_weight_and_stay_as_animated()
    {
        var (host, control, rig) = Driver(c =>
        {
            // Removed before the first frame, so the feet never had a point to reach for.
            c.IKPoints.leftFoot = null;
            c.IKPoints.rightFoot = null;
        });
        var ankle = rig.Goal(Limb.RightFoot).End!;
        // Taken after the frame that Run plays. With full weight but no point, three more frames
        // must leave the ankle exactly here.
        var before = ankle.Position;
        host.RunFrames(3);
        Assert.Equal(1f, rig.Goal(Limb.LeftFoot).PositionWeight);
        Assert.Equal(1f, rig.Goal(Limb.RightFoot).RotationWeight);
        Assert.Equal(before, ankle.Position);
    }

    [Fact]
    public void A_disabled_or_missing_animator_means_no_goals_are_set()
    {
        // Starting inactive keeps the left hand's weight at 0 through the first frame; otherwise
        // it would already be 1 and the check below could not show that nothing was set.
        var (host, control, rig) = Driver(c => c.ikActive = false);
        // The rig goes off before the control comes on, so no frame sees both of them active.
        rig.Enabled = false;
        control.ikActive = true;
        host.Frame();
        Assert.Equal(0f, rig.Goal(Limb.LeftHand).PositionWeight);

        // A figure without a rig: the control finds none and does nothing.
        Run(scene =>
        {
            var figure = scene.Add("Figure");
            // Nothing is asserted here: the case passes if none of the three frames throws.
            figure.Add(new IKControl { player = figure.Transform, ikActive = true });
        }).RunFrames(2);
    }

    [Fact]
    public void DisableRagdoll_switches_the_limbs_between_loose_bodies_and_posed_ones()
    {
        IKControl control = null!;
        var limbs = new List<(RigidBody Body, Collider Collider)>();
        var host = Run(scene =>
        {
            var figure = scene.Add("Figure");
            figure.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            foreach (var name in new[] { "Torso", "Arm", "Leg" })
            {
                var limb = new SceneObject(name, figure);
                // Kinematic with its collider off is the posed state, the same one that
                // DisableRagdoll(false) returns to.
                var body = limb.Add(new RigidBody { IsKinematic = true, Mass = 5f });
                var collider = limb.Add(new BoxCollider { Size = new Vector3(0.2f, 0.4f, 0.2f) });
                collider.Enabled = false;
                limbs.Add((body, collider));
            }
            control = figure.Add(new IKControl { player = figure.Transform });
        });
        var arm = limbs[1].Body.Transform;
        var posed = arm.Position;

        // Mind the argument: true makes the limbs loose, with free bodies and enabled colliders,
        // and false poses them again.
        control.DisableRagdoll(true);
        Assert.All(limbs, l => Assert.False(l.Body.IsKinematic));
        Assert.All(limbs, l => Assert.True(l.Collider.Enabled));
        host.RunSeconds(0.5f);
        Assert.True(arm.Position.Y < posed.Y - 0.5f, $"a loose arm falls: {arm.Position}");

        control.DisableRagdoll(false);
        Assert.All(limbs, l => Assert.True(l.Body.IsKinematic));
        Assert.All(limbs, l => Assert.False(l.Collider.Enabled));
        // Read after the switch back: the arm must stay where it fell, not return to its earlier
        // pose.
        var held = arm.Position;
        host.RunSeconds(0.5f);
        Assert.Equal(held, arm.Position);
    }

    [Fact]
    public void Every_service_vehicle_seats_a_driver_whose_wheel_turns_with_the_steering()
    {
        SceneObject[] vehicles = [];
        var host = Run(scene =>
        {
            vehicles =
            [
                scene.Add(VehicleBuilder.PoliceCar(new Vector3(0f, 1.1f, 0f), 0f)),
                scene.Add(VehicleBuilder.Ambulance(new Vector3(10f, 1.1f, 0f), 0f)),
                scene.Add(VehicleBuilder.FireTruck(new Vector3(20f, 1.1f, 0f), 0f)),
                scene.Add(VehicleBuilder.TowTruck(new Vector3(30f, 1.1f, 0f), 0f)),
            ];
        });
        foreach (var vehicle in vehicles)
        {
            var controller = vehicle.GetComponent<VehicleController>()!;
            var control = vehicle.GetComponentInChildren<IKControl>();
            Assert.NotNull(control);
            Assert.True(control.ikActive);
            // Set once and left alone; the second of frames that follows gives the steering angle
            // time to build up.
            controller.Steer = 1f;
        }
        host.RunSeconds(1f);
        foreach (var vehicle in vehicles)
        {
            var controller = vehicle.GetComponent<VehicleController>()!;
            var control = vehicle.GetComponentInChildren<IKControl>()!;
            var wheel = control.IKPoints.rightHand!.Parent!;
            // Checked first, because with no steering a wheel that never moved would pass the next
            // check too.
            Assert.True(controller.SteerAngle > 5f, vehicle.Name);
            // The wheel turns against the steering angle, scaled by ratio. With an angle of 20 and
            // a ratio of 3 it should be at -60; Euler angles may give that as 300, and DeltaAngle
            // treats the two as equal.
            Assert.True(MathF.Abs(EulerMath.DeltaAngle(-controller.SteerAngle * vehicle.GetComponent<SteeringWheel>()!.ratio, wheel.LocalEulerAngles.Z)) < 0.1f, $"{vehicle.Name}: wheel at {wheel.LocalEulerAngles}, steering {controller.SteerAngle}");
            Assert.True(Gap(control.animator!.Goal(Limb.RightHand).End!, control.IKPoints.rightHand) < 0.01f, vehicle.Name);
        }
    }
}

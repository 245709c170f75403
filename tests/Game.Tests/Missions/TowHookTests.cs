/*
 * Tests the hook on the tow truck in a running GameplayWorld: which cars it catches, the pose it
 * fixes them in, and what the level, the guides and the sound do in response. Helpers build a
 * towable car and place it so that its "Hook" child lands at a chosen point in the tow point's
 * frame; the host then runs so that the catch can happen. Hook.once and Hook.Towed tell the
 * result. The truck is reached through the static game controller, so a world must be built before
 * a helper is used.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level4;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.Tests.Missions;

/// <summary>The tow truck's hook: what it catches, where the car goes, and whom it tells.</summary>
public sealed class TowHookTests
{
    /// <summary>
    /// Looked up afresh on each use, at index 3 of the vehicles, so nothing is carried over from an
    /// earlier test's world.
    /// </summary>
    private static SceneObject TowTruck => Game_Controller.Static.players[3];
    private static HookHandler Hook => TowTruck.GetComponentInChildren<HookHandler>()!;

    /// <summary>Turns the tow truck to a heading where it stands.</summary>
    private static void Turn(GameplayWorld w, float yaw)
    {
        var body = TowTruck.GetComponent<RigidBody>()!;
        // The body is moved, not just the transform, so that physics and the scene agree on the
        // heading; the half second afterwards lets the truck settle before poses are read from it.
        body.MoveTo(TowTruck.Transform.Position, EulerMath.FromEuler(0f, yaw, 0f));
        w.Host.RunSeconds(0.5f);
    }

    /// <summary>A towable car whose "Hook" stands in the middle of the tow point's box, facing the way the truck faces.</summary>
    private static SceneObject CarOnTheHook(GameplayWorld w, string name)
    {
        // Each car gets a holder of its own because the builder adds the car as a child, which is
        // then picked up as child 0.
        var holder = w.Host.Engine.ActiveScene.Add(new SceneObject(name + " Holder"));
        Level4Builder.BrokenDownCar(holder);
        var car = holder.Transform.GetChild(0).Object;
        var point = Hook.Transform;
        var rotation = TowTruck.Transform.Rotation;
        // Works back from where the hook should be: the target point in world space, less the
        // hook's offset within the car turned to the truck's heading, gives the car's origin.
        car.Transform.Position = point.TransformPoint(TowHookBuilder.ReachCenter) - Vector3.Transform(Level4Builder.HookCenter, rotation);
        car.Transform.Rotation = rotation;
        return car;
    }

    private static SceneObject HookOf(SceneObject car) => car.Transform.FindChild("Hook")!.Object;

    [Fact]
    public void The_car_is_fixed_at_the_towing_pose_relative_to_a_turned_truck_and_a_second_hook_is_ignored()
    {
        var w = new GameplayWorld(level: 4);
        w.CloseStory();
        // An odd heading makes the truck's axes differ from the world's, so an offset applied in
        // the wrong frame would show up below.
        Turn(w, 37f);
        var car = CarOnTheHook(w, "First");
        w.Host.RunSeconds(0.2f);

        Assert.True(Hook.once);
        Assert.Same(car, Hook.Towed);
        Assert.False(HookOf(car).ActiveSelf);
        Assert.Same(Hook.Transform, car.Transform.Parent);
        var expected = Hook.Transform.TransformPoint(HookHandler.TowPosition);
        Assert.True(Vector3.Distance(expected, car.Transform.Position) < 1e-3f, $"{car.Transform.Position} not {expected}");
        var wanted = Hook.Transform.Rotation * EulerMath.FromEuler(HookHandler.TowAngles);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, car.Transform.Rotation)) > 0.9999f);
        // The towed car hangs behind the truck, facing the same way.
        Assert.True(Vector3.Dot(car.Transform.Position - TowTruck.Transform.Position, TowTruck.Transform.Forward) < -5f);
        Assert.True(Vector3.Dot(car.Transform.Forward, TowTruck.Transform.Forward) > 0.99f);
        // The marker is checked only after one more frame, to let its removal take effect.
        w.Host.Frame();
        Assert.Null(car.GetComponent<MinimapMarker>());
        // Level 4 is told: its destination opens.
        Assert.True(L4Script.Static.collider1.ActiveSelf);

        // A second car backed into the box stays where it is, its hook showing.
        var second = CarOnTheHook(w, "Second");
        var at = second.Transform.Position;
        w.Host.RunSeconds(0.5f);
        Assert.Same(car, Hook.Towed);
        Assert.True(HookOf(second).ActiveSelf);
        Assert.NotSame(Hook.Transform, second.Transform.Parent);
        Assert.Equal(at, second.Transform.Position);
        Assert.NotNull(second.GetComponent<MinimapMarker>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_a_level_without_a_tow_the_car_is_still_fixed_to_the_truck_and_nothing_else_happens(int level)
    {
        var w = new GameplayWorld(level: level);
        w.CloseStory();
        var root = w.Setup.lPlay[level - 1];
        // Taken before the car is added, so that any object the catch switches on or off under the
        // level's root shows as a difference.
        var before = Snapshot(root);
        var car = CarOnTheHook(w, "Stray");
        w.Host.RunSeconds(0.5f);

        Assert.Same(Hook.Transform, car.Transform.Parent);
        Assert.False(HookOf(car).ActiveSelf);
        // The same names with the same active flags in the same order mean that the level did not
        // react to the tow.
        Assert.Equal(before, Snapshot(root));
        Assert.False(GameManager.Instance.win || GameManager.Instance.gameover);
        Assert.Equal(0, w.PanelsShown);
    }

    [Fact]
    public void Driving_into_a_car_front_first_does_not_hook_it_nor_does_any_other_tag()
    {
        var w = new GameplayWorld(level: 4);
        w.CloseStory();
        var car = Level4Builder.CarSpot;
        // The tow truck comes at the car's front nose first, and runs into it.
        w.Teleport(car + new Vector3(0f, 0f, -14f), 0f);
        w.Kit.Autopilot.Throttle = 0.6f;
        w.Host.RunSeconds(4f);
        // Guards against an empty pass: had the truck stopped short, the hook would be free for
        // the wrong reason.
        Assert.True(Vector3.Distance(w.Player.Transform.Position, car) < 7.2f, $"the truck never reached the car: {w.Player.Transform.Position}");
        w.Kit.Autopilot.Throttle = 0f;
        w.Host.RunSeconds(1f);
        Assert.False(Hook.once);
        // The tyre sits two levels below the car, so its grandparent gives the car's position.
        Assert.True(Vector3.Distance(car, L4Script.Static.tyre1.Transform.Parent!.Parent!.Position) < 0.01f, "the car was shoved");

        // An object of another tag in the box, the truck's own kind included, is left alone.
        var other = w.Host.Engine.ActiveScene.Add(new SceneObject("Traffic") { Tag = "Player" });
        other.Transform.Position = Hook.Transform.TransformPoint(TowHookBuilder.ReachCenter);
        // Kinematic and without gravity, so the box stays within the hook's reach for the whole
        // wait.
        other.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        other.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        w.Host.RunSeconds(0.5f);
        Assert.False(Hook.once);
        Assert.NotSame(Hook.Transform, other.Transform.Parent);
    }

    /// <summary>A towable car whose "Hook" stands at a place in the tow point's frame (+x back), turned from the truck's heading by some degrees.</summary>
    private static SceneObject CarAt(GameplayWorld w, float behind, float side, float turned)
    {
        var holder = w.Host.Engine.ActiveScene.Add(new SceneObject("Placed Holder"));
        Level4Builder.BrokenDownCar(holder);
        var car = holder.Transform.GetChild(0).Object;
        Place(car, behind, side, turned);
        return car;
    }

    private static void Place(SceneObject car, float behind, float side, float turned)
    {
        // The extra turn is applied after the truck's heading, so 0 means facing the same way as
        // the truck and 180 means facing it.
        var rotation = TowTruck.Transform.Rotation * EulerMath.FromEuler(0f, turned, 0f);
        // The hook's place is given in the tow point's frame, 0.2 up, and the car's origin is
        // found by taking off the turned hook offset.
        car.Transform.Position = Hook.Transform.TransformPoint(new Vector3(behind, 0.2f, side)) - Vector3.Transform(Level4Builder.HookCenter, rotation);
        car.Transform.Rotation = rotation;
    }

    /// <summary>
    /// Columns are metres behind, metres to the side, degrees turned and whether it hooks. The rows
    /// lie on both sides of each limit without fixing it exactly: 2.1 m behind is caught and 3.2 is
    /// not, 1 m to the side is caught and 1.9 is not, 35 degrees is caught and 90 is not.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Approaches => new()
    {
        { "square on the bumper", 0.4f, 0f, 0f, true },
        { "two metres short", 2.1f, 0f, 0f, true },
        { "a metre off the middle", 1f, 1f, 0f, true },
        { "thirty degrees askew", 1f, 0f, 30f, true },
        { "askew the other way and off the middle", 1.5f, -0.8f, -35f, true },
        { "side-on", 1f, 0f, 90f, false },
        { "facing the truck", 1f, 0f, 180f, false },
        { "three metres short", 3.2f, 0f, 0f, false },
        { "two metres to the side", 1f, 1.9f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_car_roughly_lined_up_behind_the_truck_is_hooked_and_one_side_on_facing_it_or_out_of_reach_is_not(
        string approach, float behind, float side, float turned, bool hooked)
    {
        var w = new GameplayWorld(level: 4);
        w.CloseStory();
        Turn(w, 37f);
        var car = CarAt(w, behind, side, turned);
        w.Host.RunSeconds(0.3f);
        Assert.True(hooked == Hook.once, approach);
        // A refused car must leave Towed null, not merely leave the flag unset.
        Assert.Equal(hooked ? car : null, Hook.Towed);
    }

    [Fact]
    public void A_hook_that_came_into_reach_askew_is_caught_once_the_truck_lines_up()
    {
        var w = new GameplayWorld(level: 4);
        w.CloseStory();
        var car = CarAt(w, 1f, 0f, 70f);
        w.Host.RunSeconds(0.5f);
        Assert.False(Hook.once);

        // The hook point stays where it was and only the angle drops from 70 to 15 degrees. The
        // catch therefore cannot depend on the hook newly entering the reach; the angle has to be
        // checked again while it stays inside.
        Place(car, 1f, 0f, 15f);
        w.Host.RunSeconds(0.1f);
        Assert.Same(car, Hook.Towed);
    }

    [Fact]
    public void The_guides_show_where_to_back_up_and_Hooked_shows_with_a_clank_when_the_truck_reverses_onto_the_car()
    {
        var w = new GameplayWorld(level: 4);
        w.CloseStory();
        var guide = Hook.Object.GetComponent<TowGuide>()!;
        // Inactive objects are searched too, so the line is found even if it is hidden at this
        // moment.
        var line = w.Hud.canvas.Object.GetComponentInChildren<ObjectiveLine>(includeInactive: true)!;
        w.Host.RunSeconds(0.2f);
        Assert.True(guide.mark.ActiveInScene);
        Assert.False(guide.arrow.ActiveInScene);
        Assert.Equal("Drive to the car to tow (red on the map)", line.Shown);

        // Stopped 10 m ahead of the car's front, facing away from it.
        var car = L4Script.Static.tyre1.Transform.Parent!.Parent!.Object;
        // The car's own yaw points the truck away from its front, so reversing in a straight line
        // brings the two together.
        w.Teleport(Level4Builder.CarSpot + new Vector3(0f, 0f, -12f), Level4Builder.CarYaw);
        w.Host.RunSeconds(0.3f);
        Assert.True(guide.Near && guide.arrow.ActiveInScene);
        var carHook = HookOf(car).Transform.Position;
        var arrow = guide.arrow.Transform.Position;
        // The arrow must stand over the car's hook to within 1 cm on the ground plane, and more
        // than a metre above it.
        Assert.True(new Vector2(arrow.X - carHook.X, arrow.Z - carHook.Z).Length() < 0.01f && arrow.Y > carHook.Y + 1f, $"the arrow is at {arrow}, the car's front at {carHook}");
        Assert.Equal("Hold S to reverse onto the car's front to hook it", line.Shown);
        var clank = Hook.Object.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Same(GameSounds.Hooked, clank.Clip);
        // Silent before the catch, so the sound found playing later was started by it.
        Assert.False(clank.IsPlaying);

        // Backing up: the brake pedal puts it in reverse.
        w.Kit.Autopilot.Brake = 0.5f;
        Assert.True(w.RunUntil(() => Hook.once, 12f), $"never hooked: truck at {w.Player.Transform.Position}");
        w.Kit.Autopilot.Brake = 0f;
        w.Host.Frame();
        Assert.True(guide.hooked.ActiveInScene);
        Assert.True(clank.IsPlaying);
        Assert.False(guide.mark.ActiveInScene || guide.arrow.ActiveInScene);
        Assert.Equal("Tow the car to the service station", line.Shown);
        // Waits just past the display time, so the sign must have gone by itself.
        w.Host.RunSeconds(TowGuide.HookedShowTime + 0.1f);
        Assert.False(guide.hooked.ActiveInScene);
    }

    private static string Snapshot(SceneObject root)
    {
        // Lists each object under the root depth first with its own active flag, hidden ones
        // included, so two snapshots can be compared as plain text.
        var parts = new List<string>();
        void Walk(Transform t)
        {
            parts.Add($"{t.Object.Name}:{t.Object.ActiveSelf}");
            for (var i = 0; i < t.ChildCount; i++)
                Walk(t.GetChild(i));
        }
        Walk(root.Transform);
        return string.Join(",", parts);
    }
}

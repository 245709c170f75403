using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.scenes;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.Tests.Missions;

/// <summary>The tow truck's hook: what it catches, where the car goes, and whom it tells.</summary>
public sealed class TowHookTests
{
    private static SceneObject TowTruck => Game_Controller.Static.players[3];
    private static HookHandler Hook => TowTruck.GetComponentInChildren<HookHandler>()!;

    /// <summary>Turns the tow truck to a heading where it stands.</summary>
    private static void Turn(GameplayWorld w, float yaw)
    {
        var body = TowTruck.GetComponent<RigidBody>()!;
        body.MoveTo(TowTruck.Transform.Position, EulerMath.FromEuler(0f, yaw, 0f));
        w.Host.RunSeconds(0.5f);
    }

    /// <summary>A towable car whose "Hook" stands in the middle of the tow point's box, facing the way the truck faces.</summary>
    private static SceneObject CarOnTheHook(GameplayWorld w, string name)
    {
        var holder = w.Host.Engine.ActiveScene.Add(new SceneObject(name + " Holder"));
        Level4Builder.BrokenDownCar(holder);
        var car = holder.Transform.GetChild(0).Object;
        var point = Hook.Transform;
        var rotation = TowTruck.Transform.Rotation;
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
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, car.Transform.Rotation)) > 0.9999f);
        // The towed car hangs behind the truck, facing the same way.
        Assert.True(Vector3.Dot(car.Transform.Position - TowTruck.Transform.Position, TowTruck.Transform.Forward) < -5f);
        Assert.True(Vector3.Dot(car.Transform.Forward, TowTruck.Transform.Forward) > 0.99f);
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
        var before = Snapshot(root);
        var car = CarOnTheHook(w, "Stray");
        w.Host.RunSeconds(0.5f);

        Assert.Same(Hook.Transform, car.Transform.Parent);
        Assert.False(HookOf(car).ActiveSelf);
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
        Assert.True(Vector3.Distance(w.Player.Transform.Position, car) < 7.2f, $"the truck never reached the car: {w.Player.Transform.Position}");
        w.Kit.Autopilot.Throttle = 0f;
        w.Host.RunSeconds(1f);
        Assert.False(Hook.once);
        Assert.True(Vector3.Distance(car, L4Script.Static.tyre1.Transform.Parent!.Parent!.Position) < 0.01f, "the car was shoved");

        // An object of another tag in the box, the truck's own kind included, is left alone.
        var other = w.Host.Engine.ActiveScene.Add(new SceneObject("Traffic") { Tag = "Player" });
        other.Transform.Position = Hook.Transform.TransformPoint(TowHookBuilder.ReachCenter);
        other.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        other.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        w.Host.RunSeconds(0.5f);
        Assert.False(Hook.once);
        Assert.NotSame(Hook.Transform, other.Transform.Parent);
    }

    private static string Snapshot(SceneObject root)
    {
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

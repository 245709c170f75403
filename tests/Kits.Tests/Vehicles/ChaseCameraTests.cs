using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Ui;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests.Vehicles;

public sealed class ChaseCameraTests
{
    [Fact]
    public void It_sits_behind_and_above_the_registered_vehicle_and_keeps_up_as_it_drives()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        var car = w.Vehicle(VehicleHandling.PoliceCar);
        Assert.Same(car, camera.Target);

        var offset = camera.Transform.Position - car.Transform.Position;
        // Six behind the tail of a 4.5 long car.
        Assert.InRange(offset.Z, -8.45f, -8.05f);
        Assert.InRange(offset.Y, 1.6f, 1.8f);
        Assert.True(camera.Transform.Forward.Z > 0.9f && camera.Transform.Forward.Y < 0f, "it looks ahead and a little down");

        w.Hold(Key.W, 3f);
        var behind = car.Transform.Position.Z - camera.Transform.Position.Z;
        Assert.InRange(behind, 7f, 14f);
    }

    [Fact]
    public void A_wall_between_vehicle_and_camera_pulls_the_camera_in_front_of_it()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(10f, 3f, 0f);
        w.Add("Wall", new Vector3(0, 2, -4)).Add(new BoxCollider { Size = new Vector3(20, 4, 1) });
        var truck = w.Vehicle(VehicleHandling.TowTruck);

        Assert.True(camera.Transform.Position.Z > -3.5f, $"the camera stayed in front of the wall ({camera.Transform.Position.Z})");
        Assert.True(camera.ClearDistance < 5f);
        Assert.True(truck.SpeedKmh < 1f);
    }

    [Fact]
    public void Next_mode_cycles_behind_and_overhead_or_behind_and_the_cannon_view_and_the_c_key_does_it_too()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        var car = w.Vehicle(VehicleHandling.PoliceCar);

        w.Kit.NextCameraMode();
        Assert.Equal(ChaseView.Overhead, camera.View);
        w.Host.Input.Hold(Key.C);
        w.Host.RunFrames(2);
        w.Host.Input.Release(Key.C);
        Assert.Equal(ChaseView.Behind, camera.View);

        var truck = w.Vehicle(VehicleHandling.FireTruck, new Vector3(20, 0, 0), "Fire Truck");
        var nozzle = w.Add("Nozzle", new Vector3(0, 3.5f, 1f), truck.Object);
        truck.CannonMount = nozzle;
        w.Kit.NextCameraMode();
        w.Host.RunSeconds(1f);
        Assert.Equal(ChaseView.Cannon, camera.View);
        Assert.True(Vector3.Distance(camera.Transform.Position, nozzle.Transform.Position) < 8f);
        Assert.True(camera.Transform.Forward.Z > 0.5f, "it looks the way the cannon points");
        w.Kit.NextCameraMode();
        Assert.Equal(ChaseView.Behind, camera.View);
        Assert.NotSame(car, camera.Target);
    }

    [Fact]
    public void Without_a_chase_camera_the_next_mode_switch_does_nothing()
    {
        var w = new KitWorld();
        w.Kit.NextCameraMode();
        Assert.Null(w.Kit.ChaseCamera);
    }

    [Fact]
    public void A_right_mouse_drag_or_a_drag_on_the_drag_area_swings_the_camera_round_and_it_eases_back_behind()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 0f);
        var canvas = UiBuilder.Canvas(w.Engine.ActiveScene, "Hud");
        var drag = UiBuilder.Image(canvas, "drag", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        drag.Add(new CameraDragArea());
        var car = w.Vehicle(VehicleHandling.PoliceCar);
        Assert.True(camera.Transform.Position.Z < -7f);

        // 300 pixels at 0.3 degrees a pixel: a quarter turn to the car's right.
        w.Host.Input.MovePointer(new Vector2(400, 300));
        w.Host.RunFrames(1);
        w.Host.Input.HoldPointer(PointerButton.Right);
        w.Host.RunFrames(1);
        w.Host.Input.MovePointer(new Vector2(700, 300));
        w.Host.RunFrames(30);
        Assert.True(camera.Transform.Position.X < -4f, $"swung round to the side ({camera.Transform.Position})");
        w.Host.Input.ReleasePointer(PointerButton.Right);
        w.Host.RunSeconds(5f);
        Assert.True(camera.Transform.Position.Z < -7f, "eased back behind");

        w.Host.Input.MovePointer(new Vector2(400, 300));
        w.Host.RunFrames(1);
        w.Host.Input.HoldPointer();
        w.Host.RunFrames(1);
        w.Host.Input.MovePointer(new Vector2(100, 300));
        w.Host.RunFrames(30);
        Assert.True(drag.GetComponent<CameraDragArea>()!.IsDragging);
        Assert.True(camera.Transform.Position.X > 4f, $"a drag to the left swings it the other way ({camera.Transform.Position})");
        Assert.True(car.SpeedKmh < 1f);
    }
}

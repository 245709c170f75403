using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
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
        Assert.InRange(offset.Z, -6.2f, -5.8f);
        Assert.InRange(offset.Y, 1.6f, 1.8f);
        Assert.True(camera.Transform.Forward.Z > 0.9f && camera.Transform.Forward.Y < 0f, "it looks ahead and a little down");

        w.Hold(Key.W, 3f);
        var behind = car.Transform.Position.Z - camera.Transform.Position.Z;
        Assert.InRange(behind, 5f, 12f);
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
}

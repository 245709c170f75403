/*
 * Checks that an idle vehicle's body goes to sleep, stays exactly in place, and wakes from a pedal
 * or a hit. Both tests first run 2 s without input and assert the sleep, since waking proves
 * nothing otherwise.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests.Vehicles;

public sealed class RestTests
{
    [Fact]
    public void A_vehicle_left_standing_falls_asleep_where_it_stands_and_a_pedal_wakes_it()
    {
        var w = new KitWorld();
        var car = w.Vehicle(VehicleHandling.Car);
        w.Host.RunSeconds(2f);
        Assert.False(car.Body!.IsAwake);
        var resting = car.Transform.Position;
        w.Host.RunSeconds(2f);
        // The comparison is exact: a sleeping body must not drift at all.
        Assert.Equal(resting, car.Transform.Position);

        w.Hold(Key.W, 1f);
        Assert.True(car.Body.IsAwake);
        Assert.True(car.SpeedKmh > 10f, $"{car.SpeedKmh} km/h");
    }

    [Fact]
    public void A_sleeping_vehicle_struck_by_another_wakes_and_is_pushed_on_its_wheels()
    {
        var w = new KitWorld();
        // Parked 12 m straight ahead of the player's car, so that holding the throttle alone
        // brings about the hit.
        var parked = w.Vehicle(VehicleHandling.Car, new Vector3(0f, 0f, 12f), "Parked");
        var player = w.Vehicle(ServiceHandling.PoliceCar);
        w.Host.RunSeconds(2f);
        Assert.False(parked.Body!.IsAwake);
        var before = parked.Transform.Position;

        w.Hold(Key.W, 3f);
        Assert.True(parked.Transform.Position.Z - before.Z > 1f, $"moved {parked.Transform.Position - before}");
        Assert.InRange(parked.Transform.Position.Y, before.Y - 0.2f, before.Y + 0.2f);
        Assert.Equal(4, parked.WheelsOnGround);
    }
}

/*
 * Drives a simulated car into lamp posts, a wide sign, a parked car and a wall, and checks what
 * gives way, how much speed that costs and where things end up. Each test builds its own KitWorld
 * and puts the obstacle on the +Z side of the car, the way it sets off. Tests at speed call
 * CruisingCar first and then place the obstacle relative to where the car has got to, so the
 * run-up is the same however long the acceleration took.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests.Vehicles;

public sealed class BreakAwayTests
{
    /// <summary>A lamp post as the city builds one: a body on the group, the collider on the pole below it.</summary>
    private static BreakAway LampPost(KitWorld w, Vector3 at)
    {
        var post = w.Add("Street Light", at);
        post.Add(new RigidBody());
        var prop = post.Add(new BreakAway { Mass = 90f });
        var pole = w.Add("Pole", new Vector3(0f, 3.5f, 0f), post);
        // The unit box takes its size from this scale. A 7 m pole centred 3.5 m up reaches down to
        // the group's origin, so the post stands on the ground point it was given.
        pole.Transform.LocalScale = new Vector3(0.18f, 7f, 0.18f);
        pole.Add(new BoxCollider { Size = Vector3.One });
        return prop;
    }

    /// <summary>
    /// Holds W until the speed is reached and fails the test if that takes longer than the limit.
    /// The key is released before returning, so the car coasts into whatever the test places next
    /// and any later speed check includes coasting losses.
    /// </summary>
    private static VehicleController CruisingCar(KitWorld w, float kmh)
    {
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= kmh, 20f));
        w.Host.Input.Release(Key.W);
        return car;
    }

    [Theory]
    // Head on, and off the middle by less than the gap between the look-ahead rays.
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.75f)]
    public void A_car_driving_into_a_lamp_post_at_speed_knocks_it_over_and_keeps_going_with_lost_speed(float offCentre)
    {
        var w = new KitWorld();
        var car = CruisingCar(w, 60f);
        // At 60 km/h, about 16.7 m/s, the car covers these 15 m in some 0.9 s. That leaves about
        // 1.1 s of the run to get 10 m beyond the post.
        var at = car.Transform.Position + new Vector3(offCentre, 0f, 15f);
        var post = LampPost(w, at);
        var before = car.SpeedKmh;

        w.Host.RunSeconds(2f);

        Assert.True(post.IsKnocked);
        Assert.True(car.Transform.Position.Z > at.Z + 10f, $"the car got past the post ({car.Transform.Position})");
        // From 60 km/h this allows roughly 33 to 55. The upper bound matters too: a post that fell
        // without costing any speed would fail here.
        Assert.InRange(car.SpeedKmh, before * 0.55f, before - 5f);
        // Up.Y is the cosine of the tilt, so below 0.7 means leaning by more than about 45
        // degrees.
        Assert.True(post.Transform.Up.Y < 0.7f, $"the post lies toppled (up {post.Transform.Up})");
        // Struck with a corner, it still leaves the car pointing the way it went.
        var heading = MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * 180f / MathF.PI;
        Assert.InRange(heading, -1f, 1f);
    }

    [Fact]
    public void A_post_far_from_the_middle_of_its_group_falls_to_a_car_that_has_passed_that_middle()
    {
        // A wide sign's far post: at the moment of the hit the car is already past the group's origin.
        var w = new KitWorld();
        var car = CruisingCar(w, 60f);
        var origin = car.Transform.Position + new Vector3(0f, 0f, 12f);
        var sign = w.Add("Sign", origin);
        sign.Add(new RigidBody());
        var prop = sign.Add(new BreakAway { Mass = 150f });
        // The offset is local to the sign, so the post stands 17 m ahead of the car while the
        // group's origin is only 12 m ahead.
        var post = w.Add("Post", new Vector3(0f, 1.6f, 5f), sign);
        post.Transform.LocalScale = new Vector3(0.15f, 3.2f, 0.15f);
        post.Add(new BoxCollider { Size = Vector3.One });

        w.Host.RunSeconds(2f);

        Assert.True(prop.IsKnocked);
        Assert.True(car.Transform.Position.Z > origin.Z + 15f, $"the car got past the post ({car.Transform.Position})");
    }

    [Fact]
    public void A_parked_car_run_into_at_speed_is_shoved_aside_on_its_wheels_and_the_car_drives_on()
    {
        var w = new KitWorld();
        var car = CruisingCar(w, 45f);
        // Struck on its flank, a little off the middle, as a car that runs wide into a car park meets one.
        var at = car.Transform.Position + new Vector3(0.8f, 0f, 15f);
        var parked = w.Add("Parked Car", at);
        parked.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);
        parked.Add(new RigidBody());
        var prop = parked.Add(new BreakAway { Mass = 600f, SpeedKept = 0.65f, Topples = false });
        var shell = w.Add("Body", new Vector3(0f, 0.65f, 0f), parked);
        shell.Transform.LocalScale = new Vector3(1.8f, 0.7f, 4.3f);
        shell.Add(new BoxCollider { Size = Vector3.One });

        var lowestUp = 1f;
        // Stepped frame by frame to keep the worst tilt, because a car that tipped and dropped
        // back onto its wheels would look fine at the end.
        for (var i = 0; i < 150; i++)
        {
            w.Host.Frame();
            lowestUp = MathF.Min(lowestUp, parked.Transform.Up.Y);
        }

        Assert.True(prop.IsKnocked);
        Assert.True(car.Transform.Position.Z > at.Z + 5f, $"the car got past it ({car.Transform.Position})");
        Assert.True(car.SpeedKmh > 10f, $"the car still moves at {car.SpeedKmh:F0} km/h");
        Assert.True(lowestUp > 0.9f, $"the parked car stays on its wheels (up {lowestUp:F2} at most tilted)");
        Assert.True(MathF.Abs(parked.Transform.Position.X - at.X) > 1f, $"it was shoved aside ({parked.Transform.Position})");
    }

    [Fact]
    public void A_car_driving_into_a_wall_at_speed_stops()
    {
        var w = new KitWorld();
        var car = CruisingCar(w, 60f);
        var wallZ = car.Transform.Position.Z + 15f;
        w.Add("Wall", new Vector3(0f, 1.5f, wallZ)).Add(new BoxCollider { Size = new Vector3(20f, 3f, 1f) });

        w.Host.RunSeconds(2f);

        Assert.True(car.SpeedKmh < 5f, $"still going at {car.SpeedKmh:0} km/h");
        Assert.True(car.Transform.Position.Z < wallZ, "it did not pass the wall");
    }

    [Fact]
    public void A_slow_nudge_leaves_the_post_standing_and_the_car_held_by_it()
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        // Half the chassis length reaches the front bumper, so the post stands 1.5 m clear of it.
        // That short run-up at 0.3 throttle keeps the contact slow.
        var at = car.Transform.Position + new Vector3(0f, 0f, (ServiceHandling.PoliceCar.ChassisSize.Z * 0.5f) + 1.5f);
        var post = LampPost(w, at);

        w.Kit.Autopilot.Throttle = 0.3f;
        w.Host.RunSeconds(3f);

        Assert.False(post.IsKnocked);
        Assert.True(post.Transform.Up.Y > 0.999f);
        // Exact equality on purpose: a post that is still standing must not have shifted at all.
        Assert.Equal(at, post.Transform.Position);
        Assert.True(car.Transform.Position.Z < at.Z, "the car is held in front of the post");
    }

    [Fact]
    public void A_car_stopped_against_a_post_pushes_it_over_with_the_throttle_down_and_drives_on()
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        // A gap of 0.6 m leaves almost no run-up, so the post has to yield to a car that is
        // pushing rather than arriving at speed.
        var at = car.Transform.Position + new Vector3(0.3f, 0f, (ServiceHandling.PoliceCar.ChassisSize.Z * 0.5f) + 0.6f);
        var post = LampPost(w, at);

        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => post.IsKnocked, 2f), "the post held a car at full throttle");
        w.Host.RunSeconds(2f);
        Assert.True(car.Transform.Position.Z > at.Z + 3f, $"the car did not get past the post ({car.Transform.Position})");
    }
}

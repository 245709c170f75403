/*
 * Checks how vehicles brake, how far their wheels turn for a key or a pad stick, and how they come
 * off corners and slanted walls. The braking and steering tests set the body's velocity directly
 * to skip the run-up, while the collision tests drive up to speed with the throttle. Obstacles are
 * placed from the vehicle's start position and chassis size, so each kind meets them in the same
 * way. Every case runs in a new KitWorld.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests.Vehicles;

/// <summary>Braking, the pad's steering, and what walls and building corners do to a vehicle driven into them.</summary>
public sealed class HandlingTests
{
    /// <summary>
    /// Each case gives the kind, the key that brakes it and the most metres it may need from 100
    /// km/h. The trucks are allowed 10 m more.
    /// </summary>
    public static TheoryData<VehicleKind, Key, float> Stops => new()
    {
        { VehicleKind.PoliceCar, Key.S, 40f },
        { VehicleKind.PoliceCar, Key.Space, 40f },
        { VehicleKind.Ambulance, Key.S, 40f },
        { VehicleKind.Ambulance, Key.Space, 40f },
        { VehicleKind.FireTruck, Key.S, 50f },
        { VehicleKind.FireTruck, Key.Space, 50f },
        { VehicleKind.TowTruck, Key.S, 50f },
        { VehicleKind.TowTruck, Key.Space, 50f },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_brake_and_the_handbrake_bite_at_once_and_stop_from_100_in_a_straight_line(VehicleKind kind, Key key, float mostMetres)
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.For(kind));
        // Speeds are in km/h and velocities in m/s, so 100 becomes 27.8.
        car.Body!.Velocity = car.Transform.Forward * (100f / 3.6f);
        var from = car.Transform.Position;
        var heading = car.Transform.Forward;

        w.Host.Input.Hold(key);
        // Six frames are 0.1 s at 60 frames a second. They count towards the total, which is why
        // the frame counter starts at 6.
        w.Host.RunFrames(6);
        var firstTenth = 100f - car.SpeedKmh;
        var frames = 6;
        // The loop ends just above zero speed, before a held brake key can back the car up and
        // spoil the distance. The cap of 600 frames, 10 s, ends it for a car that does not stop.
        while (car.Body.Velocity.Z > 0.05f && frames < 600)
        {
            w.Host.Frame();
            frames++;
        }

        var metres = Vector3.Distance(from, car.Transform.Position);
        Assert.True(metres <= mostMetres, $"{metres:F1} m to stop");
        // No build-up: the first tenth of a second takes off at least its share of the whole stop.
        var share = 100f * 6f / frames;
        // A stop of 180 frames has a share of 100 * 6 / 180 = 3.3 km/h, so the first 0.1 s must
        // take off at least 2.7.
        Assert.True(firstTenth >= share * 0.8f, $"{firstTenth:F1} km/h off in the first 0.1 s, {share:F1} on average");
        // A dot product of 0.9995 allows the heading to change by about 1.8 degrees.
        Assert.True(Vector3.Dot(heading, car.Transform.Forward) > 0.9995f, "it stops straight");
    }

    [Fact]
    public void The_pad_stick_steers_by_the_plain_angle_where_a_held_key_turns_only_as_far_as_the_tyres_hold()
    {
        var keyAngle = HeldAngle(w => w.Host.Input.Hold(Key.D));
        var stickAngle = HeldAngle(w =>
        {
            w.Host.Input.ConnectPad();
            w.Host.Input.SetAxis(PadAxis.LeftX, 1f);
        });
        var halfStick = HeldAngle(w =>
        {
            w.Host.Input.ConnectPad();
            w.Host.Input.SetAxis(PadAxis.LeftX, 0.5f);
        });

        Assert.True(stickAngle > keyAngle * 1.5f, $"stick {stickAngle:F1}, key {keyAngle:F1} degrees");
        // Half the stick must give half the full angle, within 5 percent of that full angle, so
        // the stick's response has to be close to linear.
        Assert.InRange(halfStick, stickAngle * 0.45f, stickAngle * 0.55f);
    }

    /// <summary>The police car's wheel angle at 80 km/h after 0.5 s of the steering given.</summary>
    private static float HeldAngle(Action<KitWorld> steer)
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        // The speed is set once and no throttle is held, so 80 km/h is the speed at which the
        // steering begins, not one that is kept up.
        car.Body!.Velocity = car.Transform.Forward * (80f / 3.6f);
        w.Host.Frame();
        steer(w);
        w.Host.RunSeconds(0.5f);
        return car.SteerAngle;
    }

    /// <summary>
    /// Four kinds times three overlaps make 12 cases. The overlap is in metres, from a slight clip
    /// to a full metre of the vehicle's width.
    /// </summary>
    public static TheoryData<VehicleKind, float> CornerHits
    {
        get
        {
            var data = new TheoryData<VehicleKind, float>();
            foreach (var kind in new[] { VehicleKind.PoliceCar, VehicleKind.Ambulance, VehicleKind.FireTruck, VehicleKind.TowTruck })
            {
                foreach (var overlap in new[] { 0.1f, 0.5f, 1f })
                    data.Add(kind, overlap);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(CornerHits))]
    public void Driven_into_a_building_corner_with_the_throttle_held_a_vehicle_glances_off_and_drives_on(VehicleKind kind, float overlap)
    {
        var w = new KitWorld();
        var handling = ServiceHandling.For(kind);
        var car = w.Vehicle(handling);
        // The block's near left corner stands in the vehicle's way by the overlap, inside its right side.
        var cornerX = (handling.ChassisSize.X / 2f) - overlap;
        var cornerZ = car.Transform.Position.Z + 20f;
        // The block is 20 m wide and deep, so a centre 10 m beyond the corner on both axes puts
        // its near left corner at (cornerX, cornerZ). For a chassis 2 m wide and an overlap of
        // 0.5, cornerX is 0.5.
        w.Add("Building", new Vector3(cornerX + 10f, 4f, cornerZ + 10f)).Add(new BoxCollider { Size = new Vector3(20f, 8f, 20f), Bevel = 1f });
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= 30f, 20f));
        // Hold 30 km/h up to the corner, then keep the throttle down through it.
        while (car.Transform.Position.Z + (handling.ChassisSize.Z / 2f) < cornerZ - 1f)
        {
            if (car.SpeedKmh < 30f)
                w.Host.Input.Hold(Key.W);
            else
                w.Host.Input.Release(Key.W);
            w.Host.Frame();
        }
        // The loop may have ended with the key released, so it is pressed again for the impact.
        w.Host.Input.Hold(Key.W);

        // Counts all slow frames among the 180 (3 s), not only consecutive ones. At most 30, half
        // a second in total, may be spent below 1 km/h.
        var pinned = 0;
        for (var i = 0; i < 180; i++)
        {
            w.Host.Frame();
            if (car.SpeedKmh < 1f)
                pinned++;
        }

        Assert.True(pinned <= 30, $"held at a standstill for {pinned / 60f:F2} s");
        Assert.True(car.Transform.Position.Z > cornerZ + 10f, $"it drove on past the corner ({car.Transform.Position})");
        // Solid: it went round the corner, not into the block.
        Assert.True(car.Transform.Position.X < cornerX, $"it ended inside the block ({car.Transform.Position})");
    }

    [Theory]
    [MemberData(nameof(DrivingTests.Kinds), MemberType = typeof(DrivingTests))]
    public void Run_into_a_wall_at_a_slant_a_vehicle_slides_along_it_and_keeps_most_of_its_speed(VehicleKind kind)
    {
        var w = new KitWorld();
        var handling = ServiceHandling.For(kind);
        var car = w.Vehicle(handling);
        // A long wall crossing the vehicle's way 20 m ahead at 30 degrees, its face towards the vehicle.
        const float slant = 30f * MathF.PI / 180f;
        // For 30 degrees this is (0.5, 0, 0.87), and the normal below is (0.87, 0, -0.5), which
        // points back towards the vehicle.
        var along = new Vector3(MathF.Sin(slant), 0f, MathF.Cos(slant));
        var normal = new Vector3(along.Z, 0f, -along.X);
        var meet = car.Transform.Position + new Vector3(0f, 0f, 20f + (handling.ChassisSize.Z / 2f));
        // The wall is 1 m thick, so its centre sits half a metre behind the meeting point and its
        // face passes through that point.
        var wall = w.Add("Wall", meet - (normal * 0.5f) + new Vector3(0f, 1f, 0f));
        wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, slant);
        wall.Add(new BoxCollider { Size = new Vector3(1f, 2f, 80f), Bevel = 1f });
        // Up to 40 km/h, then the throttle stays down as it meets the wall.
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= 40f, 20f));
        var before = car.SpeedKmh;

        // The car drives straight along +z, so speed along x appears only once the wall turns it
        // aside.
        Assert.True(w.Host.RunUntil(() => car.Body!.Velocity.X > 1f, 5f), "it never met the wall");
        w.Host.RunSeconds(1.5f);

        var velocity = car.Body!.Velocity with { Y = 0f };
        // The dot product is the signed distance from the wall's face, positive on the side the
        // vehicle came from.
        Assert.True(Vector3.Dot(car.Transform.Position - meet, normal) > 0f, "it stays on its own side of the wall");
        // Sliding at 30 degrees keeps cos 30, or 87 percent, of the speed along the wall. The
        // limit of 60 percent leaves room for losses.
        Assert.True(car.SpeedKmh > before * 0.6f, $"{car.SpeedKmh:F0} km/h left of {before:F0}");
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), along) > 0.95f, $"it runs along the wall ({velocity})");
    }
}

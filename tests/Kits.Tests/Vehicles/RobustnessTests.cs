/*
 * Checks that the simulation repeats itself exactly and that hard impacts neither pass through
 * walls nor tip vehicles over. The repeat test runs ScriptedDrive twice in separate worlds and
 * compares each frame's position and the event log, which Listener components fill. The impact
 * tests drive at full throttle into a thin wall or a parked car and then look at where everything
 * ended up.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests.Vehicles;

public sealed class RobustnessTests
{
    /// <summary>A drive with throttle, steering, braking and reverse past a wall and through a zone; every frame's place and every event.</summary>
    private static (List<Vector3> Track, List<string> Heard) ScriptedDrive()
    {
        var w = new KitWorld();
        var heard = new List<string>();
        var wall = w.Add("Wall", new Vector3(8, 2, 30));
        wall.Add(new BoxCollider { Size = new Vector3(10, 4, 1) });
        var zone = w.Add("Zone", new Vector3(0, 1, 15));
        zone.Add(new BoxCollider { Size = new Vector3(6, 2, 4), IsTrigger = true });
        zone.Add(new Listener { Heard = heard, Frames = () => w.Engine.Clock.FrameCount });
        wall.Add(new Listener { Heard = heard, Frames = () => w.Engine.Clock.FrameCount });
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        var track = new List<Vector3>();
        // Runs whole frames at 60 a second and records the position after each. The calls below
        // add 120, 60 and 240 entries, 420 in all.
        void Run(float seconds)
        {
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                w.Host.Frame();
                track.Add(car.Transform.Position);
            }
        }
        w.Host.Input.Hold(Key.W);
        Run(2f);
        w.Host.Input.Hold(Key.D);
        Run(1f);
        w.Host.Input.Release(Key.D);
        w.Host.Input.Release(Key.W);
        // Four seconds are meant to outlast the braking, so that the drive also covers the shift
        // into reverse.
        w.Host.Input.Hold(Key.S);
        Run(4f);
        w.Host.Input.Release(Key.S);
        return (track, heard);
    }

    /// <summary>
    /// Writes each trigger or collision event as one line, such as "95 Zone enter Vehicle". The
    /// frame number comes first, so the same event one frame later makes the logs differ.
    /// </summary>
    private sealed class Listener : Engine.Scenes.Component
    {
        public List<string> Heard = [];
        public Func<int> Frames = () => 0;

        protected override void OnTriggerEntered(Collider other) => Heard.Add($"{Frames()} {Object.Name} enter {other.Object.Name}");

        protected override void OnTriggerExited(Collider other) => Heard.Add($"{Frames()} {Object.Name} exit {other.Object.Name}");

        protected override void OnCollisionEntered(Collider other) => Heard.Add($"{Frames()} {Object.Name} hit {other.Object.Name}");
    }

    [Fact]
    public void The_same_scripted_drive_twice_gives_the_same_places_and_events_every_frame()
    {
        var (first, firstHeard) = ScriptedDrive();
        var (second, secondHeard) = ScriptedDrive();
        Assert.Equal(first.Count, second.Count);
        // Positions are compared with ==, without tolerance, so the smallest difference in
        // rounding fails at the first frame where it shows.
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"frame {i}: {first[i]} against {second[i]}");
        // A car that stood still, or a drive without events, would also repeat perfectly. This
        // check and the zone entry below rule that out.
        Assert.True(first[^1] != first[0], "the car did move");
        Assert.Equal(firstHeard, secondHeard);
        Assert.Contains(firstHeard, h => h.Contains("Zone enter Vehicle", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(VehicleKind.PoliceCar)]
    [InlineData(VehicleKind.FireTruck)]
    public void Flat_out_into_a_building_stops_at_its_face(VehicleKind kind)
    {
        var w = new KitWorld();
        var handling = ServiceHandling.For(kind);
        // A long run-up, then a thin wall like a building's side.
        w.Add("Building", new Vector3(0, 5, 400)).Add(new BoxCollider { Size = new Vector3(30, 10, 0.4f) });
        var v = w.Vehicle(handling);
        w.Host.Input.Hold(Key.W);
        var top = 0f;
        w.Host.RunUntil(() =>
        {
            // The top speed is gathered inside the condition, because the car has already been
            // stopped when the checks run.
            top = MathF.Max(top, v.SpeedKmh);
            return v.Transform.Position.Z > 380f;
        }, 60f);
        // The throttle is still held, so the car keeps pushing against the wall for these 3 s.
        w.Host.RunSeconds(3f);

        Assert.True(top > handling.TopSpeedKmh * 0.8f, $"it reached {top} km/h");
        var nose = v.Transform.Position.Z + (handling.ChassisSize.Z / 2f);
        // The wall is 0.4 m thick around z = 400, so its near face is at 399.8. The nose may sink
        // in by 5 cm at most or rest up to 9.8 m short of it.
        Assert.InRange(nose, 390f, 399.85f);
        Assert.True(MathF.Abs(v.Transform.Up.Y - 1f) < 1e-3f);
    }

    [Fact]
    public void Ramming_a_parked_car_shoves_it_and_slows_the_rammer()
    {
        var w = new KitWorld();
        var parked = w.Add("Parked", new Vector3(0, 0, 30));
        // Equipped directly on a plain object, so this car is a target and not the one the keys
        // drive.
        var target = VehicleController.Equip(parked, VehicleHandling.Car);
        var police = w.Vehicle(ServiceHandling.PoliceCar);
        w.Host.Input.Hold(Key.W);
        // The parked car stands at z = 30, so the speed taken at 20 is from before the impact.
        w.Host.RunUntil(() => police.Transform.Position.Z > 20f, 10f);
        var before = police.SpeedKmh;
        w.Host.Input.Release(Key.W);
        w.Host.RunSeconds(0.5f);

        Assert.True(target.SpeedKmh > 10f, $"the parked car moves off at {target.SpeedKmh} km/h");
        // The throttle is off for only half a second, and the hit must cost the police car more
        // than 10 km/h.
        Assert.True(police.SpeedKmh < before - 10f);
        Assert.True(parked.Transform.Up.Y > 0.999f);
        Assert.InRange(parked.Transform.Position.Y, -0.1f, 0.3f);
    }
}

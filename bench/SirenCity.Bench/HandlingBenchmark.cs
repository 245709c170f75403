using System.Globalization;
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Bench;

/// <summary>
/// How the four service vehicles drive, measured on a flat test ground with the game's own
/// vehicles and the city's own solid boxes, through key presses on the player's key bindings at
/// the fixed 1/60 s step. Every figure is a fresh world; the same run gives the same figures.
/// </summary>
public sealed class HandlingBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;
    private const float WallAngle = 30f;
    private const float WallKmh = 40f;
    private const float CornerKmh = 30f;
    private const float TurnKmh = 40f;
    private const float TapKmh = 50f;

    public string Name => "handling";
    public string Summary => "acceleration, braking, steering drift, turn radius, walls and corners of the four vehicles";

    private static readonly (string Key, Func<Vector3, float, SceneObject> Build, float AccelKmh)[] Vehicles =
    [
        ("police_car", VehicleBuilder.PoliceCar, 100f),
        ("ambulance", VehicleBuilder.Ambulance, 100f),
        ("fire_truck", VehicleBuilder.FireTruck, 60f),
        ("tow_truck", VehicleBuilder.TowTruck, 60f),
    ];

    public void Run(TextWriter output, BenchOptions options)
    {
        foreach (var (key, build, accelKmh) in Vehicles)
        {
            Print(output, key, "accel_s", Accelerate(build, accelKmh));
            Print(output, key, "brake_m", Stop(build, Key.S));
            Print(output, key, "handbrake_m", Stop(build, Key.Space));
            Print(output, key, "drift_after_release_deg", DriftAfterTap(build));
            Print(output, key, "turn_radius_m", TurnRadius(build));
            Print(output, key, "wall_speed_kept_pct", WallSpeedKept(build));
            Print(output, key, "corner_pinned_worst_s", WorstCornerPin(build));
        }
    }

    private static void Print(TextWriter output, string vehicle, string figure, float value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"handling_{vehicle}_{figure}: {value:F2}"));

    /// <summary>Seconds from rest to the speed with W held.</summary>
    private static float Accelerate(Func<Vector3, float, SceneObject> build, float kmh)
    {
        var g = new HandlingGround(build);
        g.Host.Input.Hold(Key.W);
        var frames = 0;
        while (g.Car.SpeedKmh < kmh && frames < 60 * 60)
        {
            g.Host.Frame();
            frames++;
        }
        return frames * Step;
    }

    /// <summary>Metres from 100 km/h to a stop with the key held. The vehicle is set moving at 100 km/h, as the trucks cannot reach it.</summary>
    private static float Stop(Func<Vector3, float, SceneObject> build, Key key)
    {
        var g = new HandlingGround(build);
        g.Car.Body!.Velocity = g.Car.Transform.Forward * (100f / 3.6f);
        var from = g.Car.Transform.Position;
        g.Host.Input.Hold(key);
        var frames = 0;
        while (Vector3.Dot(g.Car.Body!.Velocity, g.Car.Transform.Forward) > 0.05f && frames < 60 * 30)
        {
            g.Host.Frame();
            frames++;
        }
        return Flat(g.Car.Transform.Position - from);
    }

    /// <summary>Degrees the heading turns in the second after a 0.3 s tap of D, let go at 50 km/h while coasting.</summary>
    private static float DriftAfterTap(Func<Vector3, float, SceneObject> build)
    {
        var g = new HandlingGround(build);
        g.Host.Input.Hold(Key.W);
        g.Host.RunUntil(() => g.Car.SpeedKmh >= TapKmh, 30f);
        g.Host.Input.Release(Key.W);
        g.Host.Input.Hold(Key.D);
        g.Host.RunSeconds(0.3f);
        g.Host.Input.Release(Key.D);
        var at = Heading(g.Car);
        g.Host.RunSeconds(1f);
        return MathF.Abs(Angle(Heading(g.Car) - at));
    }

    /// <summary>
    /// The radius of the circle driven with D held, W pressed and let go to keep 40 km/h: the
    /// distance over the heading's turn in radians, over two seconds once the turn has settled.
    /// </summary>
    private static float TurnRadius(Func<Vector3, float, SceneObject> build)
    {
        var g = new HandlingGround(build);
        g.Host.Input.Hold(Key.W);
        g.Host.RunUntil(() => g.Car.SpeedKmh >= TurnKmh, 30f);
        g.Host.Input.Hold(Key.D);
        Cruise(g, TurnKmh, 2f);
        var heading = Heading(g.Car);
        var turned = 0f;
        var distance = 0f;
        var last = g.Car.Transform.Position;
        for (var i = 0; i < 120; i++)
        {
            Cruise(g, TurnKmh, Step);
            var now = Heading(g.Car);
            turned += Angle(now - heading);
            heading = now;
            distance += Flat(g.Car.Transform.Position - last);
            last = g.Car.Transform.Position;
        }
        return distance / MathF.Max(MathF.Abs(turned) * MathF.PI / 180f, 1e-3f);
    }

    /// <summary>
    /// The share of its speed a vehicle coasting at 40 km/h keeps 0.5 s after its chassis first
    /// touches a long wall that crosses its way at 30 degrees.
    /// </summary>
    private static float WallSpeedKept(Func<Vector3, float, SceneObject> build)
    {
        var g = new HandlingGround(build);
        var h = g.Car.Handling;
        // The wall's face meets the vehicle's line 30 m ahead, turned 30 degrees off its heading.
        var along = new Vector3(MathF.Sin(WallAngle * MathF.PI / 180f), 0f, MathF.Cos(WallAngle * MathF.PI / 180f));
        var normal = new Vector3(along.Z, 0f, -along.X);
        var meet = g.Car.Transform.Position + new Vector3(0f, 0f, 30f + (h.ChassisSize.Z / 2f));
        CityParts.SolidBox(g.Root, "Wall", meet - (normal * 0.5f) + new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 80f),
            CityMaterials.Concrete, WallAngle);
        g.Host.Input.Hold(Key.W);
        g.Host.RunUntil(() => g.Car.SpeedKmh >= WallKmh, 30f);
        g.Host.Input.Release(Key.W);
        g.Host.RunUntil(() => Gap(g.Car, meet, normal) <= 0.02f, 10f);
        var speed = g.Car.SpeedKmh;
        g.Host.RunSeconds(0.5f);
        return 100f * g.Car.SpeedKmh / MathF.Max(speed, 1e-3f);
    }

    /// <summary>
    /// The longest time under 1 km/h with W held in the 3 s after driving at 30 km/h into a
    /// building's corner, over offsets from -1 m (the corner 1 m clear of the vehicle's right side)
    /// to +1 m (1 m inside its width), every 0.1 m.
    /// </summary>
    private static float WorstCornerPin(Func<Vector3, float, SceneObject> build)
    {
        var worst = 0f;
        for (var step = -10; step <= 10; step++)
            worst = MathF.Max(worst, CornerPin(build, step * 0.1f));
        return worst;
    }

    private static float CornerPin(Func<Vector3, float, SceneObject> build, float offset)
    {
        var g = new HandlingGround(build);
        var h = g.Car.Handling;
        var start = g.Car.Transform.Position;
        // A 20 m building whose near left corner stands 25 m ahead, offset metres inside the right side.
        var cornerX = start.X + (h.ChassisSize.X / 2f) - offset;
        var cornerZ = start.Z + 25f + (h.ChassisSize.Z / 2f);
        CityParts.SolidBox(g.Root, "Body", new Vector3(cornerX + 10f, 4f, cornerZ + 10f), new Vector3(20f, 8f, 20f), CityMaterials.Brick);
        g.Host.Input.Hold(Key.W);
        g.Host.RunUntil(() => g.Car.SpeedKmh >= CornerKmh, 30f);
        // Keep 30 km/h up to the corner, then hold W.
        while (g.Car.Transform.Position.Z + (h.ChassisSize.Z / 2f) < cornerZ - 1f && g.Car.Transform.Position.Z < start.Z + 60f)
            Cruise(g, CornerKmh, Step);
        g.Host.Input.Hold(Key.W);
        var pinned = 0;
        for (var i = 0; i < 180; i++)
        {
            g.Host.Frame();
            if (g.Car.SpeedKmh < 1f)
                pinned++;
        }
        return pinned * Step;
    }

    /// <summary>Runs frames pressing W below the speed and letting it go above, for the time given.</summary>
    private static void Cruise(HandlingGround g, float kmh, float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / Step));
        for (var i = 0; i < frames; i++)
        {
            if (g.Car.SpeedKmh < kmh)
                g.Host.Input.Hold(Key.W);
            else
                g.Host.Input.Release(Key.W);
            g.Host.Frame();
        }
    }

    /// <summary>The least distance from the chassis box's corners to a wall face (negative inside).</summary>
    private static float Gap(VehicleController car, Vector3 facePoint, Vector3 faceNormal)
    {
        var h = car.Handling;
        var least = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var corner = h.ChassisCenter + new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * h.ChassisSize.X, 0f, (i < 2 ? -0.5f : 0.5f) * h.ChassisSize.Z);
            var world = car.Transform.TransformPoint(corner);
            least = MathF.Min(least, Vector3.Dot(world - facePoint, faceNormal));
        }
        return least;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static float Heading(VehicleController car) =>
        MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * 180f / MathF.PI;

    private static float Angle(float degrees)
    {
        while (degrees > 180f)
            degrees -= 360f;
        while (degrees < -180f)
            degrees += 360f;
        return degrees;
    }
}

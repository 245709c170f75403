using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.autopilot;

// Driving on what the screen shows: other cars' speeds judged from how they move, and a chase
// that runs along the roads to where the car is seen, not along the route it will take.
public sealed partial class Autopilot
{
    /// <summary>Seconds between two looks at a car for judging its speed.</summary>
    private const float LookGap = 0.2f;

    /// <summary>How far the car may move from where the chase last planned to before the way there is planned again.</summary>
    private const float ReplanAfter = 12f;

    /// <summary>How near a noticed car stays watched, in metres.</summary>
    private const float WatchRange = 80f;

    private readonly Dictionary<SceneObject, Sighting> sightings = [];
    private double watchedAt = -1;
    private Vector2 chasePlannedTo;
    private bool chasePlanned;
    private float touchingFor;
    private float carTopSpeed;

    /// <summary>Up to this gap, in metres, the chase follows the car's own line rather than the roads.</summary>
    private const float TrailGap = 70f;

    private sealed class Sighting
    {
        public Vector3 Position;
        public double At;
        public Vector3 Velocity;
        public bool Judged;
    }

    /// <summary>
    /// When set, the autopilot writes its pedals and wheel here instead of the kit's autopilot
    /// input (a driver then works them on the keys).
    /// </summary>
    public DrivingInput? Intent { get; set; }

    /// <summary>
    /// Read only what a player can see: other cars' speeds are judged from their movement, and a
    /// chase follows the roads to the car, not its route.
    /// </summary>
    public bool SightOnly { get; set; }

    /// <summary>
    /// Seconds ahead a driver on the keys plans for: a press lands a quarter of a second after its
    /// decision, and decisions come an eighth of a second apart.
    /// </summary>
    private const float Lead = KeyPressScheduler.ReactionSeconds + (0.5f / KeyPressScheduler.DecisionsPerSecond) + (KeyPressScheduler.MostJitter / 2f);

    /// <summary>Where the vehicle is; on sight, where it will be when the pedals now chosen take hold, at its speed and heading.</summary>
    private Vector2 Where(VehicleController vehicle)
    {
        var p = Flat(vehicle.Transform.Position);
        if (!SightOnly || vehicle.Body is not { } body)
            return p;
        return p + (Flat(body.Velocity) * Lead);
    }

    /// <summary>The way the vehicle faces; on sight, the way it will face then, turning as it turns now.</summary>
    private Vector2 Heading(VehicleController vehicle)
    {
        var f = Flat(vehicle.Transform.Forward);
        if (!SightOnly || vehicle.Body is not { } body || f.LengthSquared() < 1e-6f)
            return f;
        // A spin about up turns +z towards +x: to the right in this world.
        var (sin, cos) = MathF.SinCos(body.AngularVelocity.Y * Lead);
        return new Vector2((f.X * cos) + (f.Y * sin), (-f.X * sin) + (f.Y * cos));
    }

    /// <summary>
    /// How fast a car is seen to move: its travel between two looks a fifth of a second apart.
    /// A car just come into view has not been judged yet: it is taken to move as
    /// <paramref name="firstGuess"/> until it has.
    /// </summary>
    private Vector3 SeenVelocity(SceneObject other, Vector3 firstGuess)
    {
        var now = (Engine.GetSystem<PhysicsSystem>()?.StepCount ?? 0) * (double)Clock.FixedStep;
        WatchAll(now);
        if (!sightings.TryGetValue(other, out var s))
        {
            sightings[other] = new Sighting { Position = other.Transform.Position, At = now, Velocity = firstGuess, Judged = false };
            return firstGuess;
        }
        return s.Judged ? s.Velocity : firstGuess;
    }

    /// <summary>Keeps an eye on every car already noticed while it is near, as a driver watching the road does.</summary>
    private void WatchAll(double now)
    {
        if (now == watchedAt)
            return;
        watchedAt = now;
        var me = Vehicle()?.Transform.Position ?? Vector3.Zero;
        foreach (var (car, s) in sightings)
        {
            var at = car.Transform.Position;
            var since = now - s.At;
            if (!car.ActiveInScene || Vector3.DistanceSquared(at, me) > WatchRange * WatchRange)
            {
                // Out of sight: judged afresh when seen again.
                s.Judged = false;
                s.Position = at;
                s.At = now;
                continue;
            }
            if (since < LookGap)
                continue;
            s.Velocity = (at - s.Position) / (float)since;
            s.Judged = true;
            s.Position = at;
            s.At = now;
        }
    }

    private void ChaseBySight(VehicleController vehicle, DrivingInput input)
    {
        var car = quarry!;
        var pos = Where(vehicle);
        var carVelocity = Flat(SeenVelocity(car, Vector3.Zero));
        var carPos = Flat(car.Transform.Position) + (carVelocity * Lead);
        var gap = Vector2.Distance(pos, carPos);
        var speed = vehicle.ForwardSpeed;
        var carSpeed = carVelocity.Length();

        NoteTrail(Flat(car.Transform.Position), Flat(car.Transform.Forward));

        // After touching the car, drop back for a moment so the next ram is a new hit; pushing
        // on its bumper counts for nothing, so a touch that lasts is dropped back from too.
        var touching = gap < 4.9f;
        touchingFor = touching ? touchingFor + Clock.FixedStep : 0f;
        if ((touching && !wasTouching) || touchingFor > 0.6f)
        {
            backOffLeft = 0.45f;
            touchingFor = 0f;
        }
        wasTouching = touching;
        if (backOffLeft > 0f)
        {
            // Off the throttle, and a short dab on the brake: a brake key lands late and whole,
            // and held through the drop back it would lose the car.
            backOffLeft -= Clock.FixedStep;
            Steer(vehicle, input, carPos);
            input.Throttle = 0f;
            input.Brake = speed > carSpeed - 1f ? 0.3f : 0f;
            return;
        }

        var wanted = gap > 25f ? 30f : carSpeed + 5f + (gap * 0.3f);
        // Ahead of the car on its way: roll out and let it come by rather than run away from it.
        if (gap > 8f && Vector2.Dot(Flat(car.Transform.Forward), pos - carPos) > 0f)
            wanted = MathF.Min(wanted, 2f);
        var cornerSpeed = vehicle.Handling.ChassisSize.Z > LongVehicle ? LongCornerSpeed : CornerSpeed;
        var facing = Heading(vehicle);
        var heading = facing.LengthSquared() > 1e-6f ? Vector2.Normalize(facing) : new Vector2(0f, 1f);
        var carFacing = Flat(car.Transform.Forward);
        // The line fills the path: the way along the roads is planned afresh after it.
        var onTrail = gap <= TrailGap && FollowTrail(pos, carPos, heading, cornerSpeed, ref wanted);
        chasePlanned &= !onTrail;
        // Seen braking close ahead, by a junction: it is about to turn there.
        carTopSpeed = MathF.Max(carTopSpeed - (0.5f * Clock.FixedStep), carSpeed);
        if (gap < 25f && carSpeed < carTopSpeed - 0.8f)
            wanted = JunctionCaution(Flat(vehicle.Transform.Position), heading, speed, carPos, cornerSpeed, wanted);
        Vector2 look;
        if (gap <= 14f && InView(heading, carPos - pos) && InView(heading, carFacing))
        {
            // Close behind it on the same road, both facing the same way: straight at it.
            look = carPos + (Vector2.Normalize(carFacing) * MathF.Min(carSpeed * 0.3f, gap * 0.3f));
        }
        else if (onTrail)
        {
            // Near enough to see its line: along where it went.
            while (segment < path.Count - 2 && Progress(pos, path[segment], path[segment + 1]) >= 1f)
                segment++;
            look = LookAhead(path, segment, pos, MathF.Min(gap, KeysLookAhead(speed)));
        }
        else
        {
            // Along the roads to where the car is now, planned again once it has moved on.
            if (!chasePlanned || Vector2.Distance(chasePlannedTo, carPos) > ReplanAfter || path.Count < 2)
            {
                path.Clear();
                path.AddRange(RoadGraph.InLane(RoadGraph.Plan(pos, carPos, ClosedRoads)));
                segment = 0;
                chasePlannedTo = carPos;
                chasePlanned = true;
            }
            while (segment < path.Count - 2 && Progress(pos, path[segment], path[segment + 1]) >= 1f)
                segment++;
            look = path.Count >= 2 ? LookAhead(path, segment, pos, MathF.Min(gap, KeysLookAhead(speed))) : carPos;
            wanted = MathF.Min(wanted, CornersAhead(pos, cornerSpeed));
        }
        look = AroundTraffic(vehicle, pos, look, ref wanted);
        Steer(vehicle, input, look);
        Pedals(input, speed, wanted);
    }

    /// <summary>
    /// How far along the way a driver on the keys aims: further than the pilot, as a press that
    /// lands late on a short aim swings the car from side to side.
    /// </summary>
    private static float KeysLookAhead(float speed) => 10f + (0.6f * MathF.Abs(speed));

    /// <summary>Whether that way lies within a narrow cone about the heading (a unit vector).</summary>
    private static bool InView(Vector2 heading, Vector2 to) =>
        to.LengthSquared() < 1e-4f || Vector2.Dot(heading, Vector2.Normalize(to)) > 0.9f;

    /// <summary>The speed from which the corners of the planned way can still be taken; its end is the car, not a stop.</summary>
    private float CornersAhead(Vector2 pos, float cornerSpeed)
    {
        var wanted = float.MaxValue;
        if (path.Count < 2)
            return wanted;
        var distance = Vector2.Distance(pos, path[segment + 1]);
        for (var k = segment + 1; k < path.Count - 1 && distance <= 120f; k++)
        {
            var din = Vector2.Normalize(path[k] - path[k - 1]);
            var dout = Vector2.Normalize(path[k + 1] - path[k]);
            var turn = Vector2.Dot(din, dout);
            if (turn <= 0.95f)
            {
                var limit = cornerSpeed + (6f * Math.Max(0f, turn));
                wanted = MathF.Min(wanted, MathF.Sqrt((limit * limit) + (2f * Deceleration * distance)));
            }
            distance += Vector2.Distance(path[k], path[k + 1]);
        }
        return wanted;
    }
}

using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Kits.Paths;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.autopilot;

/// <summary>
/// A driver for the player's vehicle that works the same pedals and wheel as a player, through the
/// vehicle kit's autopilot input. It drives along the roads to a goal, or chases a car that follows
/// a route and rams it again and again, dropping back a little after each hit.
/// </summary>
public sealed partial class Autopilot : Component
{
    public const float CornerSpeed = 8f;

    public const float CruiseSpeed = 22f;

    /// <summary>Above this speed wanted, in m/s, the drive is on the open road.</summary>
    private const float OpenRoadSpeed = 12f;
    public const float Deceleration = 3f;
    public const float ArriveDistance = 2.5f;

    /// <summary>Vehicles longer than this (the ambulance and the trucks) run wide or cut in at the car's corner speed: they take corners slower.</summary>
    public const float LongVehicle = 5.5f;
    public const float LongCornerSpeed = 5f;

    private readonly List<Vector2> path = [];
    private int segment;
    private SceneObject? quarry;
    private PathFollower? quarryRoute;
    private int routeSegment;
    private float backOffLeft;
    private bool wasTouching;
    private float stuckFor;
    private float reverseLeft;
    private float reverseSteer;

    public enum Mode
    {
        Idle,
        Drive,
        Chase,
    }

    public Mode Doing { get; private set; }

    /// <summary>Barriers on the roads, which drives go round.</summary>
    public List<Vector2> ClosedRoads { get; } = [];

    /// <summary>True once a drive has reached its goal.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Drives along the roads to a point; the last stretch leaves the road for the goal itself.</summary>
    public void DriveTo(Vector3 goal)
    {
        var vehicle = Vehicle();
        if (vehicle is null)
            return;
        path.Clear();
        var p = vehicle.Transform.Position;
        path.AddRange(RoadGraph.InLane(RoadGraph.Plan(new Vector2(p.X, p.Z), new Vector2(goal.X, goal.Z), ClosedRoads)));
        segment = 0;
        Arrived = false;
        quarry = null;
        Doing = Mode.Drive;
    }

    /// <summary>Chases a car along its own route and rams it.</summary>
    public void Chase(SceneObject car)
    {
        quarry = car;
        quarryRoute = car.GetComponentInParent<PathFollower>();
        routeSegment = 0;
        backOffLeft = 0f;
        ClearTrail();
        Doing = Mode.Chase;
    }

    public void Stop()
    {
        Doing = Mode.Idle;
        quarry = null;
    }

    private VehicleKit? Kit => Engine.GetSystem<VehicleKit>();

    private VehicleController? Vehicle() => Kit?.PlayerVehicle;

    protected override void OnFixedStep()
    {
        var kit = Kit;
        var vehicle = kit?.PlayerVehicle;
        if (kit is null || vehicle is null)
            return;
        var input = Intent ?? kit.Autopilot;
        if (Doing != Mode.Idle && Unstick(vehicle, input))
            return;
        switch (Doing)
        {
            case Mode.Drive:
                DriveStep(vehicle, input);
                break;
            case Mode.Chase when quarry is { ActiveInScene: true } && SightOnly:
                ChaseBySight(vehicle, input);
                break;
            case Mode.Chase when quarry is { ActiveInScene: true }:
                ChaseStep(vehicle, input);
                break;
            default:
                input.Throttle = 0f;
                input.Steer = 0f;
                input.Brake = vehicle.SpeedKmh > 1f ? 1f : 0f;
                break;
        }
    }

    /// <summary>Wedged against a wall or a post: back away for a moment, steering the other way.</summary>
    private bool Unstick(VehicleController vehicle, DrivingInput input)
    {
        if (reverseLeft > 0f)
        {
            reverseLeft -= Clock.FixedStep;
            input.Throttle = 0f;
            input.Brake = 1f;
            input.Steer = reverseLeft > 0f ? reverseSteer : 0f;
            return true;
        }
        var pushing = input.Throttle > 0.5f && MathF.Abs(vehicle.ForwardSpeed) < 0.5f;
        stuckFor = pushing ? stuckFor + Clock.FixedStep : 0f;
        if (stuckFor < 1f)
            return false;
        stuckFor = 0f;
        reverseLeft = 1.5f;
        // Chosen once for the whole reverse: the wheel held against the way it pushed swings the nose clear.
        reverseSteer = input.Steer >= 0f ? -1f : 1f;
        input.Steer = reverseSteer;
        return true;
    }

    private void DriveStep(VehicleController vehicle, DrivingInput input)
    {
        var pos = Where(vehicle);
        var goal = path[^1];
        if (Vector2.Distance(pos, goal) < ArriveDistance)
        {
            Arrived = true;
            input.Throttle = 0f;
            input.Steer = 0f;
            input.Brake = 1f;
            return;
        }
        // Move on to the next stretch once past the end of this one.
        while (segment < path.Count - 2 && Progress(pos, path[segment], path[segment + 1]) >= 1f)
            segment++;
        var speed = vehicle.ForwardSpeed;
        var look = LookAhead(path, segment, pos, 5f + (0.45f * MathF.Abs(speed)));
        if (TurnAround(vehicle, input, look))
            return;
        var wanted = WantedSpeed(pos, speed, vehicle.Handling.ChassisSize.Z > LongVehicle ? LongCornerSpeed : CornerSpeed);
        look = AroundTraffic(vehicle, pos, look, ref wanted);
        Steer(vehicle, input, look);
        Pedals(input, speed, wanted);
    }

    private float WantedSpeed(Vector2 pos, float speed, float cornerSpeed)
    {
        // Slow for the next corner in time, and creep to the goal.
        var wanted = CruiseSpeed;
        var distance = Vector2.Distance(pos, path[segment + 1]);
        for (var k = segment + 1; k < path.Count; k++)
        {
            float limit;
            if (k == path.Count - 1)
            {
                limit = 0f;
            }
            else
            {
                var din = Vector2.Normalize(path[k] - path[k - 1]);
                var dout = Vector2.Normalize(path[k + 1] - path[k]);
                var turn = Vector2.Dot(din, dout);
                limit = turn > 0.95f ? CruiseSpeed : cornerSpeed + (6f * Math.Max(0f, turn));
            }
            wanted = MathF.Min(wanted, MathF.Sqrt((limit * limit) + (2f * Deceleration * distance)));
            if (k + 1 < path.Count)
                distance += Vector2.Distance(path[k], path[k + 1]);
            if (distance > 120f)
                break;
        }
        return MathF.Max(wanted, 2.5f);
    }

    private void ChaseStep(VehicleController vehicle, DrivingInput input)
    {
        var car = quarry!;
        var pos = Flat(vehicle.Transform.Position);
        var carPos = Flat(car.Transform.Position);
        var gap = Vector2.Distance(pos, carPos);
        var speed = vehicle.ForwardSpeed;
        var carSpeed = quarryRoute is { IsMoving: true } ? quarryRoute.CurrentSpeed : 0f;

        // After touching the car, drop back for a moment so the next ram is a new hit.
        var touching = gap < 4.9f;
        if (touching && !wasTouching)
            backOffLeft = 0.45f;
        wasTouching = touching;
        if (backOffLeft > 0f)
        {
            backOffLeft -= Clock.FixedStep;
            Steer(vehicle, input, carPos);
            input.Throttle = 0f;
            input.Brake = speed > carSpeed - 4f ? 0.6f : 0f;
            return;
        }

        Vector2 look;
        var wanted = gap > 25f ? 30f : carSpeed + 5f + (gap * 0.3f);
        // Ahead of the car on its way: roll out and let it come by rather than run away from it.
        if (gap > 8f && Vector2.Dot(Flat(car.Transform.Forward), pos - carPos) > 0f)
            wanted = MathF.Min(wanted, 2f);
        var sameStretch = true;
        if (quarryRoute is not null)
        {
            var route = quarryRoute.Route;
            while (routeSegment < route.Count - 2 && Progress(pos, Flat(route[routeSegment]), Flat(route[routeSegment + 1])) >= 1f)
                routeSegment++;
            sameStretch = routeSegment >= quarryRoute.NextPoint - 1;
            wanted = MathF.Min(wanted, CornerLimit(route, routeSegment, pos));
        }
        if (quarryRoute is not null && (gap > 14f || !sameStretch))
        {
            // Behind, or the car has turned a corner ahead: follow its route, never aiming past the car.
            look = LookAheadOnRoute(quarryRoute.Route, routeSegment, pos, MathF.Min(gap, 6f + (0.45f * MathF.Abs(speed))));
        }
        else
        {
            look = carPos + (Flat(car.Transform.Forward) * MathF.Min(carSpeed * 0.3f, gap * 0.3f));
        }
        look = AroundTraffic(vehicle, pos, look, ref wanted);
        Steer(vehicle, input, look);
        Pedals(input, speed, wanted);
    }

    /// <summary>The speed from which the car can still slow down for the next corner of a route.</summary>
    private static float CornerLimit(List<Vector3> route, int segment, Vector2 pos)
    {
        var k = segment + 1;
        if (k >= route.Count - 1)
            return float.MaxValue;
        var din = Vector2.Normalize(Flat(route[k] - route[k - 1]));
        var dout = Vector2.Normalize(Flat(route[k + 1] - route[k]));
        var turn = Vector2.Dot(din, dout);
        if (turn > 0.95f)
            return float.MaxValue;
        var corner = CornerSpeed + (6f * Math.Max(0f, turn));
        var distance = Vector2.Distance(pos, Flat(route[k]));
        return MathF.Sqrt((corner * corner) + (2f * Deceleration * distance));
    }

    private void Steer(VehicleController vehicle, DrivingInput input, Vector2 target)
    {
        var forward = Heading(vehicle);
        var to = target - Where(vehicle);
        if (to.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-4f)
        {
            input.Steer = 0f;
            return;
        }
        forward = Vector2.Normalize(forward);
        to = Vector2.Normalize(to);
        // Positive turns toward +x when facing +z: to the right in this world.
        var angle = MathF.Atan2((forward.Y * to.X) - (forward.X * to.Y), Vector2.Dot(forward, to));
        input.Steer = Math.Clamp(angle / 0.45f, -1f, 1f);
    }

    private void Pedals(DrivingInput input, float speed, float wanted)
    {
        var error = wanted - speed;
        // On the keys a part throttle is the key held in part of the decisions, which settles
        // short of the speed wanted: on the open road the key goes down sooner. Slow work, a tow
        // or a bay, keeps the gentle pedal.
        var span = Intent is null || wanted < OpenRoadSpeed ? 4f : 1.5f;
        input.Throttle = error > 0f ? Math.Clamp(error / span, 0.15f, 1f) : 0f;
        input.Brake = error < -1f ? Math.Clamp(-error / 3f, 0.3f, 1f) : 0f;
        input.Handbrake = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>How far along a→b the point lies, 0 at a and 1 at b.</summary>
    private static float Progress(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var l2 = ab.LengthSquared();
        return l2 < 1e-6f ? 1f : Vector2.Dot(p - a, ab) / l2;
    }

    private static Vector2 LookAhead(List<Vector2> points, int from, Vector2 p, float distance)
    {
        var a = points[from];
        var b = points[from + 1];
        var t = Math.Clamp(Progress(p, a, b), 0f, 1f);
        var at = Vector2.Lerp(a, b, t);
        var left = distance;
        for (var k = from; k < points.Count - 1; k++)
        {
            var end = points[k + 1];
            var d = Vector2.Distance(at, end);
            if (d >= left)
                return at + ((end - at) * (left / MathF.Max(d, 1e-4f)));
            left -= d;
            at = end;
        }
        return points[^1];
    }

    private static Vector2 LookAheadOnRoute(List<Vector3> route, int from, Vector2 p, float distance)
    {
        var a = Flat(route[from]);
        var b = Flat(route[Math.Min(from + 1, route.Count - 1)]);
        var at = Vector2.Lerp(a, b, Math.Clamp(Progress(p, a, b), 0f, 1f));
        var left = distance;
        for (var k = from; k < route.Count - 1; k++)
        {
            var end = Flat(route[k + 1]);
            var d = Vector2.Distance(at, end);
            if (d >= left)
                return at + ((end - at) * (left / MathF.Max(d, 1e-4f)));
            left -= d;
            at = end;
        }
        return Flat(route[^1]);
    }
}

using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.autopilot;

/// <summary>
/// The autopilot hooking a car, with a player's pedals and wheel: it drives along the roads past the
/// car, straightens up along the car's line ahead of it, stops, and backs onto the car's front until the hook
/// catches it. While it lines up and reverses it drives the truck itself, with the road driver off.
/// </summary>
public sealed class TowSkill
{
    /// <summary>How far ahead of the car's front the truck first stops, and how far it may run on to straighten.</summary>
    public const float ApproachGap = 14f;
    public const float LongestRun = 40f;
    public const float ReverseSpeed = 2.2f;

    /// <summary>How far past the car's front the truck hands over from the road driver to lining up.</summary>
    public const float PassedBy = 3f;

    private readonly List<SceneObject> hooks = [];
    private readonly Autopilot driver;
    private Phase phase;
    private float sinceTouch;
    private Vector2 pullFrom;
    private bool approaching;

    private enum Phase
    {
        Approach,
        LineUp,
        Halt,
        Reverse,
        PullAway,
        Done,
    }

    public TowSkill(SceneObject levelRoot, Autopilot driver)
    {
        this.driver = driver;
        var colliders = new List<Collider>();
        levelRoot.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            if (c.Object.Tag == HookHandler.HookTag)
                hooks.Add(c.Object);
        }
    }

    /// <summary>One frame; true while hooking a car is the autopilot's business.</summary>
    public bool Step(VehicleKit kit)
    {
        if (hooks.Count == 0 || kit.PlayerVehicle is not { } truck)
            return false;
        var handler = truck.Object.GetComponentInChildren<HookHandler>();
        var hook = LiveHook();
        if (handler is null || hook is null || phase == Phase.Done)
        {
            if (handler is { once: true } && phase != Phase.Done && PullAway(truck, (driver.Intent ?? kit.Autopilot)))
                return true;
            // Before the car to tow shows, or while another vehicle is driven, there is nothing to hook yet.
            if (handler is { once: true })
                phase = Phase.Done;
            if (!driver.Enabled)
            {
                driver.Enabled = true;
                driver.Stop();
            }
            return false;
        }
        if (!truck.Enabled || !truck.IsPlayerControlled || !kit.ControlsShown)
            return true;

        var car = hook.Parent!.Transform;
        var axis = Vector2.Normalize(Flat(car.Forward));
        var front = Flat(hook.Transform.Position);
        var pos = Flat(truck.Transform.Position);
        var ahead = Vector2.Dot(pos - front, axis);
        var input = (driver.Intent ?? kit.Autopilot);
        switch (phase)
        {
            case Phase.Approach:
                // Along the roads toward a spot well past the car, until the truck is past its front.
                // A drive left over from the vehicle driven before is not this one's.
                if (driver.Doing != Autopilot.Mode.Drive || !approaching)
                {
                    approaching = true;
                    var spot = front + (axis * LongestRun);
                    driver.DriveTo(new Vector3(spot.X, truck.Transform.Position.Y, spot.Y));
                }
                if (ahead > PassedBy || driver.Arrived)
                {
                    driver.Enabled = false;
                    phase = Phase.LineUp;
                }
                break;
            case Phase.LineUp:
                LineUp(truck, input, front, axis, ahead);
                break;
            case Phase.Halt:
                input.Throttle = 0f;
                input.Steer = 0f;
                input.Brake = 1f;
                if (MathF.Abs(truck.ForwardSpeed) < 0.2f)
                {
                    phase = Phase.Reverse;
                    sinceTouch = 0f;
                }
                break;
            case Phase.Reverse:
                Reverse(truck, input, front, axis);
                break;
            default:
                phase = Phase.Approach;
                break;
        }
        return true;
    }

    /// <summary>
    /// With the car on the hook, pulls forward into the right-hand lane of the road ahead, so the
    /// road driver sets off from a lane and not from the kerb. False once there.
    /// </summary>
    private bool PullAway(VehicleController truck, DrivingInput input)
    {
        if (phase != Phase.PullAway)
        {
            phase = Phase.PullAway;
            pullFrom = Flat(truck.Transform.Position);
        }
        var pos = Flat(truck.Transform.Position);
        var heading = Vector2.Normalize(Flat(truck.Transform.Forward));
        // The streets run along x and z: the road ahead runs the way of the nearest of the four.
        var road = MathF.Abs(heading.X) > MathF.Abs(heading.Y) ? new Vector2(MathF.Sign(heading.X), 0f) : new Vector2(0f, MathF.Sign(heading.Y));
        var right = RoadGraph.Right(road);
        var lane = RoadGraph.NearestRoadPoint(pos + (road * 10f)).Point + (right * RoadGraph.LaneOffset);
        var side = Vector2.Dot(pos - lane, right);
        if ((MathF.Abs(side) < 0.5f && MathF.Abs(Angle(road, heading)) < 5f) || Vector2.Distance(pos, pullFrom) > 40f)
            return false;
        var target = pos + (road * 8f) - (right * side);
        input.Steer = Math.Clamp(Angle(heading, target - pos) / 25f, -1f, 1f);
        var speed = truck.ForwardSpeed;
        input.Throttle = speed < 4f ? 0.5f : 0f;
        input.Brake = speed > 6f ? 0.4f : 0f;
        input.Handbrake = false;
        return true;
    }

    private SceneObject? LiveHook()
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            if (hooks[i].ActiveInScene)
                return hooks[i];
        }
        return null;
    }

    /// <summary>Forward along the car's line, steering onto it, until straight on it.</summary>
    private void LineUp(VehicleController truck, DrivingInput input, Vector2 front, Vector2 axis, float ahead)
    {
        var pos = Flat(truck.Transform.Position);
        var heading = Vector2.Normalize(Flat(truck.Transform.Forward));
        var side = Cross(axis, pos - front);
        var straight = MathF.Abs(Angle(axis, heading)) < 4f && MathF.Abs(side) < 0.5f;
        if ((straight && ahead > ApproachGap) || ahead > LongestRun)
        {
            phase = Phase.Halt;
            return;
        }
        var target = front + (axis * (MathF.Max(ahead, 0f) + 9f));
        input.Steer = Math.Clamp(Angle(heading, target - pos) / 25f, -1f, 1f);
        var speed = truck.ForwardSpeed;
        input.Throttle = speed < 4f ? 0.45f : 0f;
        input.Brake = speed > 6f ? 0.4f : 0f;
        input.Handbrake = false;
    }

    /// <summary>Backwards onto the car, the rear kept on the car's line.</summary>
    private void Reverse(VehicleController truck, DrivingInput input, Vector2 front, Vector2 axis)
    {
        var t = truck.Transform;
        var back = -Vector2.Normalize(Flat(t.Forward));
        var rear = Flat(t.Position) + (back * (truck.Handling.ChassisSize.Z * 0.5f));
        var rearAhead = Vector2.Dot(rear - front, axis);
        var target = front + (axis * MathF.Max(rearAhead - 5f, -2f));
        // Backing up, the wheel works the other way round.
        input.Steer = Math.Clamp(-Angle(back, target - rear) / 25f, -1f, 1f);
        var backing = -truck.ForwardSpeed;
        // Slow for the last stretch: the hook reaches a couple of metres behind the bumper, and a
        // truck that comes in slowly sets off with its load at once.
        var wanted = rearAhead < 5f ? ReverseSpeed * 0.6f : ReverseSpeed;
        input.Throttle = backing > wanted + 1f ? 0.3f : 0f;
        input.Brake = backing < wanted ? 0.5f : 0f;
        input.Handbrake = false;

        // Against the car without a catch: pull forward and try again.
        sinceTouch = rearAhead < 0.6f ? sinceTouch + Clock.FixedStep : 0f;
        if (sinceTouch > 1.5f || MathF.Abs(Cross(axis, rear - front)) > 2.5f)
            phase = Phase.LineUp;
    }

    /// <summary>Signed degrees from a to b, positive turning right (toward +x when facing +z).</summary>
    private static float Angle(Vector2 a, Vector2 b)
    {
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f)
            return 0f;
        return MathF.Atan2((a.Y * b.X) - (a.X * b.Y), Vector2.Dot(a, b)) * 180f / MathF.PI;
    }

    /// <summary>How far a point lies to the right of a line along the axis.</summary>
    private static float Cross(Vector2 axis, Vector2 d) => (axis.Y * d.X) - (axis.X * d.Y);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

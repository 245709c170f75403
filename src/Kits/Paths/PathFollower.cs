using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Kits.Paths;

/// <summary>
/// Drives its object along a route of world points at a steady speed, turning it to face the way
/// it goes. It sets off when its object becomes active and keeps going while active; hiding it
/// pauses the trip, <see cref="Stop"/> ends it for good. Reaching the last point raises
/// <see cref="RouteEnded"/> once. A kinematic body on the object is moved by velocity, so it
/// pushes what it meets. Speed is in units per second of game time. Given a
/// <see cref="CornerSpeed"/>, it brakes into the bends of its route and picks up again after them,
/// as a driver would: a right angle is taken at the corner speed, a gentler bend faster.
/// </summary>
public sealed class PathFollower : Component
{
    public List<Vector3> Route = [];
    public float Speed = 10f;

    /// <summary>Degrees per second the heading may turn towards the next point.</summary>
    public float TurnRate = 180f;

    /// <summary>Speed through a right-angled bend; 0 takes every bend at <see cref="Speed"/>.</summary>
    public float CornerSpeed;

    /// <summary>How hard it slows for a bend ahead, in units per second squared.</summary>
    public float CornerBraking = 5f;

    /// <summary>How quickly it picks up speed after a bend, in units per second squared.</summary>
    public float CornerPickUp = 3f;

    /// <summary>The speed it goes at now: <see cref="Speed"/>, or less near a bend.</summary>
    public float CurrentSpeed { get; private set; }

    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private bool began;
    private bool stopped;
    private RigidBody? body;

    /// <summary>Raised once, in the physics step the last point is reached.</summary>
    public event Action? RouteEnded;

    /// <summary>Index of the point it is heading for.</summary>
    public int NextPoint { get; private set; }

    public bool HasEnded { get; private set; }

    public bool IsMoving => began && !stopped && !HasEnded && IsActiveAndEnabled;

    /// <summary>Stops where it is; it does not set off again.</summary>
    public void Stop()
    {
        stopped = true;
        if (body is { IsKinematic: true, IsSimulated: true })
        {
            // A move asked earlier this frame would still carry it one step on: ask for where it is.
            body.MoveTo(Transform.Position, Transform.Rotation);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnShown()
    {
        if (began)
            return;
        began = true;
        body = Object.GetComponent<RigidBody>();
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    protected override void OnHidden()
    {
        if (body is { IsKinematic: true, IsSimulated: true })
            body.Velocity = Vector3.Zero;
    }

    // Per physics step, so the car's pace and its pushes do not hang on the frame rate.
    protected override void OnFixedStep()
    {
        if (!began || stopped || HasEnded)
            return;
        var dt = Clock.FixedStep;
        CurrentSpeed = MathF.Min(Speed, BendLimit());
        var budget = CurrentSpeed * dt;
        var heading = Vector3.Zero;
        while (budget > 0f && NextPoint < Route.Count)
        {
            var toPoint = Route[NextPoint] - position;
            var distance = toPoint.Length();
            if (distance > 1e-5f)
                heading = toPoint / distance;
            if (distance <= budget)
            {
                position = Route[NextPoint];
                budget -= distance;
                NextPoint++;
            }
            else
            {
                position += heading * budget;
                budget = 0f;
            }
        }
        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            var wanted = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.Atan2(flat.X, flat.Z));
            rotation = TurnTowards(rotation, wanted, TurnRate * dt);
        }
        Place();
        if (NextPoint >= Route.Count)
        {
            HasEnded = true;
            Hold();
            RouteEnded?.Invoke();
        }
    }

    /// <summary>The fastest it may go here: slow enough to brake for the bends ahead, and not yet back up to speed after those behind.</summary>
    private float BendLimit()
    {
        if (CornerSpeed <= 0f || CornerSpeed >= Speed)
            return float.MaxValue;
        var limit = float.MaxValue;
        // Ahead: every bend within braking reach.
        var distance = NextPoint < Route.Count ? Vector3.Distance(position, Route[NextPoint]) : 0f;
        var reach = ((Speed * Speed) - (CornerSpeed * CornerSpeed)) / (2f * CornerBraking);
        for (var k = NextPoint; k < Route.Count - 1 && distance <= reach; k++)
        {
            if (k > 0)
                limit = MathF.Min(limit, MathF.Sqrt(BendSquared(k) + (2f * CornerBraking * distance)));
            distance += Vector3.Distance(Route[k], Route[k + 1]);
        }
        // Behind: the bends it has just come through.
        distance = NextPoint > 0 ? Vector3.Distance(position, Route[NextPoint - 1]) : 0f;
        reach = ((Speed * Speed) - (CornerSpeed * CornerSpeed)) / (2f * CornerPickUp);
        for (var k = NextPoint - 1; k > 0 && distance <= reach; k--)
        {
            if (k < Route.Count - 1)
                limit = MathF.Min(limit, MathF.Sqrt(BendSquared(k) + (2f * CornerPickUp * distance)));
            distance += Vector3.Distance(Route[k], Route[k - 1]);
        }
        return limit;
    }

    /// <summary>The square of the speed for the bend at point <paramref name="k"/>, by how sharply the route turns there.</summary>
    private float BendSquared(int k)
    {
        var din = Route[k] - Route[k - 1];
        var dout = Route[k + 1] - Route[k];
        din.Y = 0f;
        dout.Y = 0f;
        var lengths = din.Length() * dout.Length();
        var cos = lengths > 1e-6f ? Math.Clamp(Vector3.Dot(din, dout) / lengths, -1f, 1f) : 1f;
        var sharpness = Math.Clamp(MathF.Acos(cos) / (MathF.PI / 2f), 0f, 1f);
        var speed = Speed + ((CornerSpeed - Speed) * sharpness);
        return speed * speed;
    }

    private void Place()
    {
        if (body is { IsKinematic: true, IsSimulated: true })
            body.MoveTo(position, rotation);
        else
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
    }

    private void Hold()
    {
        if (body is { IsKinematic: true, IsSimulated: true })
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Abs(Quaternion.Dot(from, to));
        var angle = 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * 180f / MathF.PI;
        if (angle <= maxDegrees || angle < 1e-3f)
            return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}

using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// A piece of street furniture that gives way to a vehicle hitting it hard enough: a lamp post, a
/// tree, a sign. It stands anchored like scenery until then; hit at <see cref="KnockSpeedKmh"/>
/// or more, it becomes a light body knocked over and aside, and the vehicle keeps most of its
/// speed. A slower push leaves it standing. Needs a <see cref="RigidBody"/> on its object, with
/// the colliders below it. A parked car does the same without falling over: it is shoved aside.
/// </summary>
public sealed class BreakAway : Component
{
    /// <summary>Mass of the fallen piece, in kilograms.</summary>
    public float Mass = 120f;

    /// <summary>The closing speed it takes to knock it over.</summary>
    public float KnockSpeedKmh = 12f;

    /// <summary>Share of its speed the vehicle keeps after knocking it over.</summary>
    public float SpeedKept = 0.8f;

    /// <summary>Whether it falls over when knocked; a parked car is shoved aside on its wheels instead.</summary>
    public bool Topples = true;

    /// <summary>How long a vehicle leaning on it with its throttle down must push, in seconds, before it gives way all the same.</summary>
    public float PushOverSeconds = 0.5f;

    private float pushed;
    private float lastPushed = float.MinValue;

    private RigidBody? body;
    private readonly List<Collider> parts = [];

    public bool IsKnocked { get; private set; }

    protected override void OnCreated()
    {
        body = Object.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.Mass = Mass;
            body.IsAnchored = true;
        }
    }

    /// <summary>
    /// A vehicle meets it moving at <paramref name="velocity"/> (its velocity before the contact):
    /// knocks it over if fast enough and takes the speed it costs. True when it fell.
    /// </summary>
    public bool Hit(VehicleController vehicle, Vector3 velocity)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (IsKnocked || body is null || vehicle.Body is not { } car)
            return false;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        // Toward the part that is struck: a wide sign's far post may stand past the group's middle.
        var toProp = FlatToNearestPart(car.Position);
        var closing = toProp.LengthSquared() > 1e-6f ? Vector3.Dot(flat, Vector3.Normalize(toProp)) : flat.Length();
        if (closing * 3.6f < KnockSpeedKmh)
            return false;
        Fall(body, flat, toProp);
        car.Velocity = new Vector3(velocity.X * SpeedKept, car.Velocity.Y, velocity.Z * SpeedKept);
        // A post struck with a corner would otherwise have slewed the car round as it gave way.
        car.AngularVelocity = vehicle.RecentTurn;
        return true;
    }

    /// <summary>
    /// A vehicle too slow to knock it over presses on it with its throttle down, heading along
    /// <paramref name="direction"/>, for one physics step of <paramref name="dt"/>: held that long,
    /// it gives way, so a car stopped against a tree is not pinned there. True when it fell.
    /// </summary>
    public bool Push(VehicleController vehicle, Vector3 direction, float dt)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (IsKnocked || body is null || vehicle.Body is not { } car)
            return false;
        // A push that stops, even briefly, starts over.
        var now = Clock.Time;
        pushed = now - lastPushed <= 0.1f ? pushed + dt : dt;
        lastPushed = now;
        if (pushed < PushOverSeconds)
            return false;
        Fall(body, new Vector3(direction.X, 0f, direction.Z) * 2f, FlatToNearestPart(car.Position));
        return true;
    }

    /// <summary>Frees it and throws it ahead along <paramref name="flat"/> and off to the side <paramref name="toProp"/> points from the vehicle.</summary>
    private void Fall(RigidBody piece, Vector3 flat, Vector3 toProp)
    {
        IsKnocked = true;

        // Static scenery is batched for drawing and never moves: the falling piece is drawn on its own from now on.
        var renderers = new List<MeshRenderer>();
        Object.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (!renderer.IsStatic)
                continue;
            renderer.IsStatic = false;
            renderer.Enabled = false;
            renderer.Enabled = true;
        }

        piece.Mass = Mass;
        piece.IsAnchored = false;
        // Thrown ahead and off to the side the vehicle struck it on, toppling away from it.
        var ahead = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var side = Vector3.Cross(Axes.Up, ahead);
        var aside = Vector3.Dot(toProp, side) >= 0f ? side : -side;
        if (Topples)
        {
            piece.Velocity = (flat * 1.1f) + (aside * (2f + (flat.Length() * 0.15f))) + (Axes.Up * 1.5f);
            var fallDirection = Vector3.Normalize(ahead + (aside * 0.5f));
            piece.AngularVelocity = Vector3.Cross(Axes.Up, fallDirection) * 2.5f;
        }
        else
        {
            // Pushed along and off to the side, slewing round as it goes.
            piece.Velocity = (flat * 0.6f) + (aside * (1.5f + (flat.Length() * 0.1f)));
            piece.AngularVelocity = Axes.Up * (Vector3.Dot(aside, side) >= 0f ? -1.2f : 1.2f);
        }
    }

    // Gathered once: the look-ahead may test a standing prop every step while a car pushes on it.
    protected override void OnStarted() => Object.GetComponentsInChildren(parts);

    /// <summary>Along the ground from <paramref name="from"/> to the nearest of its parts.</summary>
    private Vector3 FlatToNearestPart(Vector3 from)
    {
        var nearest = Transform.Position;
        var best = float.MaxValue;
        foreach (var part in parts)
        {
            var d = Vector3.DistanceSquared(part.Transform.Position, from);
            if (d < best)
            {
                best = d;
                nearest = part.Transform.Position;
            }
        }
        var to = nearest - from;
        to.Y = 0f;
        return to;
    }

    protected override void OnCollisionEntered(Collider other)
    {
        // The vehicle's own look-ahead usually knocks it first; a glancing blow it missed still does.
        if (other.AttachedObject.GetComponent<VehicleController>() is { } vehicle)
            Hit(vehicle, vehicle.RecentVelocity);
    }
}

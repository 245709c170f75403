using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Physics;

/// <summary>
/// A simulated body moving its object. Kinematic bodies move only as told and push others.
/// Angular velocity is in radians per second, damping a fraction of speed lost per second.
/// Values set before the body exists are applied when its object first becomes active.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private float linearDamping = 0.05f;
    private float angularDamping = 0.1f;
    private bool isKinematic;
    private bool isAnchored;
    private bool continuousCollision;
    private bool keepUpright;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal Jitter2.Dynamics.RigidBody? Native;
    internal PhysicsSystem? System;
    internal int TransformVersion = -1;
    internal bool Parked;

    /// <summary>The body this one rides on: its object was placed below that body's object (a towed car).</summary>
    public RigidBody? CarriedBy { get; internal set; }

    public bool IsCarried => CarriedBy is not null;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            if (Native is not null)
                System?.RefreshMass(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Native is not null)
                Native.AffectedByGravity = value;
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = MathF.Max(value, 0f);
            ApplyDamping();
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = MathF.Max(value, 0f);
            ApplyDamping();
        }
    }

    /// <summary>Switches at any time; becoming kinematic stops the body dead where it is.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
            }
            ApplyMotionType();
        }
    }

    /// <summary>
    /// An anchored body stands fixed like static scenery: nothing moves it and it costs nothing to
    /// simulate. Letting go makes it kinematic or dynamic again at once (a knocked-over post).
    /// </summary>
    public bool IsAnchored
    {
        get => isAnchored;
        set
        {
            if (isAnchored == value)
                return;
            isAnchored = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
            }
            ApplyMotionType();
        }
    }

    /// <summary>Sweeps fast bodies so they stop at walls instead of passing through them.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Native is not null)
                Native.EnableCcd = value;
        }
    }

    /// <summary>Locks roll and pitch: the body turns only about the world's up axis.</summary>
    public bool KeepUpright
    {
        get => keepUpright;
        set
        {
            keepUpright = value;
            if (Native is not null)
                Native.AllowedMotion = value ? UprightMotion : MotionAxes.All;
        }
    }

    /// <summary>World velocity in units per second; setting it takes effect at once.</summary>
    public Vector3 Velocity
    {
        get => Native is { } n && !Parked ? PhysicsMath.ToVector(n.Velocity) : velocity;
        set
        {
            velocity = value;
            if (Native is { } n && n.MotionType != MotionType.Static)
            {
                n.Velocity = PhysicsMath.ToJ(value);
                if (!n.IsActive && value != Vector3.Zero)
                    n.SetActivationState(true);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Native is { } n && !Parked ? PhysicsMath.ToVector(n.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Native is { } n && n.MotionType != MotionType.Static)
            {
                n.AngularVelocity = PhysicsMath.ToJ(value);
                if (!n.IsActive && value != Vector3.Zero)
                    n.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the body is in the world and its object shown.</summary>
    public bool IsSimulated => Native is not null && !Parked;

    /// <summary>False once the simulation has put the body to sleep at rest; a blow, a push or a new velocity wakes it.</summary>
    public bool IsAwake => Native is { IsActive: true } && !Parked;

    /// <summary>Where the simulation has the body now (the object's position after the last step).</summary>
    public Vector3 Position => Native is { } n ? PhysicsMath.ToVector(n.Position) : Transform.Position;

    public Quaternion Rotation => Native is { } n ? PhysicsMath.ToQuaternion(n.Orientation) : Transform.Rotation;

    /// <summary>The velocity of a point of the body, spin included.</summary>
    public Vector3 VelocityAt(Vector3 worldPoint)
    {
        if (Native is not { } n)
            return Vector3.Zero;
        var r = worldPoint - PhysicsMath.ToVector(n.Position);
        return PhysicsMath.ToVector(n.Velocity) + Vector3.Cross(PhysicsMath.ToVector(n.AngularVelocity), r);
    }

    /// <summary>Contact friction against what it touches; the pair takes the larger of the two.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) ? MathF.Max(value, 0f) : 0.5f;
            if (Native is not null)
                Native.Friction = friction;
        }
    }

    private float friction = 0.5f;

    /// <summary>True while one of its colliders presses on a static collider (after the last step).</summary>
    public bool TouchesStatic
    {
        get
        {
            if (Native is not { } n || Parked)
                return false;
            foreach (var a in n.Contacts)
            {
                var other = a.Body1 == n ? a.Body2 : a.Body1;
                if (other.MotionType == MotionType.Static && a.Handle.Data.UsageMask != 0)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Puts the body to sleep from the next step: for a body held at rest by pushes of its own, which
    /// would keep it awake; a blow or a touch of a moving body wakes it again.
    /// </summary>
    public void Sleep()
    {
        if (Native is { IsActive: true } n && n.MotionType == MotionType.Dynamic && !Parked)
            n.SetActivationState(false);
    }

    /// <summary>Changes the velocity at once, as a blow at a world point would.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (Native is not { } n || n.MotionType != MotionType.Dynamic || Parked)
            return;
        var j = PhysicsMath.ToJ(impulse);
        var p = PhysicsMath.ToJ(worldPoint);
        n.ApplyImpulse(j, p, true);
    }

    public void AddImpulse(Vector3 impulse)
    {
        if (Native is not { } n || n.MotionType != MotionType.Dynamic || Parked)
            return;
        var j = PhysicsMath.ToJ(impulse);
        n.ApplyImpulse(j, true);
    }

    /// <summary>
    /// Moves a kinematic body to a pose over the next fixed step, with the velocity that takes it
    /// there, so it pushes what it meets; once there it stops until told again. Other bodies are
    /// placed at once.
    /// </summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (Native is null || !isKinematic || Parked || CarriedBy is not null)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            return;
        }
        moveTarget = position;
        turnTarget = rotation;
        hasMoveTarget = true;
    }

    private Vector3 moveTarget;
    private Quaternion turnTarget = Quaternion.Identity;
    private bool hasMoveTarget;

    /// <summary>Sets the velocities for this step from the pose asked by <see cref="MoveTo"/>; at the physics step's start.</summary>
    internal void ApplyMoveTarget(float step)
    {
        if (Native is not { } n || !isKinematic || Parked)
        {
            hasMoveTarget = false;
            return;
        }
        if (!hasMoveTarget)
            return;
        hasMoveTarget = false;
        n.Velocity = PhysicsMath.ToJ((moveTarget - PhysicsMath.ToVector(n.Position)) / step);
        var current = PhysicsMath.ToQuaternion(n.Orientation);
        var delta = turnTarget * Quaternion.Inverse(current);
        if (delta.W < 0)
            delta = -delta;
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var sin = MathF.Sqrt(MathF.Max(1f - (delta.W * delta.W), 0f));
        var axis = sin > 1e-5f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
        n.AngularVelocity = PhysicsMath.ToJ(axis * (angle / step));
        if (!n.IsActive)
            n.SetActivationState(true);
        arrivesThisStep = true;
    }

    /// <summary>After a step that reached the asked pose: stop there.</summary>
    internal void SettleMoveTarget()
    {
        if (!arrivesThisStep || Native is not { } n)
            return;
        arrivesThisStep = false;
        n.Velocity = JVector.Zero;
        n.AngularVelocity = JVector.Zero;
    }

    private bool arrivesThisStep;

    protected override void OnCreated()
    {
        System = Engine.GetSystem<PhysicsSystem>();
        System?.EnsureBody(this);
    }

    protected override void OnShown()
    {
        if (Native is not null)
            System?.BodyShown(this);
    }

    protected override void OnHidden()
    {
        if (Native is not null)
            System?.BodyHidden(this);
    }

    protected override void OnDestroyed() => System?.RemoveBody(this);

    internal void ApplySettings()
    {
        if (Native is not { } n)
            return;
        n.AffectedByGravity = useGravity;
        n.EnableCcd = continuousCollision;
        n.Friction = friction;
        n.AllowedMotion = keepUpright ? UprightMotion : MotionAxes.All;
        ApplyDamping();
        ApplyMotionType();
    }

    internal void ApplyMotionType()
    {
        if (Native is not { } n || Parked)
            return;
        if (CarriedBy is not null)
        {
            // Riding along: placed from the transform each step, never simulated on its own.
            n.MotionType = MotionType.Kinematic;
            n.Velocity = JVector.Zero;
            n.AngularVelocity = JVector.Zero;
            return;
        }
        if (isAnchored)
        {
            // Sleeping bodies are not tested against statics: wake them to notice the new one.
            n.MotionType = MotionType.Static;
            System?.WakeAll();
            return;
        }
        var wasDynamic = n.MotionType == MotionType.Dynamic;
        n.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!wasDynamic && !isKinematic)
            System?.BecameDynamic(n);
        n.Velocity = PhysicsMath.ToJ(velocity);
        n.AngularVelocity = PhysicsMath.ToJ(angularVelocity);
        n.SetActivationState(true);
    }

    /// <summary>Keeps the last velocity so a body parked while hidden resumes with it.</summary>
    internal void RememberVelocity()
    {
        if (Native is { } n)
        {
            velocity = PhysicsMath.ToVector(n.Velocity);
            angularVelocity = PhysicsMath.ToVector(n.AngularVelocity);
        }
    }

    private void ApplyDamping()
    {
        if (Native is not { } n)
            return;
        // Per-second damping turned into the per-step factor Jitter applies at the fixed step.
        var step = Timing.Clock.FixedStep;
        var linear = 1f - (1f / (1f + (step * linearDamping)));
        var angular = 1f - (1f / (1f + (step * angularDamping)));
        n.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    private const MotionAxes UprightMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.LinearZ | MotionAxes.AngularY;
}

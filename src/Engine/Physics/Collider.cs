using System.Numerics;
using Jitter2.Collision.Shapes;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Physics;

/// <summary>
/// A shape that collides. It belongs to the nearest rigid body on its object or above it, or is
/// static when there is none. A trigger reports entry and exit of other colliders and pushes nothing.
/// The shape exists from creation to destruction; while the collider is disabled or its object is
/// hidden, it touches nothing and ray casts pass through it.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            if (Shape is null)
                return;
            // Triggers carry no mass: the body's inertia changes with the flag.
            if (Body is { } body)
                System?.RefreshMass(body);
            if (value)
                System?.ColliderLetGo(this);
            else
                System?.ColliderShown(this);
        }
    }

    /// <summary>Centre of the shape in its object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            if (Shape is not null)
                System?.RebuildCollider(this);
        }
    }

    /// <summary>The rigid body this collider belongs to, once created; null for a static collider.</summary>
    public RigidBody? Body { get; internal set; }

    /// <summary>The object whose body carries this collider: the body's object, or its own when static.</summary>
    public SceneObject AttachedObject => Body?.Object ?? Object;

    /// <summary>True while it takes part in contacts and ray casts.</summary>
    public bool IsLive { get; internal set; }

    internal RigidBodyShape? Shape;
    internal Jitter2.Dynamics.RigidBody? Host;
    internal PhysicsSystem? System;
    internal int TransformVersion = -1;

    /// <summary>Builds the shape in this object's space, its scale already applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected override void OnCreated()
    {
        System = Engine.GetSystem<PhysicsSystem>();
        System?.AddCollider(this);
    }

    protected override void OnShown()
    {
        IsLive = true;
        System?.ColliderShown(this);
    }

    protected override void OnHidden()
    {
        IsLive = false;
        System?.ColliderLetGo(this);
    }

    protected override void OnDestroyed()
    {
        IsLive = false;
        System?.RemoveCollider(this);
    }
}

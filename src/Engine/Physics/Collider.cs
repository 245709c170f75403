using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Physics;

/// <summary>
/// A shape that collides. It belongs to the nearest rigid body on its object or above it, or is
/// static when there is none. A trigger reports entry and exit of other colliders and pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Centre of the shape in its object's local space.</summary>
    public Vector3 Center;

    /// <summary>The rigid body this collider belongs to, once created.</summary>
    public RigidBody? Body { get; internal set; }
}

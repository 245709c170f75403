using System.Numerics;

namespace SirenCity.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;

    /// <summary>Age over life, 0 when born, 1 when it dies.</summary>
    public readonly float T => Life > 0f ? Age / Life : 1f;
}

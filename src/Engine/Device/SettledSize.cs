using System.Numerics;

namespace SirenCity.Engine.Device;

/// <summary>
/// Tells when a window's size has come to rest: a size seen unchanged for <see cref="Delay"/>
/// seconds that differs from the one last kept. A drag that changes the size every frame is
/// kept once, when the player lets go, not once a frame.
/// </summary>
public sealed class SettledSize(Vector2 kept, float delay = 0.5f)
{
    private Vector2 seen = kept;
    private float seenSince = float.NegativeInfinity;

    /// <summary>The size last kept (at first the one given).</summary>
    public Vector2 Kept { get; private set; } = kept;

    public float Delay { get; } = delay;

    /// <summary>Takes this frame's size at this time (seconds); true when it has settled and is newly kept.</summary>
    public bool Update(Vector2 size, float now)
    {
        if (size != seen)
        {
            seen = size;
            seenSince = now;
            return false;
        }
        if (seen == Kept || now - seenSince < Delay)
            return false;
        Kept = seen;
        return true;
    }
}

using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.equipment;

/// <summary>The water cannon's probe: each frame its ray meets a fire first, the fire progress moves on.</summary>
public sealed class RayCast : Component
{
    public const string FireTag = "Fire";

    public float Range = 2f;

    /// <summary>What the ray met in the last frame, for the autopilot and the tests; null when nothing.</summary>
    public Collider? LastHit { get; private set; }

    protected override void OnHidden() => LastHit = null;

    protected override void OnFrame()
    {
        LastHit = null;
        if (Engine.GetSystem<PhysicsSystem>() is not { } physics)
            return;
        if (!physics.RayCast(Transform.Position, Transform.Forward, Range, out var hit))
            return;
        LastHit = hit.Collider;
        if (hit.Collider.Object.Tag == FireTag)
            ProgressBarHandler.Static.FireProgress();
    }
}

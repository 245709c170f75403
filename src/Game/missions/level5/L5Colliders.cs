using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions.level5;

/// <summary>A checkpoint of level 5. The police station is a plain arrival, handled at once.</summary>
public sealed class L5Colliders : Component
{
    public enum ColliderType
    {
        None = 0,
        Collider1 = 1,
        Collider2 = 2,
    }

    public ColliderType collide;
    public bool once;

    protected override void OnStarted() => once = false;

    protected override void OnTriggerEntered(Collider other)
    {
        if (MissionSteps.FirstPlayerArrival(other, ref once) && collide == ColliderType.Collider1)
            L5Script.Static.Reached();
    }
}

using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions.level4;

/// <summary>A checkpoint of level 4: the tow destination. The first arrival of the player's vehicle runs its step at once.</summary>
public sealed class L4Colliders : Component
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
            L4Script.Static.Reached();
    }
}

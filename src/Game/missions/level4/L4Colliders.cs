namespace SirenCity.Game.missions.level4;

/// <summary>A checkpoint of level 4: the tow destination. The first arrival of the player's vehicle runs its step at once.</summary>
public sealed class L4Colliders : CheckpointTrigger<L4Colliders.ColliderType>
{
    public enum ColliderType
    {
        None = 0,
        Collider1 = 1,
        Collider2 = 2,
    }

    protected override void Arrived(ColliderType kind)
    {
        if (kind == ColliderType.Collider1)
            L4Script.Static.Reached();
    }
}

namespace SirenCity.Game.missions.level5;

/// <summary>A checkpoint of level 5. The police station is a plain arrival, handled at once.</summary>
public sealed class L5Colliders : CheckpointTrigger<L5Colliders.ColliderType>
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
            L5Script.Static.Reached();
    }
}

namespace SirenCity.Game.missions.level6;

/// <summary>A checkpoint of level 6: the hospital, the tow-truck point or the tow destination. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L6Colliders : CheckpointTrigger<L6Colliders.ColliderType>
{
    public enum ColliderType
    {
        None = 0,
        Collider1 = 1,
        Collider2 = 2,
        Collider3 = 3,
    }

    protected override void Arrived(ColliderType kind) => Run(kind switch
    {
        ColliderType.Collider1 => MissionSteps.Covered(L6Script.Static.SetForHospital, 1f),
        ColliderType.Collider2 => MissionSteps.Covered(L6Script.Static.SetForTowTruck, 1f),
        ColliderType.Collider3 => MissionSteps.Plain(L6Script.Static.Reached),
        _ => null,
    });
}

namespace SirenCity.Game.missions.level10;

/// <summary>A checkpoint of level 10: one of the three vehicle exchanges or the tow destination. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L10Colliders : CheckpointTrigger<L10Colliders.ColliderType>
{
    public enum ColliderType
    {
        None = 0,
        Collider1 = 1,
        Collider2 = 2,
        Collider3 = 3,
        Collider4 = 4,
    }

    protected override void Arrived(ColliderType kind) => Run(kind switch
    {
        ColliderType.Collider1 => MissionSteps.Covered(L10Script.Static.SetAmbulance, 1f),
        ColliderType.Collider2 => MissionSteps.Covered(L10Script.Static.SetFireTruck, 1f),
        ColliderType.Collider3 => MissionSteps.Covered(L10Script.Static.SetTowTrucK, 1f),
        ColliderType.Collider4 => MissionSteps.Plain(L10Script.Static.Reached),
        _ => null,
    });
}

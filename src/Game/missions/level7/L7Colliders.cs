namespace SirenCity.Game.missions.level7;

/// <summary>A checkpoint of level 7: the fire, the ambulance's first stop or its last. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L7Colliders : CheckpointTrigger<L7Colliders.ColliderType>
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
        ColliderType.Collider1 => MissionSteps.Covered(L7Script.Static.SetUpFire, 1f),
        ColliderType.Collider2 => MissionSteps.Covered(L7Script.Static.SetUpForHospital, 1f),
        ColliderType.Collider3 => MissionSteps.Plain(L7Script.Static.Reached),
        _ => null,
    });
}

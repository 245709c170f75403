namespace SirenCity.Game.missions.level2;

/// <summary>A checkpoint of level 2: the water tank or the fire. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L2Colliders : CheckpointTrigger<L2Colliders.ColliderType>
{
    public enum ColliderType
    {
        None = 0,
        Collider1 = 1,
        Collider2 = 2,
    }

    protected override void Arrived(ColliderType kind) => Run(kind switch
    {
        ColliderType.Collider1 => MissionSteps.Covered(L2Script.Static.SetUpWaterTank, 0.5f),
        ColliderType.Collider2 => MissionSteps.Covered(L2Script.Static.SetUpFire, 0.5f),
        _ => null,
    });
}

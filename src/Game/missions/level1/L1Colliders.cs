namespace SirenCity.Game.missions.level1;

/// <summary>A checkpoint of level 1. The first arrival of the player's vehicle runs its step; later ones do nothing.</summary>
public sealed class L1Colliders : CheckpointTrigger<L1Colliders.ColliderType>
{
    public enum ColliderType
    {
        None = 0,
        Collider1 = 1,
        Collider2 = 2,
    }

    protected override void Arrived(ColliderType kind) => Run(kind switch
    {
        ColliderType.Collider1 => MissionSteps.Covered(L1Script.Static.SetUpPetrol, 0.5f),
        _ => null,
    });
}

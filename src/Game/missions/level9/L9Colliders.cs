namespace SirenCity.Game.missions.level9;

/// <summary>A checkpoint of level 9: where the fuel runs out, the petrol station or the destination. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L9Colliders : CheckpointTrigger<L9Colliders.ColliderType>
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
        ColliderType.Collider1 => MissionSteps.Plain(L9Script.Static.ReachedSpot),
        ColliderType.Collider2 => MissionSteps.Covered(L9Script.Static.SetUpPetrol, 1f),
        ColliderType.Collider3 => MissionSteps.Plain(L9Script.Static.Reached),
        _ => null,
    });
}

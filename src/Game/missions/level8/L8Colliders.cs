namespace SirenCity.Game.missions.level8;

/// <summary>A checkpoint of level 8: the petrol station, the drop-off or the police station. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L8Colliders : CheckpointTrigger<L8Colliders.ColliderType>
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
        ColliderType.Collider1 => MissionSteps.Covered(L8Script.Static.SetUpPetrol, 0.5f),
        ColliderType.Collider2 => MissionSteps.Covered(L8Script.Static.SetForPoliceCar, 1f),
        ColliderType.Collider3 => MissionSteps.Plain(L8Script.Static.Reached),
        _ => null,
    });
}

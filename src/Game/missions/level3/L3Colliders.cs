namespace SirenCity.Game.missions.level3;

/// <summary>A checkpoint of level 3. The service station and the parking area black the screen out for a second; the bay does not.</summary>
public sealed class L3Colliders : CheckpointTrigger<L3Colliders.ColliderType>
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
        ColliderType.Collider1 => MissionSteps.Covered(L3Script.Static.SetForServiceStation, 1f),
        ColliderType.Collider2 => MissionSteps.Covered(L3Script.Static.SetForParking, 1f),
        ColliderType.Collider3 => MissionSteps.Plain(L3Script.Static.Parked),
        _ => null,
    });
}

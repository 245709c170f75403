using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.missions.level6;

/// <summary>A checkpoint of level 6: the hospital, the tow-truck point or the tow destination. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L6Colliders : Component
{
    public enum ColliderType
    {
        None = 0,
        Collider1 = 1,
        Collider2 = 2,
        Collider3 = 3,
    }

    public ColliderType collide;
    public bool once;

    protected override void OnStarted() => once = false;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!MissionSteps.FirstPlayerArrival(other, ref once))
            return;
        var row = collide switch
        {
            ColliderType.Collider1 => MissionSteps.Covered(L6Script.Static.SetForHospital, 1f),
            ColliderType.Collider2 => MissionSteps.Covered(L6Script.Static.SetForTowTruck, 1f),
            ColliderType.Collider3 => MissionSteps.Plain(L6Script.Static.Reached),
            _ => null,
        };
        if (row is not null)
            StartSequence(row);
    }
}

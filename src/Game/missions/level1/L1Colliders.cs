using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.missions.level1;

/// <summary>A checkpoint of level 1. The first arrival of the player's vehicle runs its step; later ones do nothing.</summary>
public sealed class L1Colliders : Component
{
    public enum ColliderType
    {
        None = 0,
        Collider1 = 1,
        Collider2 = 2,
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
            ColliderType.Collider1 => MissionSteps.Covered(L1Script.Static.SetUpPetrol, 0.5f),
            _ => null,
        };
        if (row is not null)
            StartSequence(row);
    }
}

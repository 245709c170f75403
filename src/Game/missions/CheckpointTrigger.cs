using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.missions;

/// <summary>
/// A checkpoint of a level: the first arrival of the player's vehicle runs the step its kind names,
/// and spends the guard; other bodies leave it armed. Each level names its kinds and their steps.
/// </summary>
public abstract class CheckpointTrigger<TKind> : Component
    where TKind : struct, Enum
{
    public TKind collide;
    public bool once;

    protected override void OnStarted() => once = false;

    protected override void OnTriggerEntered(Collider other)
    {
        if (MissionSteps.FirstPlayerArrival(other, ref once))
            Arrived(collide);
    }

    /// <summary>The player's vehicle came in for the first time.</summary>
    protected abstract void Arrived(TKind kind);

    /// <summary>Runs a checkpoint row; a kind without a step has none.</summary>
    protected void Run(IEnumerator<Wait>? row)
    {
        if (row is not null)
            StartSequence(row);
    }
}

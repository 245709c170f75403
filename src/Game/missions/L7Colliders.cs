/*
 * Turns the player's vehicle entering a trigger into one level 7 step: the trigger handler filters
 * the body and spends the guard, then Arrive picks the L7Script call by the collide field.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions;

/// <summary>A checkpoint of level 7: the fire, the ambulance's first stop or its last. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L7Colliders : Component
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
        if (other.Object.Tag != "Player" || once)
            return;
        // Spent before the sequence starts, so another entry during its one-second wait cannot run
        // the step twice.
        once = true;
        StartSequence(Arrive());
    }

    private IEnumerator<Wait> Arrive()
    {
        switch (collide)
        {
            case ColliderType.Collider1:
                MissionSteps.ScreenCover();
                L7Script.Static.SetUpFire();
                break;
            case ColliderType.Collider2:
                MissionSteps.ScreenCover();
                L7Script.Static.SetUpForHospital();
                break;
            case ColliderType.Collider3:
                L7Script.Static.Reached();
                // Skips the shared wait and fade-in, because this case does not black the screen
                // out.
                yield break;
            default:
                yield break;
        }
        // Reached only by Collider1 and Collider2, whose cover hides the step's changes until the
        // fade below.
        yield return Wait.Seconds(1f);
        FadeScript.Static.FadeOut();
    }
}

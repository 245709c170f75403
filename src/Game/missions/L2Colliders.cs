/*
 * Turns the first arrival of an object tagged Player into a sequence that covers the screen, has
 * L2Script set up the water tank or the fire, and fades back.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions;

/// <summary>A checkpoint of level 2: the water tank or the fire. The first arrival of the player's vehicle runs its step.</summary>
public sealed class L2Colliders : Component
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
        if (other.Object.Tag != "Player" || once)
            return;
        // Set before the sequence starts, so a second player collider entering during the wait
        // cannot run the step again.
        once = true;
        StartSequence(Arrive());
    }

    private IEnumerator<Wait> Arrive()
    {
        switch (collide)
        {
            case ColliderType.Collider1:
                MissionSteps.ScreenCover();
                L2Script.Static.SetUpWaterTank();
                break;
            case ColliderType.Collider2:
                MissionSteps.ScreenCover();
                L2Script.Static.SetUpFire();
                break;
            default:
                // Ends the sequence here, so a checkpoint of kind None never reaches the fade
                // below.
                yield break;
        }
        yield return Wait.Seconds(0.5f);
        FadeScript.Static.FadeOut();
    }
}

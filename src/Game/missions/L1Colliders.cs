/*
 * On the first arrival of an object tagged Player, runs a short sequence that covers the screen,
 * sets up the petrol step and fades back after half a second.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions;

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
        // Other bodies return before the guard is set, so they leave the checkpoint armed.
        if (other.Object.Tag != "Player" || once)
            return;
        once = true;
        StartSequence(Arrive());
    }

    private IEnumerator<Wait> Arrive()
    {
        // Collider2 and None do nothing, though the arrival has already spent the guard.
        if (collide != ColliderType.Collider1)
            yield break;
        MissionSteps.ScreenCover();
        L1Script.Static.SetUpPetrol();
        yield return Wait.Seconds(0.5f);
        FadeScript.Static.FadeOut();
    }
}

/*
 * Passes the first arrival of an object tagged Player on to L6Script, covering the screen for the
 * hospital and tow-truck steps but not for the tow destination.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions;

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

    /// <summary>
    /// Rearms the checkpoint when the component starts, whatever value the public field was given
    /// before.
    /// </summary>
    protected override void OnStarted() => once = false;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != "Player" || once)
            return;
        once = true;
        StartSequence(Arrive());
    }

    private IEnumerator<Wait> Arrive()
    {
        switch (collide)
        {
            case ColliderType.Collider1:
                // The cover comes before the setup call, so the change of scene happens behind it.
                MissionSteps.ScreenCover();
                L6Script.Static.SetForHospital();
                break;
            case ColliderType.Collider2:
                MissionSteps.ScreenCover();
                L6Script.Static.SetForTowTruck();
                break;
            case ColliderType.Collider3:
                L6Script.Static.Reached();
                // Nothing was covered in this case, so it skips the fade that the two cases above
                // share.
                yield break;
            default:
                yield break;
        }
        yield return Wait.Seconds(1f);
        FadeScript.Static.FadeOut();
    }
}

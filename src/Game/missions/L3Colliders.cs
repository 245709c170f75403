/*
 * Runs one level 3 step on the first arrival of an object tagged Player, with collide choosing the
 * L3Script call and whether the screen is covered around it.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions;

/// <summary>A checkpoint of level 3. The service station and the parking area black the screen out for a second; the bay does not.</summary>
public sealed class L3Colliders : Component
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
        // The tag is tested along with the guard, so traffic passing through does not use the
        // checkpoint up.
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
                MissionSteps.ScreenCover();
                L3Script.Static.SetForServiceStation();
                break;
            case ColliderType.Collider2:
                MissionSteps.ScreenCover();
                L3Script.Static.SetForParking();
                break;
            case ColliderType.Collider3:
                L3Script.Static.Parked();
                // Leaves before the shared wait and fade, which only belong to the cases that
                // called ScreenCover.
                yield break;
            default:
                yield break;
        }
        // The cover stays up for a second after the setup call before it fades.
        yield return Wait.Seconds(1f);
        FadeScript.Static.FadeOut();
    }
}

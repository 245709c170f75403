using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Paths;

namespace SirenCity.Game.missions;

/// <summary>
/// Holds a car that is on its way from the level's start until the story card is closed, so the
/// player reading the briefing loses no ground; then lets its path follower set off.
/// </summary>
public sealed class SetOffAfterStory : Component
{
    /// <summary>Built disabled, so it does not set off when the level's root is shown.</summary>
    public PathFollower follower = null!;

    protected override void OnFrame()
    {
        if (GamePlayScript.Static.story.ActiveSelf)
            return;
        follower.Enabled = true;
        Enabled = false;
    }
}

/*
 * Checks when losing the window's focus, or minimising it, pauses a level. The tests change the
 * host's display state, run a few frames so the game can notice, then read the time scale and the
 * pause panel. A pause is expected only in a level under way, and only BtnResume ends it.
 */
using SirenCity.Engine.Device;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests.Settings;

public sealed class FocusPauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_the_focus_or_minimising_pauses_the_level_and_the_panel_stays_when_the_player_is_back(bool minimise)
    {
        using var s = new HudScene(1);
        var display = s.Host.Display;
        s.Controller.BtnStoryOk();
        s.Host.RunFrames(30);
        Assert.Equal(1f, s.TimeScale);

        if (minimise)
            display.Minimised = true;
        else
            display.Focused = false;
        s.Host.RunFrames(2);
        Assert.Equal(0f, s.TimeScale);
        Assert.True(s.Popup(GamePlayScript.PausePanel).ActiveInScene);

        // Both flags are put back whichever one was changed, so the window is fully restored in
        // either case.
        display.Minimised = false;
        display.Focused = true;
        // Half a minute's worth is not needed: thirty frames with the focus back are enough to
        // show that its return does not resume the level by itself.
        s.Host.RunFrames(30);
        Assert.Equal(0f, s.TimeScale);
        Assert.True(s.Popup(GamePlayScript.PausePanel).ActiveInScene);

        s.Controller.BtnResume();
        s.Host.RunFrames(2);
        Assert.Equal(1f, s.TimeScale);
    }

    [Fact]
    public void Focus_lost_over_an_outcome_or_the_story_card_changes_nothing()
    {
        using var s = new HudScene(1);
        var display = s.Host.Display;
        // The story card is still up here, so the lost focus must bring no panel and leave the
        // time scale at 1.
        display.Focused = false;
        s.Host.RunFrames(2);
        Assert.False(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Assert.Equal(1f, s.TimeScale);
        display.Focused = true;

        s.Controller.BtnStoryOk();
        s.Controller.LevelWin();
        s.Host.RunFrames(2);
        // The same loss again, now over the win panel, which must stay up without a pause panel
        // joining it.
        display.Focused = false;
        s.Host.RunFrames(2);
        Assert.False(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Assert.True(s.Popup(GamePlayScript.CompletePanel).ActiveInScene);
    }

    [Fact]
    public void A_game_that_starts_without_the_focus_is_not_paused_for_it()
    {
        // The focus is already gone before the scene loads and does not change afterwards, so the
        // level sees no loss to react to. A check of the current state alone would pause here.
        using var s = new HudScene(1, beforeLoad: engine => engine.GetSystem<DisplayState>()!.Focused = false);
        s.Controller.BtnStoryOk();
        s.Host.RunFrames(10);
        Assert.Equal(1f, s.TimeScale);
    }
}

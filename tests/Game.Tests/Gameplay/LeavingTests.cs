/*
 * Follows the ways out of a level: Next, Replay and Menu, from the outcome and pause panels.
 * Leaving through an outcome panel shows a loading screen with the clock running and changes scene
 * after a delay, while the pause panel's Replay reloads at once. HudScene.Builds counts how often
 * the gameplay scene was built, so a step from 1 to 2 marks a reload.
 */
using SirenCity.Game.core;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class LeavingTests
{
    /// <summary>
    /// Level 9 leads to 10, but 10 stays at 10 because there is no level after it.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    public void Next_level_shows_loading_stores_the_next_level_and_reloads_a_second_later(int level, int next)
    {
        using var s = new HudScene(level, unlocked: 10);
        s.Controller.LevelWin();
        // The reload replaces the static controller, so the old one is kept for checking its
        // loading screen and for comparison afterwards.
        var old = s.Controller;
        var panel = s.Popup(level == 10 ? GamePlayScript.FinalPanel : GamePlayScript.CompletePanel);

        if (level == 10)
            s.Controller.BtnNextLevel(); // the final panel has no Next button
        else
            s.Tap(s.ButtonOn(panel, "Next"));

        Assert.True(old.loading.ActiveInScene);
        Assert.Equal(next, _SaveKeys.GetCurrentLevelNumber());
        Assert.Equal(1f, s.TimeScale);
        // A tap takes only three frames, so the one-second wait is still running. The 1.05 s below
        // carry it just past the end.
        Assert.Equal(1, s.Builds);
        s.Host.RunSeconds(1.05f);
        Assert.Equal(2, s.Builds);
        Assert.NotSame(old, GamePlayScript.Static);
        Assert.Equal(SceneNames.Gameplay, s.SceneName);
        // The reload clears the outcome flags and shows the new level's card.
        Assert.False(s.State.win);
        Assert.True(s.Parts.Story.levels[next - 1].ActiveInScene);
    }

    [Fact]
    public void Replay_after_a_fail_reloads_the_same_level()
    {
        using var s = new HudScene(6);
        s.Controller.LevelFail();

        s.Tap(s.ButtonOn(s.Popup(GamePlayScript.FailPanel), "Replay"));
        s.Host.RunSeconds(1.05f);

        Assert.Equal(2, s.Builds);
        Assert.Equal(6, _SaveKeys.GetCurrentLevelNumber());
        Assert.False(s.State.gameover);
    }

    [Fact]
    public void The_pause_panels_replay_reloads_at_once_without_a_loading_screen()
    {
        using var s = new HudScene(3);
        s.Controller.BtnPause();
        var old = s.Controller;

        s.Tap(s.ButtonOn(s.Popup(GamePlayScript.PausePanel), "Replay"));

        // The tap's own three frames are enough here, which shows that this path has no one-second
        // wait.
        Assert.Equal(2, s.Builds);
        Assert.False(old.loading.ActiveSelf);
        Assert.Equal(1f, s.TimeScale);
    }

    [Theory]
    [InlineData(true, "loadingAd")]
    [InlineData(false, "loading")]
    public void Menu_shows_the_right_loading_screen_asks_for_the_banner_and_an_advert_then_opens_the_main_menu(bool network, string screen)
    {
        using var s = new HudScene(2);
        // A reachable network selects the loading screen with the advert text, and no network the
        // plain one.
        s.Host.Device.NetworkReachable = network;
        s.Controller.LevelFail();
        var c = s.Controller;
        // Counted after the fail, so an advert requested by the fail itself is not credited to the
        // Menu button.
        var adverts = s.Count("ShowInterstitial");

        s.Tap(s.ButtonOn(s.Popup(GamePlayScript.FailPanel), "Menu"));

        Assert.True((screen == "loading" ? c.loading : c.loadingAd).ActiveInScene);
        Assert.False((screen == "loading" ? c.loadingAd : c.loading).ActiveInScene);
        // The banner is missing at 1.9 s and present at 2.1 s, which pins the request to about two
        // seconds after the tap. The menu scene follows within another 1.2 s.
        s.Host.RunSeconds(1.9f);
        Assert.Equal(0, s.Count("ShowBanner"));
        s.Host.RunSeconds(0.2f);
        Assert.Equal(1, s.Count("ShowBanner"));
        Assert.Equal(adverts + 1, s.Count("ShowInterstitial"));
        Assert.True(s.Host.RunUntil(() => s.SceneName == SceneNames.MainMenu, 1.2f));
    }

    [Fact]
    public void An_outcome_that_arrives_while_leaving_does_not_stop_the_reload()
    {
        using var s = new HudScene(1);
        s.Controller.LevelWin();
        s.Controller.BtnReplay();

        // A fail sequence that was still waiting ends during the loading second.
        s.Host.RunSeconds(0.5f);
        s.Controller.LevelFail();
        s.Controller.BtnPause();

        // A late fail or pause must not stop the clock, or the pending reload would be held up.
        // The one outcome panel shown is that of the win.
        Assert.Equal(1f, s.TimeScale);
        Assert.Equal(1, s.OutcomePanelsShown);
        // 0.5 s and 0.6 s make 1.1 s, just past the one-second wait counted from BtnReplay.
        s.Host.RunSeconds(0.6f);
        Assert.Equal(2, s.Builds);
    }
}

/*
 * Lets two outcomes of a level collide and checks that exactly one panel results and that its
 * button can be reached. HudScene supplies the HUD, the clock and the shared state, while
 * WinSequence plays the part of a mission that announces its win some time before the panel. The
 * story card is closed first, since the count is held while it is open.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class CollidingOutcomeTests
{
    [Fact]
    public void A_time_over_while_a_win_sequence_waits_lets_the_win_stand_with_exactly_one_panel()
    {
        using var s = new HudScene(7);
        s.Controller.BtnStoryOk();
        s.State.timeCounter = 1.5f;
        var mission = s.Host.Engine.ActiveScene.Add(new SceneObject("Mission")).Add(new WinSequence());
        s.Host.Frame();

        // The panel is 1 s away and the clock has to expire within that second; otherwise the win
        // would be finished before the two could meet.
        mission.Run(1f);
        Assert.True(s.Host.RunUntil(() => TimeHandler.Static.timeover, 1f));

        Assert.Equal(0, s.OutcomePanelsShown);
        Assert.Equal(1f, s.TimeScale);
        Assert.True(s.Host.RunUntil(() => s.OutcomePanelsShown > 0, 1.1f));
        Assert.True(s.Popup(GamePlayScript.CompletePanel).ActiveInScene);
        Assert.Equal(1, s.OutcomePanelsShown);
        Assert.Equal(0f, s.TimeScale);
        // TimeHandler's own flag says that the clock ran out, but the shared flag stays false, so
        // the time over never became the outcome.
        Assert.False(s.State.timeover);
        // Winning level 7 moves the saved level on to 8.
        Assert.Equal(8, _SaveKeys.GetLevelNumber());
        var next = s.ButtonOn(s.Popup(GamePlayScript.CompletePanel), "Next");
        // The hit test returns the topmost target at the button's centre, so getting the button
        // back shows that nothing covers it.
        Assert.Same(next, s.HitAtCentreOf(next));
    }

    [Fact]
    public void A_time_over_during_a_screen_cover_shows_its_panel_above_the_black_and_it_works()
    {
        using var s = new HudScene(6);
        s.Controller.BtnStoryOk();
        s.State.timeCounter = 2f;
        s.Cover();
        FadeScript.Static.fadeImg.BlocksInput = true;

        Assert.True(s.Host.RunUntil(() => s.State.timeover, 2f));
        s.Host.RunSeconds(1f);

        Assert.Equal(1f, FadeScript.Static.fadeImg.Alpha);
        Assert.True(s.Popup(GamePlayScript.TimeOverPanel).ActiveInScene);
        Assert.Equal(1, s.OutcomePanelsShown);
        var replay = s.ButtonOn(s.Popup(GamePlayScript.TimeOverPanel), "Replay");
        Assert.Same(replay, s.HitAtCentreOf(replay));
        s.Tap(replay);
        s.Host.RunSeconds(1.1f);
        // The first build opened the scene; the second is the reload that Replay asked for.
        Assert.Equal(2, s.Builds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fail_reaching_the_controller_while_a_win_sequence_waits_still_ends_with_one_usable_panel(bool failFirst)
    {
        using var s = new HudScene(1);
        s.Controller.BtnStoryOk();
        var mission = s.Host.Engine.ActiveScene.Add(new SceneObject("Mission")).Add(new WinSequence());
        s.Host.Frame();

        if (failFirst)
        {
            // This order sets the fail flag by hand and lets the win reach the controller first;
            // the other branch has the fail arrive 1 s into a 3 s win delay.
            s.State.gameover = true; // a fail sequence waiting out its delay
            s.Controller.LevelWin();
            Assert.True(s.Popup(GamePlayScript.CompletePanel).ActiveInScene);
        }
        else
        {
            mission.Run(3f);
            s.Host.RunSeconds(1f);
            s.Controller.LevelFail();
            Assert.True(s.Popup(GamePlayScript.FailPanel).ActiveInScene);
            // The win has 2 s of its delay left, so 5 s would reveal a second panel if the
            // sequence still went through.
            s.Host.RunSeconds(5f);
        }
        Assert.Equal(1, s.OutcomePanelsShown);
        Assert.Equal(0f, s.TimeScale);
    }

    /// <summary>A mission's win sequence: win flag and pause hidden at once, the controller after the delay.</summary>
    private sealed class WinSequence : Component
    {
        public void Run(float delay) => StartSequence(Sequence(delay));

        private static IEnumerator<Wait> Sequence(float delay)
        {
            // The flag goes up before the wait, so whatever happens during the delay can already
            // see that the level is won.
            GameManager.Instance.win = true;
            GamePlayScript.Static.pause.SetActive(false);
            yield return Wait.Seconds(delay);
            GamePlayScript.Static.LevelWin();
        }
    }
}

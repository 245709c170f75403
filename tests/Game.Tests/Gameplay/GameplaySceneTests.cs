using System.Numerics;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.scenes;
using SirenCity.Game.Tests.Playthrough;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>The HUD's stories in the whole gameplay scene, one story a test.</summary>
public sealed class GameplaySceneTests : IDisposable
{
    public void Dispose() => GameManager.ForgetForTests();

    [Fact]
    public void Pausing_during_the_refuelling_lengthens_it_by_the_paused_time()
    {
        var w = new GameplayWorld(level: 1);
        w.CloseStory();
        var c = CityLayout.Level1CheckpointCenter;
        w.Teleport(new Vector3(c.X, CityLayout.VehicleRestY, c.Z), 90f);
        Assert.True(w.RunUntil(() => w.Hud.bar.ActiveSelf, 1f), "the fuel-station checkpoint did not fire");
        var arrivedReal = w.Host.Engine.Clock.RealTime;

        w.Host.RunSeconds(3f);
        var fill = ProgressBarHandler.Static.filling.FillAmount;
        w.Hud.BtnPause();
        Assert.True(w.Panel(GamePlayScript.PausePanel));
        w.Host.RunSeconds(4f);
        Assert.Equal(fill, ProgressBarHandler.Static.filling.FillAmount);
        Assert.False(L1Script.Static.cutScene.ActiveSelf);
        w.Hud.BtnResume();

        Assert.True(w.RunUntil(() => L1Script.Static.cutScene.ActiveSelf, 8f), "the bar never filled");
        // 0.5 s before the bar starts, about 7.7 s to fill, and the 4 s of pause on top.
        Assert.InRange(w.Host.Engine.Clock.RealTime - arrivedReal, 12.1f, 12.4f);
    }

    [Fact]
    public void A_timed_levels_countdown_waits_for_the_story_card_warns_at_ten_seconds_and_ends_with_one_time_over_panel()
    {
        var w = new GameplayWorld(level: 3);
        var handler = TimeHandler.Static;
        var beep = SoundController.Static.beep;
        Assert.True(w.Hud.timer.ActiveSelf);
        Assert.Equal(60f, GameManager.Instance.timeCounter);

        w.Host.RunSeconds(10f);
        Assert.Equal("01:00", handler.timer.Text);
        Assert.Equal(60f, GameManager.Instance.timeCounter);

        w.CloseStory();
        Assert.False(handler.startTime);
        Assert.True(w.RunUntil(() => beep.IsPlaying, 61f), "no warning");
        Assert.Equal("00:10", handler.timer.Text);
        Assert.True(w.Hud.pause.ActiveSelf);

        Assert.True(w.RunUntil(() => GameManager.Instance.timeover, 11f), "no time over");
        Assert.False(beep.IsPlaying);
        Assert.False(w.Hud.pause.ActiveSelf);
        Assert.True(w.Panel(GamePlayScript.TimeOverPanel));
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(0f, w.Host.Engine.Clock.TimeScale);

        w.Host.RunSeconds(5f);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(1, beep.PlayCount);
        Assert.Equal("00:00", handler.timer.Text);
    }

    [Fact]
    public void The_rating_prompt_comes_with_the_third_shown_win_of_a_run()
    {
        var w = new GameplayWorld(level: 2, unlocked: 10);
        for (var win = 1; win <= 3; win++)
        {
            w.CloseStory();
            var script = L2Script.Static;
            script.StartSequence(MissionSteps.LevelWin(0.5f));
            Assert.True(w.RunUntil(() => w.PanelsShown == 1, 1f));
            Assert.True(w.Panel(GamePlayScript.CompletePanel));
            Assert.Equal(win == 3, w.Panel(GamePlayScript.RatePanel));
            if (win < 3)
            {
                var old = w.Hud;
                w.Hud.BtnReplay();
                Assert.True(w.RunUntil(() => GamePlayScript.Static != old, 1.2f), "no reload");
                w.Host.Frame();
            }
        }
        Assert.Equal(0, GameManager.Instance.CountForRateUs);
    }
}

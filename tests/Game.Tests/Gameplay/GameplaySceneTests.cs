/*
 * Plays short stretches of whole levels in GameplayWorld, where vehicles, checkpoints and mission
 * scripts run together with the HUD. A test builds the world for one level, closes the story card,
 * then moves the vehicle, queues a mission step or lets time pass, and samples the HUD at chosen
 * moments. RunUntil gives false when its limit in seconds runs out, so asserting on it turns an
 * event that never came into a failure.
 */
using System.Numerics;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.missions.level2;
using SirenCity.Game.Tests.Playthrough;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>The HUD's stories in the whole gameplay scene, one story a test.</summary>
public sealed class GameplaySceneTests
{
    [Fact]
    public void Pausing_while_the_fuel_stop_is_still_black_holds_the_cover_and_the_filling_delay()
    {
        var w = new GameplayWorld(level: 1);
        w.CloseStory();
        var c = CityLayout.Level1CheckpointCenter;
        w.Teleport(new Vector3(c.X, CityLayout.VehicleRestY, c.Z), 90f);
        Assert.True(w.RunUntil(() => w.Hud.bar.ActiveSelf, 1f), "the fuel-station checkpoint did not fire");
        var fade = FadeScript.Static.fadeImg;
        var bar = ProgressBarHandler.Static;
        Assert.Equal(1f, fade.Alpha);

        // Uses up 0.2 s of the half-second wait. The 3 s spent paused are far longer than the
        // remainder, so a wait that ignored the pause would show up here.
        w.Host.RunSeconds(0.2f);
        w.Hud.BtnPause();
        w.Host.RunSeconds(3f);
        Assert.Equal(1f, fade.Alpha);
        Assert.False(bar.isStart);
        w.Hud.BtnResume();

        // The rest of the half-second wait, then the fade and the filling start together.
        w.Host.RunSeconds(0.25f);
        // 0.2 s before the pause and 0.25 s after it make 0.45 s, just short of the half second.
        // The next 0.1 s brings it to 0.55 s, so the fade has run for only about 0.05 s and the
        // cover is still nearly opaque.
        Assert.Equal(1f, fade.Alpha);
        Assert.False(bar.isStart);
        w.Host.RunSeconds(0.1f);
        Assert.True(bar.isStart);
        Assert.InRange(fade.Alpha, 0.85f, 1f);
        w.Host.RunSeconds(1f);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void The_speedometer_shows_the_driven_vehicles_speed_and_its_gear()
    {
        var w = new GameplayWorld(level: 1);
        w.CloseStory();
        var meter = w.Hud.Object.Scene!.Engine.Find("Speedometer")!.GetComponent<Speedometer>()!;
        Assert.Equal("0", meter.speed.Text);

        // Down the middle of Market Street, eastwards, with nothing ahead.
        w.Teleport(new Vector3(-100f, CityLayout.VehicleRestY, 3f), 90f);
        w.Kit.Autopilot.Throttle = 1f;
        w.Host.RunSeconds(3f);

        var kmh = (int)MathF.Round(w.Kit.PlayerVehicle!.SpeedKmh);
        // Without this floor a car that never moved would pass, with 0 on both sides of the
        // comparison.
        Assert.True(kmh > 20, $"the car only reached {kmh} km/h");
        Assert.Equal(kmh, meter.ShownKmh);
        Assert.Equal(kmh.ToString(System.Globalization.CultureInfo.InvariantCulture), meter.speed.Text);
        Assert.Equal("D", meter.gear!.Text);
    }

    [Fact]
    public void A_timed_levels_countdown_waits_for_the_story_card_warns_at_ten_seconds_and_ends_with_one_time_over_panel()
    {
        var w = new GameplayWorld(level: 3);
        var handler = TimeHandler.Static;
        var beep = SoundController.Static.beep;
        Assert.True(w.Hud.timer.ActiveSelf);
        Assert.Equal(60f, GameManager.Instance.timeCounter);

        // Ten seconds under the story card must cost nothing: the counter stays at 60 until the
        // card is closed.
        w.Host.RunSeconds(10f);
        Assert.Equal("01:00", handler.timer.Text);
        Assert.Equal(60f, GameManager.Instance.timeCounter);

        w.CloseStory();
        Assert.False(handler.startTime);
        // The warning is due after 50 s, when the counter goes from 60 to 10, so the limit leaves
        // room to spare.
        Assert.True(w.RunUntil(() => beep.IsPlaying, 61f), "no warning");
        Assert.Equal("00:10", handler.timer.Text);
        Assert.True(w.Hud.pause.ActiveSelf);

        Assert.True(w.RunUntil(() => GameManager.Instance.timeover, 11f), "no time over");
        Assert.False(beep.IsPlaying);
        Assert.False(w.Hud.pause.ActiveSelf);
        Assert.True(w.Panel(GamePlayScript.TimeOverPanel));
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(0f, w.Host.Engine.Clock.TimeScale);

        // The panel and the beep must each come once. Five more seconds would expose a handler
        // that keeps firing at zero.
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
            // Queues just the win step, so the mission need not be played. Its 0.5 s wait fits
            // within the 1 s limit below.
            script.StartSequence(MissionSteps.LevelWin(0.5f));
            Assert.True(w.RunUntil(() => w.PanelsShown == 1, 1f));
            Assert.True(w.Panel(GamePlayScript.CompletePanel));
            Assert.Equal(win == 3, w.Panel(GamePlayScript.RatePanel));
            if (win < 3)
            {
                // A reload puts a new controller in GamePlayScript.Static, so the old one is kept
                // to tell when that has happened. The win count has to outlast these reloads to
                // reach three.
                var old = w.Hud;
                w.Hud.BtnReplay();
                Assert.True(w.RunUntil(() => GamePlayScript.Static != old, 1.2f), "no reload");
                w.Host.Frame();
            }
        }
        // Showing the prompt sets the count back to zero, so counting towards another starts
        // afresh.
        Assert.Equal(0, GameManager.Instance.CountForRateUs);
    }
}

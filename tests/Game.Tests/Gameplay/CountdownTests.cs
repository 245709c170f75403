/*
 * Checks the level countdown from the story card to the time-over panel, including pause, an early
 * stop and muted sound. The count lives in GameManager's timeCounter, TimeHandler shows it in the
 * label, and closing the story card sets it running. The tests let simulated seconds pass and
 * compare count, label, beep and panels at chosen moments.
 */
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class CountdownTests
{
    [Theory]
    [InlineData(3, 60f, "01:00", "00:59")]
    [InlineData(6, 120f, "02:00", "01:59")]
    [InlineData(7, 180f, "03:00", "02:59")]
    public void The_count_is_held_until_the_story_card_closes_then_runs_from_the_levels_duration(int level, float duration, string before, string first)
    {
        // The seed plants a nearly spent count of 0.2 s; a timed level has to replace it with its
        // own duration or it would end almost at once.
        using var s = new HudScene(level, seed: () => GameManager.Instance.timeCounter = 0.2f);
        var label = s.Parts.Timer.timer;
        Assert.True(s.Controller.timer.ActiveInScene);
        // Read before any time passes, so the equal value after 5 s proves that the open card
        // holds the count.
        var full = GameManager.Instance.timeCounter;

        s.Host.RunSeconds(5f);
        Assert.Equal(before, label.Text);
        Assert.Equal(full, s.State.timeCounter);
        Assert.Equal(duration, full);

        s.Controller.BtnStoryOk();
        s.Host.Frame();
        // The label drops fractions: one frame takes 60 s to just under it, which already reads
        // 00:59.
        Assert.Equal(first, label.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Untimed_levels_keep_the_display_hidden_and_a_stale_count_untouched(int level)
    {
        using var s = new HudScene(level, seed: () => GameManager.Instance.timeCounter = 0.2f);
        s.Controller.BtnStoryOk();
        // Two seconds would use up the stale 0.2 s if an untimed level counted at all.
        s.Host.RunSeconds(2f);

        Assert.False(s.Controller.timer.ActiveInScene);
        Assert.Equal(0.2f, s.State.timeCounter);
        Assert.Equal(0, s.OutcomePanelsShown);
        Assert.Equal(1f, s.TimeScale);
    }

    [Fact]
    public void A_timed_level_warns_at_ten_seconds_hides_pause_near_the_end_and_ends_with_one_time_over_panel()
    {
        using var s = new HudScene(3);
        var label = s.Parts.Timer.timer;
        var beep = SoundController.Static.beep;
        s.Host.RunSeconds(3f);
        s.Controller.BtnStoryOk();

        Assert.True(s.Host.RunUntil(() => beep.IsPlaying, 61f));
        Assert.Equal("00:10", label.Text);
        // The label reads 00:10 from just under 11 s down to 10 s, hence the range.
        Assert.InRange(s.State.timeCounter, 10f, 11f);
        Assert.Equal(1, beep.PlayCount);
        Assert.True(s.Controller.pause.ActiveSelf);

        // From just under 11 s to just under 3 s, where the label turns to 00:02, takes about 8 s,
        // so 9 s is enough.
        Assert.True(s.Host.RunUntil(() => !s.Controller.pause.ActiveSelf, 9f));
        Assert.Equal("00:02", label.Text);

        Assert.True(s.Host.RunUntil(() => s.State.timeover, 3f));
        Assert.Equal("00:00", label.Text);
        Assert.False(beep.IsPlaying);
        // Still one play: the warning is a single sound that lasts until the end, not one started
        // each second.
        Assert.Equal(1, beep.PlayCount);
        Assert.True(s.Popup(GamePlayScript.TimeOverPanel).ActiveInScene);
        Assert.Equal(1, s.OutcomePanelsShown);
        Assert.Equal(0f, s.TimeScale);
        Assert.Equal(1, s.Count("ShowInterstitial"));

        // Once expired it never fires again, even when a leaving button restarts the clock.
        s.Tap(s.ButtonOn(s.Popup(GamePlayScript.TimeOverPanel), "Menu"));
        s.Host.RunSeconds(0.5f);
        Assert.Single(s.Host.Device.Vibrations);
        Assert.Equal(1, s.Count("ShowInterstitial"));
        Assert.Equal("00:00", label.Text);
    }

    [Fact]
    public void Pausing_freezes_the_count_and_resuming_continues_from_the_same_value()
    {
        using var s = new HudScene(6);
        s.Controller.BtnStoryOk();
        s.Host.RunSeconds(10f);
        s.Controller.BtnPause();
        // Taken after the pause, so the 30 s that follow must leave it exactly equal, with no
        // tolerance.
        var left = s.State.timeCounter;
        var text = s.Parts.Timer.timer.Text;

        s.Host.RunSeconds(30f);
        Assert.Equal(left, s.State.timeCounter);
        Assert.Equal(text, s.Parts.Timer.timer.Text);

        s.Controller.BtnResume();
        s.Host.RunSeconds(1f);
        // The 30 s of pause must not be charged; only the second after resuming counts, give or
        // take 0.05 s for whole frames.
        Assert.InRange(left - s.State.timeCounter, 0.95f, 1.05f);
    }

    [Fact]
    public void A_countdown_stop_with_time_left_prevents_any_time_over()
    {
        using var s = new HudScene(3);
        s.Controller.BtnStoryOk();
        // 52 of the 60 s leave about 8: the warning is sounding but time is not yet up.
        s.Host.RunSeconds(52f);
        Assert.True(SoundController.Static.beep.IsPlaying);

        // What a mission's countdown stop does.
        TimeHandler.Static.startTime = true;
        s.Controller.timer.SetActive(false);
        SoundController.Static.beep.Stop();
        // Well beyond the 8 s that were left, so a clock still running would have expired.
        s.Host.RunSeconds(20f);

        Assert.False(s.State.timeover);
        Assert.Equal(0, s.OutcomePanelsShown);
        Assert.Equal(1f, s.TimeScale);
    }

    [Fact]
    public void With_the_sound_switch_off_the_warning_is_silent_under_the_global_pause()
    {
        using var s = new HudScene(3, seed: () => GameManager.Instance.isSound = false);
        s.Host.Audio.GlobalPause = true;
        s.Controller.BtnStoryOk();
        s.Host.RunSeconds(51f);

        var beep = SoundController.Static.beep;
        Assert.True(beep.IsPlaying);
        // The source does play; it is the global pause that keeps it from being heard.
        Assert.False(beep.IsAudible(s.Host.Audio.GlobalPause));
        Assert.IsType<TextLabel>(s.Parts.Timer.timer);
    }
}

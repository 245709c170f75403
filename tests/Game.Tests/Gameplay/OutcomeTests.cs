/*
 * Checks what happens when a mission is won, lost or runs out of time: music, jingle, vibration,
 * panel, advert, clock, level unlocking, the rating prompt and the text on the panel. Each test
 * builds a HudScene, usually closes the story card, and then calls an outcome on the controller,
 * by way of Run where the outcome is a theory's parameter. The results are read back from the
 * scene's popups and recorded calls, from the game state and from the saved keys. The scene is
 * disposed at the end of each test.
 */
using SirenCity.Game.core;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class OutcomeTests
{
    /// <summary>
    /// Outcomes travel as method names, which Run turns back into calls, paired with the index of
    /// the panel each one should show.
    /// </summary>
    public static TheoryData<string, int> Outcomes => new()
    {
        { nameof(GamePlayScript.LevelWin), GamePlayScript.CompletePanel },
        { nameof(GamePlayScript.LevelFail), GamePlayScript.FailPanel },
        { nameof(GamePlayScript.TimeOver), GamePlayScript.TimeOverPanel },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void An_outcome_stops_the_music_plays_its_jingle_vibrates_shows_its_panel_and_stops_the_clock(string outcome, int panel)
    {
        using var s = new HudScene(4, unlocked: 6);
        s.Controller.BtnStoryOk();
        var sounds = SoundController.Static;
        // Losing and running out of time share one jingle; only a win has its own.
        var jingle = outcome == nameof(GamePlayScript.LevelWin) ? sounds.levelWin : sounds.levelFail;

        Run(s, outcome);

        Assert.False(sounds.gameplaySound.IsPlaying);
        Assert.True(jingle.IsPlaying);
        Assert.Single(s.Host.Device.Vibrations);
        Assert.True(s.Popup(panel).ActiveInScene);
        Assert.Equal(1, s.OutcomePanelsShown);
        Assert.Equal(1, s.Count("ShowInterstitial"));
        Assert.True(s.Host.Audio.GlobalPause);
        // The time scale is zero from here on, so the half second run below passes for the audio
        // while game time stands still.
        Assert.Equal(0f, s.TimeScale);
        Assert.True(outcome switch
        {
            nameof(GamePlayScript.LevelWin) => s.State.win,
            nameof(GamePlayScript.LevelFail) => s.State.gameover,
            _ => s.State.timeover,
        });

        // The jingle ignores the pause the interstitial step sets, and keeps playing through it.
        s.Host.RunSeconds(0.5f);
        Assert.True(jingle.IsPlaying && jingle.PlayPosition > 0.4f);
    }

    /// <summary>
    /// The pairs cover a win followed by a loss and the reverse, and a timeout on either side of a
    /// loss. The first outcome decides the panel and the advert, whatever comes second.
    /// </summary>
    [Theory]
    [InlineData(nameof(GamePlayScript.LevelWin), nameof(GamePlayScript.LevelFail))]
    [InlineData(nameof(GamePlayScript.LevelFail), nameof(GamePlayScript.LevelWin))]
    [InlineData(nameof(GamePlayScript.TimeOver), nameof(GamePlayScript.LevelFail))]
    [InlineData(nameof(GamePlayScript.LevelFail), nameof(GamePlayScript.TimeOver))]
    public void A_second_outcome_after_the_first_shows_no_second_panel_and_no_second_advert(string first, string second)
    {
        using var s = new HudScene(2);
        s.Controller.BtnStoryOk();
        Run(s, first);
        var firstPanel = ShownPanel(s);
        s.Host.Frame();

        Run(s, second);

        // The count comes before the index comparison for a reason: ShownPanel gives -1 when
        // nothing is up, and two such results would compare equal.
        Assert.Equal(1, s.OutcomePanelsShown);
        Assert.Equal(firstPanel, ShownPanel(s));
        Assert.Equal(1, s.Count("ShowInterstitial"));
        // It still stops the music, plays its own jingle, vibrates and sets its flag.
        Assert.Equal(2, s.Host.Device.Vibrations.Count);
        Assert.Equal(0f, s.TimeScale);
        Assert.True(second switch
        {
            nameof(GamePlayScript.LevelWin) => s.State.win && SoundController.Static.levelWin.IsPlaying,
            nameof(GamePlayScript.LevelFail) => s.State.gameover,
            _ => s.State.timeover,
        });
    }

    /// <summary>
    /// The switches govern only the vibration and the sound; the fail panel must still come up with
    /// both off.
    /// </summary>
    [Fact]
    public void Without_the_vibration_or_sound_switch_the_outcome_is_silent_and_still()
    {
        using var s = new HudScene(1, seed: () =>
        {
            GameManager.Instance.isVibrate = false;
            GameManager.Instance.isSound = false;
        });

        s.Controller.LevelFail();

        Assert.Empty(s.Host.Device.Vibrations);
        Assert.False(SoundController.Static.levelFail.IsPlaying);
        Assert.True(s.Popup(GamePlayScript.FailPanel).ActiveInScene);
    }

    /// <summary>
    /// Winning level 3 with 3 unlocked opens 4, while replaying level 2 with 5 unlocked leaves 5.
    /// Level 10 is the last, so its win keeps 10 and shows the final panel in place of the complete
    /// one.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 5, 5)]
    [InlineData(9, 9, 10)]
    [InlineData(10, 10, 10)]
    public void A_win_unlocks_the_next_level_only_from_the_highest_unlocked_one(int level, int unlocked, int expected)
    {
        using var s = new HudScene(level, unlocked);

        s.Controller.LevelWin();

        Assert.Equal(expected, _SaveKeys.GetLevelNumber());
        var panel = level == 10 ? GamePlayScript.FinalPanel : GamePlayScript.CompletePanel;
        Assert.True(s.Popup(panel).ActiveInScene);
        Assert.Equal(1, s.OutcomePanelsShown);
    }

    [Fact]
    public void The_rating_prompt_comes_with_the_third_shown_win_of_a_run_across_reloads()
    {
        using var s = new HudScene(5, unlocked: 10);
        var prompts = 0;
        // Six wins with a replay after each give prompts at wins 3 and 6. The count therefore has
        // to outlive the scene being rebuilt, and it must be back at zero after the sixth.
        for (var win = 1; win <= 6; win++)
        {
            s.Controller.LevelWin();
            var prompt = s.Popup(GamePlayScript.RatePanel).ActiveInScene;
            Assert.Equal(win % 3 == 0, prompt);
            Assert.True(s.Popup(GamePlayScript.CompletePanel).ActiveInScene);
            if (prompt)
            {
                prompts++;
                // It sits above the complete panel and takes the pointer there first.
                var no = s.ButtonOn(s.Popup(GamePlayScript.RatePanel), "No");
                Assert.Same(no, s.HitAtCentreOf(no));
                Assert.Same(s.ButtonOn(s.Popup(GamePlayScript.RatePanel), "Rate"), s.Host.Ui.Focused);
                s.Tap(no);
                Assert.False(s.Popup(GamePlayScript.RatePanel).ActiveInScene);
                Assert.Same(s.ButtonOn(s.Popup(GamePlayScript.CompletePanel), "Next"), s.Host.Ui.Focused);
            }
            // A win whose panel is not shown does not count.
            s.Controller.LevelWin();
            // Replay rebuilds the scene, and the 1.1 seconds let that finish before the next win.
            // Six replays and the first build make the seven builds asserted at the end.
            s.Tap(s.ButtonOn(s.Popup(GamePlayScript.CompletePanel), "Replay"));
            s.Host.RunSeconds(1.1f);
        }
        Assert.Equal(2, prompts);
        Assert.Equal(0, s.State.CountForRateUs);
        Assert.Equal(7, s.Builds);
    }

    [Fact]
    public void Rating_stores_the_key_opens_the_store_page_and_stops_the_count_for_good()
    {
        // Two wins are already counted, so a single one reaches the third and brings up the
        // prompt.
        using var s = new HudScene(1, seed: () => GameManager.Instance.CountForRateUs = 2);

        s.Controller.LevelWin();
        var rateB = s.ButtonOn(s.Popup(GamePlayScript.RatePanel), "Rate");
        Assert.Same(rateB, s.HitAtCentreOf(rateB));
        s.Tap(rateB);

        Assert.Equal(1, _SaveKeys.GetRateUs());
        Assert.Equal(1, s.Count("OpenRatingPage"));
        Assert.False(s.Popup(GamePlayScript.RatePanel).ActiveInScene);

        // With the key stored, a check at a count of 2 must neither raise the count nor open the
        // panel, although the same count led to the prompt above.
        s.State.CountForRateUs = 2;
        s.Controller.CheckForRateUs();
        Assert.Equal(2, s.State.CountForRateUs);
        Assert.False(s.Popup(GamePlayScript.RatePanel).ActiveInScene);
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void An_outcome_panel_says_why_the_mission_ended_and_the_game_time_from_the_story_card(string outcome, int panel)
    {
        using var s = new HudScene(3);
        // The story card stays up a while: it does not count.
        s.Host.RunSeconds(5f);
        s.Controller.BtnStoryOk();
        // Well within the 60 s countdown, unless the countdown is what ends it.
        s.Host.RunSeconds(45.5f);
        // Both reasons are set for each outcome, which shows that a win takes only its own, a loss
        // only its own, and a timeout neither.
        s.Controller.winReason = "Parked in the bay";
        s.Controller.failReason = "The patient was lost";
        // A timeout is reached by letting the countdown end: 45.5 seconds have gone, and 16 more
        // carry it past 60.
        if (outcome != nameof(GamePlayScript.TimeOver))
            Run(s, outcome);
        else
            Assert.True(s.Host.RunUntil(() => s.Popup(panel).ActiveInScene, 16f), "the countdown did not run out");

        var card = s.Popup(panel).FindChild("Card")!;
        string Text(string name) => card.FindChild(name)!.GetComponent<Engine.Ui.TextLabel>()!.Text;
        Assert.Equal(outcome switch
        {
            nameof(GamePlayScript.LevelWin) => "Parked in the bay",
            nameof(GamePlayScript.LevelFail) => "The patient was lost",
            _ => "The clock ran out before the job was done.",
        }, Text("Line"));
        // The run time starts at the closing of the story card, so the 5 seconds before it are
        // left out: 45.5, not 50.5. The timeout gets a wider range because the countdown picks the
        // moment.
        if (outcome == nameof(GamePlayScript.TimeOver))
            Assert.InRange(s.Controller.RunTime, 58.5f, 60.5f);
        else
            Assert.Equal(45.5f, s.Controller.RunTime, 0.02f);
        // The Time Over panel gives the countdown as it ran out, not the run's 0:59; a win adds the level's best time after the run's.
        if (outcome == nameof(GamePlayScript.TimeOver))
            Assert.Equal("Time left 0:00 of 1:00", Text("Time"));
        else
            Assert.StartsWith("Time " + OutcomeReport.Format(s.Controller.RunTime), Text("Time"), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_reason_the_panel_keeps_its_own_line()
    {
        using var s = new HudScene(4);
        s.Controller.BtnStoryOk();
        s.Controller.LevelFail();
        Assert.Equal("Not this time. Try again?", s.Popup(GamePlayScript.FailPanel).FindChild("Card")!.FindChild("Line")!.GetComponent<Engine.Ui.TextLabel>()!.Text);
    }

    /// <summary>
    /// Rounding to tenths has to carry into the minutes: 59.96 becomes 1:00.0, not 0:60.0. 125.44
    /// is two minutes and 5.44 seconds, shown as 2:05.4.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(125.44f, "2:05.4")]
    public void Run_times_read_as_minutes_seconds_and_tenths(float seconds, string text) => Assert.Equal(text, OutcomeReport.Format(seconds));

    /// <summary>
    /// Calls the controller method of that name. Any name other than the win or the loss runs the
    /// timeout, so callers should pass names made with nameof.
    /// </summary>
    internal static void Run(HudScene s, string outcome)
    {
        switch (outcome)
        {
            case nameof(GamePlayScript.LevelWin): s.Controller.LevelWin(); break;
            case nameof(GamePlayScript.LevelFail): s.Controller.LevelFail(); break;
            default: s.Controller.TimeOver(); break;
        }
    }

    /// <summary>
    /// Gives the lowest index among the popups active in the scene, or -1 if there is none.
    /// </summary>
    private static int ShownPanel(HudScene s)
    {
        for (var i = 0; i < s.Controller.popups.Length; i++)
        {
            if (s.Popup(i).ActiveInScene)
                return i;
        }
        return -1;
    }
}

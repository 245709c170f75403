/*
 * Compares Standard with Relaxed in the places where difficulty reaches the player: countdowns,
 * the speeding car, the settings screen and best times. The difficulty is set through the seed as
 * a scene is made, because the countdown and the car take their numbers from it at the start.
 * Tests then read the shown text and the live state side by side, so a display that disagrees with
 * the running value fails.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.missions.level1;
using SirenCity.Game.missions.level5;
using SirenCity.Game.Tests.Gameplay;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Paths;

namespace SirenCity.Game.Tests.Settings;

/// <summary>Standard keeps the city's own numbers; Relaxed gives every countdown and the getaway half again, and slows the speeding car.</summary>
public sealed class DifficultyTests
{
    /// <summary>Level, its countdown on Standard, on Relaxed (0: none).</summary>
    public static TheoryData<int, int, int> Countdowns => new()
    {
        { 1, 0, 0 }, { 2, 0, 0 }, { 3, 60, 90 }, { 4, 0, 0 }, { 5, 0, 0 },
        { 6, 120, 180 }, { 7, 180, 270 }, { 8, 0, 0 }, { 9, 0, 0 }, { 10, 0, 0 },
    };

    /// <summary>
    /// Minutes and seconds in two digits each: 90 gives 90 / 60 = 1 and 90 % 60 = 30, so "01:30".
    /// </summary>
    private static string Clock(int seconds) => $"{seconds / 60:00}:{seconds % 60:00}";

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_display_the_running_clock_and_the_story_card_give_the_same_countdown(int level, int standard, int relaxed)
    {
        foreach (var difficulty in new[] { Difficulty.Standard, Difficulty.Relaxed })
        {
            var seconds = difficulty == Difficulty.Relaxed ? relaxed : standard;
            // Each difficulty gets a scene of its own, disposed at the end of the pass, also when
            // the pass ends early.
            using var s = new HudScene(level, seed: () => SettingsKeys.Difficulty.Set(difficulty));
            var card = s.Controller.story.FindChild($"Level{level}/Vehicles")!.GetComponent<TextLabel>()!.Text;
            var time = s.Controller.timer.FindChild("Time")!.GetComponent<TextLabel>()!;
            if (seconds == 0)
            {
                // A level with no countdown must not mention seconds on its card, and there is no
                // clock to check after that.
                Assert.DoesNotContain("seconds", card);
                continue;
            }
            Assert.EndsWith($" - {seconds} seconds", card);
            Assert.Equal(Clock(seconds), time.Text);
            Assert.Equal(seconds, s.State.timeCounter);

            s.Controller.BtnStoryOk();
            s.Host.RunSeconds(1.5f);
            // The display rounds down: from 60, after 1.5 s the counter is near 58.5 and the clock
            // reads 00:58, hence the 2 taken off. The range below allows 0.05 s either way for
            // frame steps.
            Assert.Equal(Clock(seconds - 2), time.Text);
            Assert.InRange(s.State.timeCounter, seconds - 1.55f, seconds - 1.45f);
        }
    }

    [Theory]
    [InlineData(1, Difficulty.Standard, 1f)]
    [InlineData(1, Difficulty.Relaxed, 1.5f)]
    [InlineData(5, Difficulty.Standard, 1f)]
    [InlineData(5, Difficulty.Relaxed, 1.5f)]
    public void Relaxed_gives_the_speeding_car_a_longer_getaway_and_a_slower_pace(int level, int difficulty, float getaway)
    {
        var w = new GameplayWorld(level, seed: () => SettingsKeys.Difficulty.Set(difficulty));
        var car = level == 1 ? L1Script.Static.speedingCar : L5Script.Static.speedingCar;
        var zone = car.GetComponent<SphereCollider>()!;
        Assert.True(zone.IsTrigger);
        // Both chase levels are measured against level 1's zone radius: Relaxed makes it half as
        // large again, compared to three decimals.
        Assert.Equal(Level1Builder.ChaseZoneRadius * getaway, zone.Radius, 3);

        var standardSpeed = level == 1 ? CityLayout.Level1EscapeSpeed : Level5Builder.EscapeSpeed;
        var pace = difficulty == Difficulty.Relaxed ? 0.9f : 1f;
        // The pace is held in two places, the full speed of ChasePace and the current speed of the
        // path follower, and at the start both must be the scaled value: 0.9 of the standard speed
        // on Relaxed.
        Assert.Equal(standardSpeed * pace, car.GetComponent<ChasePace>()!.fullSpeed, 3);
        Assert.Equal(standardSpeed * pace, car.GetComponent<PathFollower>()!.Speed, 3);
        // The store is static, so a new one is put in place to keep this difficulty from carrying
        // over to later tests.
        _SaveKeys.Store = new Engine.Storage.PrefStore();
    }

    [Fact]
    public void Over_the_pause_panel_the_difficulty_shows_but_cannot_change_so_a_run_counts_for_the_one_it_began_at()
    {
        using var s = new HudScene(3, seed: () => SettingsKeys.Difficulty.Set(Difficulty.Relaxed));
        s.Controller.BtnStoryOk();
        s.Controller.BtnPause();
        var screen = SettingsScreen.Current!;
        screen.Open();
        s.Host.Frame();
        Assert.Equal("RELAXED", screen.difficulty.Text);
        // Click returns false when the button refuses it; the stored value is read as well, to
        // show that nothing changed behind the label.
        Assert.False(screen.difficulty.Object.Parent!.GetComponent<Button>()!.Click());
        Assert.Equal(Difficulty.Relaxed, SettingsKeys.Difficulty.Get());
    }

    [Fact]
    public void A_win_on_relaxed_keeps_its_own_best_time_and_leaves_the_standard_one()
    {
        // The stored standard time of 5 s is quicker than the 9 s run to come, so "new best" can
        // appear only if Relaxed is compared with its own record.
        using var s = new HudScene(2, seed: () =>
        {
            _SaveKeys.Store.Set("BestTime2", 5000);
            SettingsKeys.Difficulty.Set(Difficulty.Relaxed);
        });
        s.Controller.BtnStoryOk();
        s.Host.RunSeconds(9f);
        s.Controller.LevelWin();
        Assert.Equal("Time 0:09.0  new best", s.Popup(GamePlayScript.CompletePanel).FindChild("Time")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(9000, s.Store.Get("RelaxedBestTime2"));
        Assert.Equal(5000, s.Store.Get("BestTime2"));

        // BestTimes.Get follows the current difficulty and answers in seconds, so back on Standard
        // the stored 5000 reads as 5.
        SettingsKeys.Difficulty.Set(Difficulty.Standard);
        Assert.Equal(5f, BestTimes.Get(2));
    }
}

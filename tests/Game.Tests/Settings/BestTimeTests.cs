/*
 * Checks which win times are kept as a level's best, in milliseconds under "BestTime" plus the
 * level number, and what the win panel and the level tiles say about them. Stored values are
 * seeded as the scene is made; WinAfter then dismisses the story card, runs game time, wins, and
 * hands back the panel's time line. The tests compare that text with what the store holds
 * afterwards.
 */
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Gameplay;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Settings;

public sealed class BestTimeTests
{
    /// <summary>Wins level 2 after driving the given seconds of game time; the win panel's time line.</summary>
    private static string WinAfter(HudScene s, float seconds)
    {
        s.Controller.BtnStoryOk();
        s.Host.RunSeconds(seconds);
        s.Controller.LevelWin();
        return s.Popup(GamePlayScript.CompletePanel).FindChild("Time")!.GetComponent<TextLabel>()!.Text;
    }

    [Theory]
    [InlineData(0, 10f, "Time 0:10.0  new best", 10000)]
    [InlineData(10000, 12f, "Time 0:12.0  best 0:10.0", 10000)]
    [InlineData(10000, 6f, "Time 0:06.0  new best", 6000)]
    public void A_best_time_is_kept_only_when_a_win_is_quicker_and_the_win_panel_says_so(int storedMs, float run, string line, int keptMs)
    {
        // A stored 0 in the data means no earlier time: the key is left unset, so that row is a
        // first win.
        using var s = new HudScene(2, seed: () =>
        {
            if (storedMs > 0)
                _SaveKeys.Store.Set("BestTime2", storedMs);
        });
        Assert.Equal(line, WinAfter(s, run));
        Assert.Equal(keptMs, s.Store.Get("BestTime2"));
        // Only a changed record counts as new: with 10000 stored, a 12 s run keeps 10000 and
        // NewBest is false, while a 6 s run stores 6000 and it is true.
        Assert.Equal(keptMs != storedMs, s.Controller.NewBest);
        // The key carries the level number, so a win on level 2 must leave level 1 without a time.
        Assert.False(s.Store.Has("BestTime1"));
    }

    [Fact]
    public void A_lost_level_keeps_no_time()
    {
        using var lost = new HudScene(3);
        lost.Controller.BtnStoryOk();
        lost.Host.RunSeconds(2f);
        lost.Controller.LevelFail();
        Assert.False(lost.Store.Has("BestTime3"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(BestTimes.MaxMilliseconds + 1)]
    public void A_stored_best_that_is_not_a_time_reads_as_none_and_the_next_win_replaces_it(int stored)
    {
        using var s = new HudScene(4, seed: () => _SaveKeys.Store.Set("BestTime4", stored));
        Assert.Null(BestTimes.Get(4));
        // Had -5 been taken as a real time, no run could beat it; read as none, it gives way to
        // the 3 s win.
        Assert.Equal("Time 0:03.0  new best", WinAfter(s, 3f));
        Assert.Equal(3000, s.Store.Get("BestTime4"));
    }

    [Fact]
    public void The_level_tiles_show_the_best_time_of_each_won_level()
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Level", 3);
            store.Set("BestTime1", 67400);
        });
        game.Load("1_LevelSelection");
        Assert.Equal("BEST 1:07.4", Caption(game, 1));
        // Level 2 has no stored time, so its tile keeps the plain caption.
        Assert.Equal("LEVEL", Caption(game, 2));
    }

    private static string Caption(SceneHarness game, int level) =>
        game.Get("Level" + level).FindChild("Caption")!.GetComponent<TextLabel>()!.Text;
}

/*
 * Runs the game's command line with level options and checks the exit code, the printed text and
 * the state left behind. Each run goes through GameRun.Run with a data folder of the test's own.
 * The run shares this process's statics, so the saved level and the chosen player can be read once
 * it returns.
 */
using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The command line's --level and --autoplay, run headless end to end; the wins are in <see cref="AutopilotWinsTests"/>.</summary>
public sealed class AutoplayCommandTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "siren-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The store is static and outlives the test, so a new one replaces it before the run's
        // folder is deleted.
        _SaveKeys.Store = new Engine.Storage.PrefStore();
        // A run may end without having created the folder, and deleting a missing one would throw.
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    private (int Code, string Out, string Err) Run(params string[] args) => GameRun.Run(data, args);

    [Fact]
    public void A_level_with_no_outcome_in_the_frames_given_counts_as_lost()
    {
        var (code, output, _) = Run("--headless", "--level", "2", "--autoplay", "--frames", "120");

        // The 120 frames count as 2.0 s, at 60 frames a second.
        Assert.Equal("level 2: lost (no outcome) in 2.0 s" + Environment.NewLine, output);
        Assert.Equal(1, code);
    }

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "11")]
    [InlineData("--level", "one")]
    [InlineData("--level", "3", "--scene", "0_MainMenu")]
    [InlineData("--autoplay", "--scene", "1_LevelSelection")]
    public void A_bad_level_or_a_scene_other_than_the_gameplay_exits_two(params string[] args)
    {
        var (code, output, err) = Run(["--headless", .. args]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.NotEqual("", err);
    }

    [Fact]
    public void A_level_alone_starts_the_gameplay_scene_at_that_level()
    {
        var (code, _, err) = Run("--headless", "--level", "4", "--frames", "30");

        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Equal(4, _SaveKeys.GetCurrentLevelNumber());
        // The players array counts from 0, so level 4 uses index 3.
        Assert.Equal(3, Array.IndexOf(Game.gameplay.Game_Controller.Static.players, Game.gameplay.Game_Controller.Static.player));
    }

    /// <summary>
    /// The first value is the exit code: 0 for a plain run, but 1 with --autoplay, as 30 frames are
    /// too few to win.
    /// </summary>
    [Theory]
    [InlineData(0, "--scene", "2_Gameplay", "--frames", "30")]
    [InlineData(1, "--autoplay", "--frames", "30")]
    public void The_gameplay_scene_on_a_fresh_store_plays_level_1_as_the_level_selection_would_choose(int expected, params string[] args)
    {
        var (code, _, err) = Run(["--headless", .. args]);

        Assert.Equal("", err);
        Assert.Equal(expected, code);
        Assert.Equal((1, 1), (_SaveKeys.GetLevelNumber(), _SaveKeys.GetCurrentLevelNumber()));
        Assert.Same(Game.gameplay.Game_Controller.Static.players[0], Game.gameplay.Game_Controller.Static.player);
    }
}

/*
 * Runs GameApp with the command line's own arguments and judges a level by its exit code and the
 * text on standard output. Play builds the arguments, and both tests match its whole output
 * against one line.
 */
using System.Globalization;
using SirenCity.App;
using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The command line's --autoplay on the race against the clock and the second chase, headless end to end.</summary>
public sealed class RaceAutoplayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each one gets its own folder name and starts without
    /// another's saves.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "siren-races-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The store is static and outlives the test, so it is replaced before the folder is
        // deleted.
        _SaveKeys.Store = new Engine.Storage.PrefStore();
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    private (int Code, string Out) Play(int level)
    {
        var stdout = new StringWriter();
        var code = GameApp.Run(["--headless", "--scene", "2_Gameplay", "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--data-dir", data], stdout, new StringWriter());
        return (code, stdout.ToString());
    }

    [Fact]
    public void Level_3_is_won_and_the_line_tells_what_was_left_on_the_countdown()
    {
        var (code, output) = Play(3);

        var match = System.Text.RegularExpressions.Regex.Match(output, @"^level 3: won in \d+\.\d s \(countdown: (\d+\.\d) s left\)\r?\n$");
        Assert.True(match.Success, output);
        Assert.Equal(0, code);
        // A quarter of the minute to spare at least.
        Assert.True(float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) >= 15f, output);
    }

    [Fact]
    public void Level_5_is_won_with_no_countdown_in_the_line()
    {
        var (code, output) = Play(5);

        // The pattern ends right after the seconds, so a countdown part would fail it.
        Assert.Matches(@"^level 5: won in \d+\.\d s\r?\n$", output);
        Assert.Equal(0, code);
    }
}

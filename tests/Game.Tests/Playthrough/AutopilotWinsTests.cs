using System.Globalization;
using System.Text.RegularExpressions;
using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The command line's --autoplay wins each level headless, end to end.</summary>
public sealed class AutopilotWinsTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "siren-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _SaveKeys.Store = new Engine.Storage.PrefStore();
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    /// <summary>What each driver adds to the command line.</summary>
    private static readonly Dictionary<string, string[]> DriverOptions = new() { ["default"] = [], ["keys"] = ["--driver", "keys"] };

    /// <summary>
    /// Driver, level, and the seconds the countdown should have left on a timed level (none on the
    /// others). The autopilot: a quarter of the countdown at least, and on levels 6 and 7 not much
    /// more either, as a near-perfect driver should not have time to waste. On the keys, at a
    /// person's pace: what a newcomer is to have to spare, 15 s of level 3's minute and 30 s of
    /// level 6's two and 45 s of level 7's three.
    /// </summary>
    public static TheoryData<string, int, float?, float?> Levels { get; } = new()
    {
        { "default", 1, null, null },
        { "default", 2, null, null },
        { "default", 3, 15f, 60f },
        { "default", 4, null, null },
        { "default", 5, null, null },
        { "default", 6, 30f, 52f },
        { "default", 7, 45f, 62f },
        { "default", 8, null, null },
        { "default", 9, null, null },
        { "default", 10, null, null },
        { "keys", 1, null, null },
        { "keys", 2, null, null },
        { "keys", 3, 15f, 60f },
        { "keys", 4, null, null },
        { "keys", 5, null, null },
        { "keys", 6, 30f, 120f },
        { "keys", 7, 45f, 180f },
        { "keys", 8, null, null },
        { "keys", 9, null, null },
        { "keys", 10, null, null },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_the_level_prints_the_outcome_and_exits_zero(string driver, int level, float? leftAtLeast, float? leftAtMost)
    {
        var (code, output, err) = GameRun.Run(data, ["--headless", "--scene", "2_Gameplay", "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", .. DriverOptions[driver]]);

        Assert.Equal("", err);
        var line = Regex.Match(output, $@"^level {level}: won in \d+\.\d s( \(countdown: (\d+\.\d) s left\))?\r?\n$");
        Assert.True(line.Success, output);
        if (leftAtLeast is null)
        {
            Assert.False(line.Groups[1].Success, $"a level without a countdown printed one: {output}");
        }
        else
        {
            Assert.True(line.Groups[1].Success, $"a timed level printed no countdown: {output}");
            Assert.InRange(float.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture), leftAtLeast.Value, leftAtMost!.Value);
        }
        Assert.Equal(0, code);
        // The run's fresh store has only level 1 open: its win opens level 2; a win on a level
        // played while still locked opens nothing.
        Assert.Equal(level == 1 ? 2 : 1, _SaveKeys.GetLevelNumber());
    }
}

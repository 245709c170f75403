using SirenCity.App;
using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The command line's --autoplay wins the fire and the tow level headless.</summary>
public sealed class AutoplayFireAndTowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "siren-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _SaveKeys.Store = new Engine.Storage.PrefStore();
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void The_autopilot_wins_the_level_and_exits_zero(int level)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameApp.Run(["--headless", "--scene", "2_Gameplay", "--level", $"{level}", "--autoplay", "--data-dir", data], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Matches($@"^level {level}: won in \d+\.\d s\r?\n$", stdout.ToString());
        Assert.Equal(0, code);
    }

    [Theory]
    // Level 6's way is short enough to leave a keyboard 30 s, which leaves the autopilot more.
    [InlineData(6, 30f, 52f)]
    [InlineData(7, 45f, 55f)]
    public void The_autopilot_wins_a_timed_level_with_about_a_quarter_of_the_countdown_left(int level, float atLeast, float atMost)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameApp.Run(["--headless", "--scene", "2_Gameplay", "--level", $"{level}", "--autoplay", "--data-dir", data], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        var line = System.Text.RegularExpressions.Regex.Match(stdout.ToString(), $@"^level {level}: won in \d+\.\d s \(countdown: (\d+\.\d) s left\)\r?\n$");
        Assert.True(line.Success, stdout.ToString());
        // A quarter at least, and not much more: a near-perfect driver should not have time to waste.
        Assert.InRange(float.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), atLeast, atMost);
        Assert.Equal(0, code);
    }
}

using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>--autoplay-all over the ten levels on one store.</summary>
public sealed class AutoplayAllTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "siren-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _SaveKeys.Store = new Engine.Storage.PrefStore();
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    private (int Code, string Out, string Err) Run(params string[] args) => GameRun.Run(data, args);

    [Fact]
    public void Autoplay_all_plays_the_ten_levels_in_order_and_exits_zero_only_when_all_are_won()
    {
        var (code, output, err) = Run("--headless", "--autoplay-all");

        Assert.Equal("", err);
        var lines = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(11, lines.Length);
        var won = 0;
        var lostBefore = false;
        for (var n = 1; n <= 10; n++)
        {
            var line = lines[n - 1];
            Assert.Matches($@"^level {n}: (won|lost \([a-z ]+\)) in \d+\.\d s( \(countdown: \d+\.\d s left\))?( \(played while still locked\))?$", line);
            // A level is locked when its turn comes exactly when one before it was lost.
            Assert.Equal(lostBefore, line.EndsWith("(played while still locked)", StringComparison.Ordinal));
            var win = line.StartsWith($"level {n}: won", StringComparison.Ordinal);
            won += win ? 1 : 0;
            lostBefore |= !win;
        }
        // Every level can be won: the whole game is won on the way.
        for (var n = 1; n <= 10; n++)
            Assert.StartsWith($"level {n}: won", lines[n - 1]);
        Assert.Matches($@"^all levels: won {won} of 10 in \d+\.\d s$", lines[10]);
        Assert.Equal(won == 10 ? 0 : 1, code);
        // Each win unlocked the next on the one store, as far as the first loss.
        var firstLoss = Array.FindIndex(lines, l => l.Contains(": lost", StringComparison.Ordinal));
        Assert.Equal(firstLoss < 0 ? 10 : firstLoss + 1, _SaveKeys.GetLevelNumber());
    }

    [Theory]
    [InlineData("--autoplay-all")]
    [InlineData("--headless", "--autoplay-all", "--autoplay")]
    [InlineData("--headless", "--autoplay-all", "--level", "3")]
    public void Autoplay_all_without_headless_or_with_another_level_option_exits_two(params string[] args)
    {
        var (code, _, err) = Run(args);

        Assert.Equal(2, code);
        Assert.Contains("--autoplay-all", err);
    }
}

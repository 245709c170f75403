using SirenCity.App;

namespace SirenCity.Game.Tests.App;

public sealed class CommandLineTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "siren-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Game.core._SaveKeys.Store = new Engine.Storage.PrefStore();
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameApp.Run([.. args, "--data-dir", data], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Headless_frames_run_and_exit_zero()
    {
        var (code, _, err) = Run("--headless", "--frames", "120");
        Assert.Equal(0, code);
        Assert.Equal("", err);
    }

    [Theory]
    [InlineData("--nonsense")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--scene")]
    public void A_bad_option_or_value_prints_the_usage_and_exits_two(params string[] extra)
    {
        var (code, _, err) = Run(["--headless", "--frames", "1", .. extra]);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", err);
    }

    [Fact]
    public void An_unknown_scene_lists_the_scenes_and_exits_two()
    {
        var (code, _, err) = Run("--headless", "--scene", "Moon");
        Assert.Equal(2, code);
        Assert.Contains("0_MainMenu, 1_LevelSelection, 2_Gameplay", err);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_zero()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--data-dir", output);
    }
}

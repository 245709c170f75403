using SirenCity.App;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

public class AppScreenshotTests
{
    [Fact]
    public void The_screenshot_option_draws_the_frames_saves_a_png_of_the_window_size_and_exits_0()
    {
        RequiresDisplay.Check();
        var folder = Directory.CreateTempSubdirectory("siren-app").FullName;
        var path = Path.Combine(folder, "menu.png");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = GameApp.Run(["--screenshot", path, "--frames", "5", "--window", "800x450", "--data-dir", Path.Combine(folder, "data")], stdout, stderr);

        Assert.Equal(0, code);
        var shot = Screenshot.Load(path);
        Assert.Equal((800, 450), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 20, "the menu frame is blank");
    }

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void A_screenshot_that_cannot_be_written_is_reported_and_exits_1(string fault)
    {
        RequiresDisplay.Check();
        var folder = Directory.CreateTempSubdirectory("siren-app").FullName;
        var path = Path.Combine(folder, "shot.png");
        if (fault == "full")
            File.CreateSymbolicLink(path, "/dev/full");
        else
            path = "/proc/siren-city/shot.png";
        var stderr = new StringWriter();

        var code = GameApp.Run(["--screenshot", path, "--frames", "2", "--data-dir", Path.Combine(folder, "data")], new StringWriter(), stderr);

        Assert.Equal(GameApp.ExitFailed, code);
        Assert.Contains($"could not save the screenshot to {path}", stderr.ToString());
    }

    [Theory]
    [InlineData("--window", "800")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "axb")]
    [InlineData("--screenshot", "shot.jpg")]
    public void Bad_window_and_screenshot_values_are_refused_before_any_window_opens(string option, string value)
    {
        var stderr = new StringWriter();
        Assert.Equal(GameApp.ExitUsage, GameApp.Run([option, value], new StringWriter(), stderr));
        Assert.Contains(option, stderr.ToString());
    }
}

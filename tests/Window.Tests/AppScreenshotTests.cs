/*
 * Runs the game's command line in-process through GameApp.Run and judges it by the exit code, the
 * text on standard error and the file that --screenshot leaves behind. The tests that draw call
 * RequiresDisplay.Check first, then point both the picture and --data-dir into a new temporary
 * folder, so no run sees another's files or preferences. The last test covers argument values that
 * are turned down before a window exists, so it needs no display.
 */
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
        // A frame that was only cleared would hold a single colour, so more than 20 shows that
        // something was drawn on it.
        Assert.True(shot.DistinctColours() > 20, "the menu frame is blank");
    }

    // A disk that fills up mid-write is covered where the whole-file write is tested; here the
    // picture cannot be put in place at all.
    [Theory]
    [InlineData("a folder in its place")]
    [InlineData("read-only")]
    public void A_screenshot_that_cannot_be_written_is_reported_exits_1_and_leaves_no_file(string fault)
    {
        RequiresDisplay.Check();
        var folder = Directory.CreateTempSubdirectory("siren-app").FullName;
        var path = Path.Combine(folder, "shot.png");
        // Either fault holds whatever user runs the test: a directory already has the target's
        // name, or the target lies under /proc, where the kernel lets nobody create a folder. A
        // permission bit would not stop root.
        if (fault == "a folder in its place")
            Directory.CreateDirectory(path);
        else
            path = "/proc/siren-city/shot.png";
        var stderr = new StringWriter();

        var code = GameApp.Run(["--screenshot", path, "--frames", "2", "--data-dir", Path.Combine(folder, "data")], new StringWriter(), stderr);

        Assert.Equal(GameApp.ExitFailed, code);
        Assert.Contains($"could not save the screenshot to {path}", stderr.ToString());
        // GetFiles does not list directories, so the one standing at shot.png is no trouble here;
        // what counts is a temporary file left behind by the failed save.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_screenshot_onto_a_link_replaces_the_link_and_never_writes_through_it()
    {
        RequiresDisplay.Check();
        var folder = Directory.CreateTempSubdirectory("siren-app").FullName;
        var path = Path.Combine(folder, "shot.png");
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(path, victim);

        var code = GameApp.Run(["--screenshot", path, "--frames", "2", "--data-dir", Path.Combine(folder, "data")], new StringWriter(), new StringWriter());

        Assert.Equal(GameApp.ExitOk, code);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // LinkTarget is null for an ordinary file. The victim's text alone would also be intact if
        // nothing had been saved, so this check and the load below are needed as well.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(Screenshot.Load(path).Width > 0);
    }

    /// <summary>
    /// "800" lacks a height, "axb" has the separator but no numbers, "10x10" is well formed and so
    /// fails on its size, and "shot.jpg" has an extension other than .png.
    /// </summary>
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

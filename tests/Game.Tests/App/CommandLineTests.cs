/*
 * Runs the game's command line and checks exit codes, both output streams and stored preferences.
 * Code 0 means the run went well, 2 that the options were refused, and 1 that accepted options led
 * to a run that failed, such as an autoplay cut off after one frame. Most tests call GameApp.Run
 * in this process with string writers; those that need real streams or environment variables start
 * a process through AppProcess. xUnit makes a new instance for each case, so each has its own data
 * folder, removed in Dispose.
 */
using System.Xml.Linq;
using SirenCity.App;
using SirenCity.Tests.Shared;

namespace SirenCity.Game.Tests.App;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: nothing here creates the folder, which is why Dispose checks that
    /// it exists.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "siren-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Store is static and outlives the test, so it is replaced before the folder is deleted;
        // otherwise a store set up by a run could carry over into the next test.
        Game.core._SaveKeys.Store = new Engine.Storage.PrefStore();
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        // The data folder goes last, so an option left without a value, such as a closing --scene,
        // is followed by --data-dir and not by the end of the arguments. It must still be told
        // that it needs a value.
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

    /// <summary>
    /// The first string is part of the expected message and the rest follow --headless, which is
    /// why one more --headless counts as twice. The empty --data-dir row ends up with that option
    /// twice as well, and the empty value must be what is reported. -h counts as a repeat of
    /// --help, and 14 and 1001 lie just outside the frame rate range.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--nonsense")]
    [InlineData("above 0", "--frames", "0")]
    [InlineData("above 0", "--frames", "ten")]
    [InlineData("needs a value", "--scene")]
    [InlineData("needs a value", "--level", "--autoplay")]
    [InlineData("not an empty one", "--data-dir", "")]
    [InlineData("not an empty one", "--scene", " ")]
    [InlineData("8192x8192", "--window", "16384x16384")]
    [InlineData("8192x8192", "--window", "1280x8193")]
    [InlineData("--frames is given twice", "--frames", "5", "--frames", "6")]
    [InlineData("--headless is given twice", "--headless")]
    [InlineData("-h is given twice", "--help", "-h")]
    [InlineData("from 15 to 1000", "--fps", "14")]
    [InlineData("from 15 to 1000", "--fps", "1001")]
    [InlineData("from 15 to 1000", "--fps", "fast")]
    [InlineData("\"pilot\" or \"keys\"", "--autoplay", "--driver", "robot")]
    [InlineData("give it with --autoplay or --autoplay-all", "--driver", "keys")]
    [InlineData("relaxed or standard", "--difficulty", "easy")]
    [InlineData("relaxed or standard", "--difficulty", "Relaxed")]
    [InlineData("needs a value", "--difficulty")]
    public void A_bad_option_or_value_says_why_prints_the_usage_and_exits_two(string why, params string[] extra)
    {
        var (code, output, err) = Run(["--headless", .. extra]);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(why, err);
        Assert.Contains("Usage:", err);
    }

    [Fact]
    public void The_frame_rate_is_for_headless_runs_only()
    {
        // No --headless here, so the refusal has to come before a window is opened.
        var (code, _, err) = Run("--fps", "30");
        Assert.Equal(2, code);
        Assert.Contains("--fps sets the headless frame", err);
    }

    [Fact]
    public void A_difficulty_given_is_stored_for_the_runs_after_and_standard_puts_it_back()
    {
        Assert.Equal(0, Run("--headless", "--frames", "1", "--difficulty", "relaxed").Code);
        // A new PrefStore on the same folder reads what was written to disk, not what the run
        // still holds in memory.
        Assert.Equal(Game.core.Difficulty.Relaxed, new Engine.Storage.PrefStore(data, TextWriter.Null).Get("Difficulty"));
        // Run without --difficulty, which must leave the stored choice alone instead of resetting
        // it to standard.
        Assert.Equal(0, Run("--headless", "--frames", "1").Code);
        Assert.Equal(Game.core.Difficulty.Relaxed, new Engine.Storage.PrefStore(data, TextWriter.Null).Get("Difficulty"));
        Assert.Equal(0, Run("--headless", "--frames", "1", "--difficulty", "standard").Code);
        Assert.Equal(Game.core.Difficulty.Standard, new Engine.Storage.PrefStore(data, TextWriter.Null).Get("Difficulty"));
    }

    [Fact]
    public void The_largest_window_taken_is_8192_a_side()
    {
        // Only parsed, so no window of that size is opened; 8193 on one side is refused in the
        // rows above.
        var options = AppOptions.Parse(["--window", "8192x8192"]);
        Assert.Equal((8192, 8192), (options.WindowWidth, options.WindowHeight));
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

    [Theory]
    [InlineData("--version")]
    [InlineData("--headless", "--level", "3", "--version")]
    public void Version_prints_the_projects_version_alone_and_exits_zero(params string[] args)
    {
        // The one place the version is set; the packages are named after it too.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the nearest folder holding the file. Parent is null at
        // the root, so a missing file ends in a clear exception.
        while (!File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")))
            folder = folder.Parent ?? throw new InvalidOperationException("no Directory.Build.props above the tests");
        // Single throws unless there is exactly one Version element, so a second one would fail
        // the test.
        var version = XDocument.Load(Path.Combine(folder.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;

        var (code, output, err) = Run(args);

        Assert.Equal(0, code);
        // An exact match, so in the second row --version must win over the headless run asked for
        // beside it.
        Assert.Equal($"Siren City {version}{Environment.NewLine}", output);
        Assert.Equal("", err);
    }

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--nonsense")]
    [InlineData(1, "--headless", "--level", "2", "--autoplay", "--frames", "1")]
    public void Messages_that_cannot_be_written_are_dropped_and_the_exit_code_stands(int expected, params string[] args)
    {
        // Calls GameApp.Run directly because the Run helper would supply working writers. The
        // IOException from either writer must not escape or change the code.
        var code = GameApp.Run([.. args, "--data-dir", data], new BrokenWriter(), new BrokenWriter());
        Assert.Equal(expected, code);
    }

    /// <summary>
    /// The same rule with real streams: on Linux each write to /dev/full fails for lack of space,
    /// and &gt;&amp;- closes the stream before the game starts.
    /// </summary>
    [Theory]
    [InlineData(">/dev/full 2>/dev/full", 2, "--nonsense")]
    [InlineData(">&- 2>&-", 1, "--headless", "--level", "2", "--autoplay", "--frames", "1")]
    public void The_game_run_with_a_full_or_closed_terminal_still_ends_with_its_own_exit_code(string redirects, int expected, params string[] args)
    {
        Assert.Equal(expected, AppProcess.RunRedirected(redirects, [.. args, "--data-dir", data]));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_the_window_says_so_in_one_line_and_exits_one(string? display)
    {
        var (code, output, err) = AppProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--frames", "1", "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Empty entries are dropped so the closing newline does not count, while a stack trace
        // would give more than one line and fail.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    /// <summary>A standard stream on a full disk or a closed pipe.</summary>
    private sealed class BrokenWriter : StringWriter
    {
        /// <summary>
        /// StringWriter keeps text in memory and would not fail by itself, so character, string,
        /// buffer and line writes are each made to throw.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void Write(char[] buffer, int index, int count) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}

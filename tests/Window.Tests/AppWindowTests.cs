/*
 * Starts the game with a real window and checks what reaches the player and the shell: the outcome
 * line, the exit code, the remembered window size and raylib's log messages. Most runs go through
 * GameApp.Run with string writers; the one about raylib's own output goes through AppProcess,
 * because native code writes to the process's standard output and a StringWriter would miss it.
 * The last test runs no game and drives RaylibLog directly.
 */
using Raylib_cs;
using SirenCity.App;
using SirenCity.Engine.Raylib;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

/// <summary>The game's command line run in the window, as a player would start it.</summary>
public class AppWindowTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own folder and no
    /// preferences carry over.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("siren-app-data").FullName;

    [Fact]
    public void Autoplay_cut_short_by_frames_prints_no_outcome_and_exits_one_as_headless_does()
    {
        RequiresDisplay.Check();
        var stdout = new StringWriter();

        var code = GameApp.Run(["--level", "2", "--autoplay", "--frames", "10", "--data-dir", data], stdout, new StringWriter());

        // The pattern is anchored at both ends, so one extra line on standard output fails the
        // test as surely as a wrong outcome does.
        Assert.Matches(@"^level 2: lost \(no outcome\) in \d+\.\d s\r?\n$", stdout.ToString());
        Assert.Equal(GameApp.ExitLost, code);
    }

    [Fact]
    public void Standard_output_holds_only_the_outcome_even_when_raylib_has_warnings()
    {
        RequiresDisplay.Check();
        // Asking for the audio device where there is none makes raylib warn.
        var (code, output, _) = AppProcess.Run(
            new Dictionary<string, string?> { ["SIREN_CITY_AUDIO"] = "on" },
            "--level", "1", "--autoplay", "--frames", "5", "--data-dir", data);

        Assert.Matches(@"^level 1: lost \(no outcome\) in \d+\.\d s\n$", output);
        Assert.Equal(GameApp.ExitLost, code);
    }

    [Fact]
    public void A_remembered_window_bigger_than_the_monitor_opens_within_it_and_is_remembered_so()
    {
        RequiresDisplay.Check();
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"WindowWidth\": 8192, \"WindowHeight\": 8192}");

        var code = GameApp.Run(["--frames", "3", "--data-dir", data], new StringWriter(), new StringWriter());

        Assert.Equal(GameApp.ExitOk, code);
        // A second store opened on the same folder reads back what the run saved, not what it held
        // in memory.
        var store = new Engine.Storage.PrefStore(data, TextWriter.Null);
        // The test display is 1280 x 720.
        Assert.InRange(store.Get("WindowWidth"), 320, 1280);
        Assert.InRange(store.Get("WindowHeight"), 180, 720);
    }

    [Fact]
    public void Raylib_warnings_go_to_the_message_writer_formatted_and_its_info_lines_nowhere()
    {
        var messages = new StringWriter();
        RaylibLog.Install();
        // Messages is static, so the finally block must clear it; otherwise warnings from later
        // tests would still go to this writer.
        RaylibLog.Messages = messages;
        try
        {
            Raylib.TraceLog(TraceLogLevel.Info, "an info line");
            var image = Raylib.LoadImage("/no/such/folder/picture.png");
            Raylib.UnloadImage(image);
        }
        finally
        {
            RaylibLog.Messages = null;
        }

        // Single checks two things at once: the warning arrived, and the info line sent before it
        // did not.
        var line = Assert.Single(messages.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("raylib: WARNING: ", line);
        Assert.Contains("/no/such/folder/picture.png", line);
    }
}

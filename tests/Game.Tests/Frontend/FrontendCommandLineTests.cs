/*
 * Runs the whole program through GameApp.Run as a command line would, without a window and for a
 * fixed number of frames, then judges it by its exit code, its error output and the save file it
 * leaves. Each test case has its own data folder, passed with --data-dir, so every run starts with
 * no saves.
 */
using System.Text.Json;
using SirenCity.App;
using SirenCity.Engine.Storage;
using SirenCity.Game.core;
using SirenCity.Game.frontend;

namespace SirenCity.Game.Tests.Frontend;

public sealed class FrontendCommandLineTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "siren-front-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The static store is replaced before the folder goes, so that later tests do not save
        // into it.
        _SaveKeys.Store = new PrefStore();
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    private Dictionary<string, int> RunAndReadPrefs(params string[] args)
    {
        var stderr = new StringWriter();
        var code = GameApp.Run([.. args, "--data-dir", data], TextWriter.Null, stderr);
        Assert.Equal(0, code);
        // Exit code 0 is not enough: a warning on the error output also fails the run.
        Assert.Equal("", stderr.ToString());
        // Read after Run has returned, so the values must really be on disk.
        var json = File.ReadAllText(Path.Combine(data, PrefStore.FileName));
        return JsonSerializer.Deserialize<Dictionary<string, int>>(json)!;
    }

    [Fact]
    public void Three_hundred_headless_frames_of_the_main_menu_on_a_fresh_folder_save_the_switches_and_the_consent_key()
    {
        // No --scene is given, so the run starts in the main menu.
        var prefs = RunAndReadPrefs("--headless", "--frames", "300");
        Assert.Equal(2, prefs["Vibration"]);
        Assert.Equal(2, prefs["Sound"]);
        Assert.Equal(2, prefs["Music"]);
        Assert.Equal(1, prefs["ConsentSet"]);
        // Nobody pressed Accept, so the key must be missing altogether, not stored as 0.
        Assert.False(prefs.ContainsKey("Policy"));
    }

    [Fact]
    public void Three_hundred_headless_frames_of_the_level_selection_on_a_fresh_folder_save_the_first_level()
    {
        var prefs = RunAndReadPrefs("--headless", "--frames", "300", "--scene", "1_LevelSelection");
        Assert.Equal(1, prefs["Level"]);
        Assert.Equal(1, prefs["levelConditions"]);
    }

    [Theory]
    [InlineData("3_VehicleSelection")]
    [InlineData("1_ModeSelection")]
    [InlineData("Land")]
    public void The_side_path_scenes_start_on_their_own(string scene)
    {
        var stderr = new StringWriter();
        // Calls Run directly because these scenes are checked just for starting and ending
        // cleanly, not for what they save.
        Assert.Equal(0, GameApp.Run(["--headless", "--frames", "120", "--scene", scene, "--data-dir", data], TextWriter.Null, stderr));
        Assert.Equal("", stderr.ToString());
    }
}

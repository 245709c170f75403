/*
 * Checks the folder that WindowHost.PicturesPath picks from the environment: XDG_PICTURES_DIR if
 * absolute, else Pictures under an absolute HOME, else null. The variables belong to the whole
 * process, so the test saves them, sets its own and restores them in a finally block.
 */
using SirenCity.Engine.Raylib;

namespace SirenCity.Window.Tests;

/// <summary>Where F12 saves: only ever into a folder with an absolute path.</summary>
public class PicturesPathTests
{
    private static readonly string[] Variables = ["XDG_PICTURES_DIR", "HOME", "XDG_CONFIG_HOME"];

    [Theory]
    [InlineData("/tmp/siren-pictures", "/tmp/siren-home", "/tmp/siren-pictures")]
    [InlineData("pictures", "/tmp/siren-home", "/tmp/siren-home/Pictures")]
    [InlineData("", "/tmp/siren-home", "/tmp/siren-home/Pictures")]
    [InlineData("pictures", "home", null)]
    public void The_pictures_folder_is_taken_only_when_its_path_is_absolute(string pictures, string home, string? expectedFolder)
    {
        var saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
            Environment.SetEnvironmentVariable("HOME", home);
            // Removed so that the machine's own setting cannot sway the result.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);

            var path = WindowHost.PicturesPath();

            Assert.Equal(expectedFolder, path is null ? null : Path.GetDirectoryName(path));
        }
        finally
        {
            // A variable that was not set was saved as null, and setting null removes it again.
            foreach (var (name, value) in saved)
                Environment.SetEnvironmentVariable(name, value);
        }
    }
}

/*
 * Stops a window test at once, with instructions, when DISPLAY is unset or empty.
 */
namespace SirenCity.Window.Tests;

internal static class RequiresDisplay
{
    public static void Check() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need an X display: run them under xvfb-run -a -s \"-screen 0 1280x720x24\" (scripts/test does).");
}

namespace SirenCity.Game.Tests.Support;

/// <summary>A test that opens a window: it needs an X display and is skipped, saying so, without one (scripts/test runs under Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"";
    }
}

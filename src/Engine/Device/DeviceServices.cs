namespace SirenCity.Engine.Device;

/// <summary>
/// What the game asks of the device: vibration, opening a web address, quitting, the package
/// identifier, screen sleep and network reachability. The checks live here; the forms below only
/// do the last step (<see cref="DesktopDevice"/> for real, <see cref="RecordingDevice"/> for tests).
/// A vibration also starts a short screen shake the renderer applies, so a desktop player feels it.
/// </summary>
public abstract class DeviceServices : EngineSystem
{
    /// <summary>The platform's standard short vibration.</summary>
    public const int StandardVibrationMs = 400;

    private float shakeLeft;
    private float shakeLength;

    public string PackageId { get; set; } = "com.sirencity.game";

    public ScreenSleep ScreenSleep { get; set; } = ScreenSleep.SystemSetting;

    public abstract bool IsNetworkReachable { get; }

    /// <summary>Set by <see cref="Quit"/>; hosts end the run at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Where refusals are written; standard error by default.</summary>
    public TextWriter Messages { get; set; } = Console.Error;

    /// <summary>Screen shake strength now, 0 to 1; fades over the vibration's length.</summary>
    public float ShakeAmount => shakeLength <= 0f ? 0f : Math.Clamp(shakeLeft / shakeLength, 0f, 1f);

    /// <summary>Largest shake offset in pixels at full strength.</summary>
    public float ShakePixels { get; set; } = 6f;

    public void Vibrate() => Vibrate(StandardVibrationMs);

    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0)
            return;
        var seconds = Math.Min(milliseconds, 5000) / 1000f;
        // A new vibration restarts the shake at full strength unless a longer one is still running.
        shakeLeft = Math.Max(shakeLeft, seconds);
        shakeLength = shakeLeft;
        Rumble(Math.Min(milliseconds, 5000));
    }

    /// <summary>Opens an http or https address in the user's browser. Anything else is refused with a message and nothing is opened.</summary>
    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var uri, out var refusal))
        {
            Messages.WriteLine($"siren-city: not opening the address: {refusal}");
            Refused(url, refusal);
            return false;
        }
        return Launch(uri!);
    }

    public void Quit() => QuitRequested = true;

    public override void FrameEnd()
    {
        if (shakeLeft > 0f)
            shakeLeft = Math.Max(0f, shakeLeft - Engine.Clock.UnscaledStep);
    }

    protected abstract void Rumble(int milliseconds);

    protected abstract bool Launch(Uri address);

    protected virtual void Refused(string url, string reason) { }
}

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Guesses whether opening the audio device can work. On a Linux machine with no sound card and
/// no sound server, opening it only fills standard error with the sound library's complaints, so
/// the game then runs silent without trying. SIREN_CITY_AUDIO=on or off overrides the guess.
/// </summary>
internal static class AudioDeviceProbe
{
    public static bool WorthOpening()
    {
        var forced = Environment.GetEnvironmentVariable("SIREN_CITY_AUDIO");
        if (string.Equals(forced, "on", StringComparison.OrdinalIgnoreCase))
            return true;
        if (string.Equals(forced, "off", StringComparison.OrdinalIgnoreCase))
            return false;
        if (!OperatingSystem.IsLinux())
            return true;
        return HasSoundCard() || HasSoundServer() || HasOwnAlsaSetup();
    }

    private static bool HasSoundCard()
    {
        try
        {
            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    // A user's own ALSA configuration (a null or network device, say) is worth a try.
    private static bool HasOwnAlsaSetup()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
            return true;
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc"));
    }
}

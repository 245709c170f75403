using SirenCity.Game.promo;

namespace SirenCity.App;

/// <summary>
/// The environment variables the game reads, checked once at start: a value the game cannot use
/// is said in one line on standard error, instead of being ignored in silence or, for an
/// address, asked for again and again.
/// </summary>
public static class EnvironmentChecks
{
    public const string DataVariable = "SIREN_CITY_DATA";
    public const string MultisampleVariable = "SIREN_CITY_MSAA";
    public const string AudioVariable = "SIREN_CITY_AUDIO";

    /// <summary>The ad server from the environment when it is an http or https address; null, said once, when it is set to anything else.</summary>
    public static string? AdServer(Func<string, string?> environment, TextWriter stderr)
    {
        var text = environment(PromoSettings.AdServerVariable);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (AppOptions.IsWebAddress(text))
            return text;
        stderr.WriteLine($"siren-city: {PromoSettings.AdServerVariable} needs an http or https address, not '{Printable(text)}'; the menu offers no more games");
        return null;
    }

    /// <summary>Says each switch set to a value it does not take; the data folder only when no --data-dir stands in for it.</summary>
    public static void SayUnusable(Func<string, string?> environment, TextWriter stderr, bool dataDirGiven)
    {
        if (environment(MultisampleVariable) is { Length: > 0 } msaa && msaa is not ("0" or "1"))
            stderr.WriteLine($"siren-city: {MultisampleVariable} takes 1 or 0, not '{Printable(msaa)}'; multisampling stays off");
        if (environment(AudioVariable) is { Length: > 0 } audio
            && !string.Equals(audio, "on", StringComparison.OrdinalIgnoreCase) && !string.Equals(audio, "off", StringComparison.OrdinalIgnoreCase))
            stderr.WriteLine($"siren-city: {AudioVariable} takes on or off, not '{Printable(audio)}'; the game guesses whether there is a sound device");
        if (!dataDirGiven && environment(DataVariable) is { } data && !string.IsNullOrWhiteSpace(data) && !Path.IsPathFullyQualified(data))
            stderr.WriteLine($"siren-city: {DataVariable} must be an absolute folder, not '{Printable(data)}'; it is not used");
    }

    private static string Printable(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
                chars[i] = '?';
        }
        return new string(chars);
    }
}

/*
 * Checks how settings from environment variables are accepted or complained about.
 * EnvironmentChecks takes a lookup function and a log, so each case supplies one variable without
 * touching the real environment. AdServer returns the address or null, while SayUnusable is judged
 * only by the lines it logs.
 */
using SirenCity.App;

namespace SirenCity.Game.Tests.App;

public sealed class EnvironmentChecksTests
{
    /// <summary>
    /// Drops empty entries so that a closing newline does not count as a line.
    /// </summary>
    private static string[] Lines(StringWriter log) => log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// An accepted address comes back unchanged. A scheme other than http or https, no scheme at
    /// all, or a scheme with no host gives null and one line.
    /// </summary>
    [Theory]
    // value, taken
    [InlineData("http://127.0.0.1:8080/ads.json", true)]
    [InlineData("https://ads.example.org/list", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("$(id)", false)]
    [InlineData("ads.example.org/list", false)]
    [InlineData("ftp://ads.example.org/list", false)]
    [InlineData("http://", false)]
    public void The_ad_server_in_the_environment_is_held_to_what_the_option_takes(string value, bool taken)
    {
        var log = new StringWriter();

        // Null for other names, as if they were unset.
        var address = EnvironmentChecks.AdServer(name => name == "SIREN_CITY_AD_SERVER" ? value : null, log);

        Assert.Equal(taken ? value : null, address);
        Assert.Equal(taken ? 0 : 1, Lines(log).Length);
        if (!taken)
            Assert.Contains("SIREN_CITY_AD_SERVER needs an http or https address", log.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// OFF passes, so the audio switch ignores case. A relative data folder is passed over when
    /// --data-dir is given, and an empty one draws no complaint.
    /// </summary>
    [Theory]
    // variable, value, --data-dir given, what the one line names (null: no line)
    [InlineData("SIREN_CITY_MSAA", "x", false, "SIREN_CITY_MSAA takes 1 or 0")]
    [InlineData("SIREN_CITY_MSAA", "yes", false, "SIREN_CITY_MSAA takes 1 or 0")]
    [InlineData("SIREN_CITY_MSAA", "1", false, null)]
    [InlineData("SIREN_CITY_MSAA", "0", false, null)]
    [InlineData("SIREN_CITY_AUDIO", "maybe", false, "SIREN_CITY_AUDIO takes on or off")]
    [InlineData("SIREN_CITY_AUDIO", "OFF", false, null)]
    [InlineData("SIREN_CITY_AUDIO", "on", false, null)]
    [InlineData("SIREN_CITY_DATA", "saves/here", false, "SIREN_CITY_DATA must be an absolute folder")]
    [InlineData("SIREN_CITY_DATA", "saves/here", true, null)]
    [InlineData("SIREN_CITY_DATA", "/var/saves", false, null)]
    [InlineData("SIREN_CITY_DATA", "", false, null)]
    public void A_switch_set_to_a_value_it_does_not_take_is_said_in_one_line(string variable, string value, bool dataDirGiven, string? said)
    {
        var log = new StringWriter();

        EnvironmentChecks.SayUnusable(name => name == variable ? value : null, log, dataDirGiven);

        if (said is null)
        {
            Assert.Empty(Lines(log));
            return;
        }
        // One line only, so a bad value is not reported twice.
        Assert.Single(Lines(log));
        Assert.Contains(said, log.ToString(), StringComparison.Ordinal);
    }
}

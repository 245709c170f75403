/*
 * Checks which ad-server addresses the command line accepts and where a game run takes its address
 * from. The second test starts the real game against the fixture's server and counts the requests
 * for its list.
 */
using SirenCity.App;
using SirenCity.Game.promo;

namespace SirenCity.Game.Tests.Promo;

[Collection(AdServerCollection.Name)]
public sealed class AdServerOptionTests(AdServerFixture fixture) : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("siren-promo-cli-").FullName;

    public void Dispose()
    {
        Game.core._SaveKeys.Store = new Engine.Storage.PrefStore();
        Directory.Delete(data, true);
    }

    /// <summary>
    /// In turn: another scheme, no scheme, and no host.
    /// </summary>
    [Theory]
    [InlineData("ftp://ads.example.org/list")]
    [InlineData("ads.example.org/list")]
    [InlineData("http:///list")]
    public void The_ad_server_option_takes_only_web_addresses(string address)
    {
        var e = Assert.Throws<OptionsException>(() => AppOptions.Parse(["--ad-server", address]));
        Assert.Contains("--ad-server needs an http or https address", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_asks_the_server_given_by_option_or_by_environment(bool byOption)
    {
        // The server is shared by the collection, so counts left by other tests are cleared first.
        fixture.Server.Controls.Reset();
        var saved = Environment.GetEnvironmentVariable(PromoSettings.AdServerVariable);
        try
        {
            // With the option given, the variable names a different address, so a request at the
            // fixture's server proves that the option wins.
            Environment.SetEnvironmentVariable(PromoSettings.AdServerVariable, byOption ? "http://127.0.0.1:9/not-this-one" : fixture.Server.ListAddress);
            string[] args = byOption ? ["--ad-server", fixture.Server.ListAddress] : [];
            var stderr = new StringWriter();
            Assert.Equal(0, GameApp.Run([.. args, "--headless", "--frames", "5", "--data-dir", data], TextWriter.Null, stderr));
            Assert.True(SpinWait.SpinUntil(() => fixture.Server.Controls.ListRequests == 1, TimeSpan.FromSeconds(20)));
            Assert.Equal("", stderr.ToString());
        }
        finally
        {
            // The variable belongs to the whole process. A saved null removes it again.
            Environment.SetEnvironmentVariable(PromoSettings.AdServerVariable, saved);
        }
    }
}

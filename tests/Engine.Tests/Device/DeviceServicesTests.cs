/*
 * Checks the device services through a headless host with an empty scene: which addresses are
 * opened, how vibrations shake the screen, and which settings are kept. Requests are recorded in
 * lists and flags on host.Device, and the tests read those back.
 */
using SirenCity.Engine.Device;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Device;

public class DeviceServicesTests
{
    private static HeadlessHost Host()
    {
        var registry = new SceneRegistry();
        registry.Register("d", _ => { });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("d");
        return host;
    }

    /// <summary>
    /// A null second value means the address is refused. An accepted one is recorded in normal
    /// form, so a bare host gains a closing slash. The refused cases include other schemes,
    /// option-like text, a file path, a user name with password, and a line break.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a b", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:a@example.org", null)]
    [InlineData("market://details?id=com.x", null)]
    [InlineData("--help", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("https://user:pw@example.org/", null)]
    [InlineData("https://example.org/\n--version", null)]
    [InlineData("", null)]
    public void Only_web_addresses_are_opened(string url, string? opened)
    {
        var host = Host();
        var messages = new StringWriter();
        // Catches the refusal message in a string, so it can be checked.
        host.Device.Messages = messages;

        var ok = host.Device.OpenUrl(url);

        Assert.Equal(opened is not null, ok);
        if (opened is not null)
        {
            Assert.Equal([opened], host.Device.OpenedUrls);
            Assert.Empty(messages.ToString());
        }
        else
        {
            Assert.Empty(host.Device.OpenedUrls);
            // A refused address is recorded just as it was given.
            Assert.Equal([url], host.Device.RefusedUrls);
            Assert.Contains("not opening", messages.ToString());
        }
    }

    [Fact]
    public void Vibrations_are_recorded_and_shake_the_screen_for_their_length()
    {
        var host = Host();
        host.Device.Vibrate();
        host.Device.Vibrate(100);
        Assert.Equal([DeviceServices.StandardVibrationMs, 100], host.Device.Vibrations);
        // The shake is at full strength at once, before a frame has run.
        Assert.Equal(1f, host.Device.ShakeAmount);

        // About half is left after 0.2 s, so the later 100 ms call did not cut the longer shake
        // short; by 0.5 s it is over.
        host.RunSeconds(0.2f);
        Assert.InRange(host.Device.ShakeAmount, 0.4f, 0.6f);
        host.RunSeconds(0.3f);
        Assert.Equal(0f, host.Device.ShakeAmount);
    }

    [Fact]
    public void Quit_and_settings_are_kept_for_the_host()
    {
        var host = Host();
        Assert.False(host.Device.QuitRequested);
        host.Device.Quit();
        Assert.True(host.Device.QuitRequested);

        host.Device.ScreenSleep = ScreenSleep.NeverSleep;
        host.Device.PackageId = "org.example.game";
        host.Device.NetworkReachable = false;
        Assert.False(host.Device.IsNetworkReachable);
        // The system found through the engine shows the value set through host.Device.
        Assert.Equal("org.example.game", host.Engine.RequireSystem<DeviceServices>().PackageId);
    }
}

using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend;

/// <summary>
/// The loading screen's line, promising an advert only when one will come: the ad service shows
/// none before the privacy policy is accepted, nor a second over one already up.
/// </summary>
public sealed class SponsorNote : Component
{
    public string withAdvert = "";
    public string withoutAdvert = "";

    protected override void OnFrame()
    {
        if (GetComponent<TextLabel>() is not { } label)
            return;
        var follows = MenuPlatform.Ads(Engine) is { IsInitialized: true, InterstitialShown: false };
        var text = follows ? withAdvert : withoutAdvert;
        if (!ReferenceEquals(label.Text, text))
            label.Text = text;
    }
}

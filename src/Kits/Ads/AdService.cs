using SirenCity.Engine;

namespace SirenCity.Kits.Ads;

/// <summary>
/// The advertising stand-in: a banner strip and a full-screen card of the game's own, and the
/// store page for rating. No network and no personal data. Every call is recorded, in order.
/// </summary>
public sealed class AdService : EngineSystem
{
    private readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;
    public bool IsInitialized { get; private set; }
    public bool BannerShown { get; private set; }

    public void Initialize()
    {
        calls.Add("Initialize");
        IsInitialized = true;
    }

    public void ShowBanner()
    {
        calls.Add("ShowBanner");
        BannerShown = true;
    }

    public void HideBanner()
    {
        calls.Add("HideBanner");
        BannerShown = false;
    }

    public void ShowInterstitial() => calls.Add("ShowInterstitial");

    public void OpenRatingPage() => calls.Add("OpenRatingPage");
}

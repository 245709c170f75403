using SirenCity.Engine;
using SirenCity.Engine.Device;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;

namespace SirenCity.Kits.Ads;

/// <summary>
/// The advertising stand-in: a banner strip along the bottom edge and a full-screen card, both of
/// the game's own, and the store page for rating. No network and no personal data. Every call is
/// recorded in order, whether or not it showed anything. Nothing shows before <see cref="Initialize"/>.
/// The card stays over every scene until it is closed: by its close button, which appears after
/// <see cref="AdSettings.CloseDelay"/> seconds of real time, or by Escape or the pad's Back or East
/// button once the close button is there. The press that closes it is used up, whatever made it,
/// so the screen beneath does not act on it too.
/// </summary>
public sealed class AdService : EngineSystem
{
    public const string ConsentKey = "ConsentSet";

    private readonly List<string> calls = [];
    private readonly PrefStore store;
    private AdOverlay? overlay;
    private float interstitialShownAt;

    /// <summary>A service reading an in-memory store, for engines that run without the game.</summary>
    public AdService()
        : this(new PrefStore(), new AdSettings())
    {
    }

    public AdService(PrefStore store, AdSettings settings)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public AdSettings Settings { get; }

    public IReadOnlyList<string> Calls => calls;
    public bool IsInitialized { get; private set; }
    public bool BannerShown { get; private set; }
    public bool InterstitialShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    /// <summary>True once the card's close button is there.</summary>
    public bool CloseButtonShown => InterstitialShown && overlay is { CloseButtonShown: true };

    /// <summary>The consent key as read by the last initialise or request.</summary>
    public AdConsent Consent { get; private set; }

    /// <summary>The back key belongs to the card while it is up, so a screen under the card leaves it alone.</summary>
    public bool TakesBackKey => InterstitialShown;

    public void Initialize()
    {
        calls.Add("Initialize");
        ReadConsent();
        IsInitialized = true;
    }

    public void ShowBanner()
    {
        calls.Add("ShowBanner");
        ReadConsent();
        if (!IsInitialized)
            return;
        BannerShown = true;
        Overlay().ShowBanner(true);
    }

    public void HideBanner()
    {
        calls.Add("HideBanner");
        BannerShown = false;
        overlay?.ShowBanner(false);
    }

    public void ShowInterstitial()
    {
        calls.Add("ShowInterstitial");
        ReadConsent();
        if (!IsInitialized || InterstitialShown)
            return;
        InterstitialShown = true;
        InterstitialsShown++;
        interstitialShownAt = Engine.Clock.RealTime;
        Overlay().ShowInterstitial(true);
    }

    /// <summary>What the close button does; also called for the keys.</summary>
    public void CloseInterstitial()
    {
        if (!InterstitialShown)
            return;
        calls.Add("CloseInterstitial");
        InterstitialShown = false;
        overlay?.ShowInterstitial(false);
    }

    /// <summary>Opens the store page for rating through the device's address opener.</summary>
    public void OpenRatingPage()
    {
        calls.Add("OpenRatingPage");
        Engine.GetSystem<DeviceServices>()?.OpenUrl(Settings.StorePageAddress);
    }

    public override void FrameBegin()
    {
        if (!InterstitialShown || overlay is null)
            return;
        if (!overlay.CloseButtonShown && Engine.Clock.RealTime - interstitialShownAt >= Settings.CloseDelay)
            overlay.ShowCloseButton();
        if (!overlay.CloseButtonShown)
            return;
        var input = Engine.Input;
        var closed = false;
        closed |= CloseOn(input, Key.Escape);
        closed |= CloseOn(input, PadButton.Back);
        closed |= CloseOn(input, PadButton.East);
        if (closed)
            CloseInterstitial();
    }

    private static bool CloseOn(InputState input, Key key)
    {
        if (!input.WasPressed(key))
            return false;
        input.Consume(key);
        return true;
    }

    private static bool CloseOn(InputState input, PadButton button)
    {
        if (!input.WasPressed(button))
            return false;
        input.Consume(button);
        return true;
    }

    public override void FrameEnd() => overlay?.Animate(Engine.Clock.RealTime);

    private void ReadConsent()
    {
        var value = store.Get(ConsentKey);
        Consent = value switch
        {
            0 => AdConsent.None,
            1 => AdConsent.Set,
            _ => AdConsent.Unknown,
        };
    }

    private AdOverlay Overlay()
    {
        if (overlay is null || overlay.IsGone)
            overlay = AdOverlay.Build(Engine.Survivors, Settings, CloseInterstitial);
        return overlay;
    }
}

using System.Net;
using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Device;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;
using SirenCity.Game.frontend;
using SirenCity.Kits.Ads;

namespace SirenCity.Game.promo;

/// <summary>
/// The more-games controller: fetches the ad list once a run, drops the ads that are switched off
/// and the one for this app, keeps the first few, downloads their icons one at a time within a
/// budget of decoded bytes, and opens and closes the panel. Its icons' pixels go with it. It lives on a
/// canvas kept across scene loads; a copy that comes with a later scene removes itself. A failed
/// fetch is tried again after a growing wait, so a broken server is not asked every frame.
/// </summary>
public sealed class ServerIconAD : Component
{
    public const int MaxWaitTime = 10;

    public List<IconAd> fetchedAds = [];
    public bool showIcon;
    public int indexToShow;
    public bool adsFetched;
    public int waitTime = 1;
    public string fetchURL = "";
    public SceneObject AdsPanel = null!;
    public SceneObject[] iconsPlacements = [];
    public List<SceneObject> attachedObjects = [];
    /// <summary>The live one of the running engine; a copy that comes with a later scene gives way to it.</summary>
    public static ServerIconAD? serverAdInstance
    {
        get => RunningEngine.Slots.Get<ServerIconAD>();
        set => RunningEngine.Slots.Set(value);
    }
    public float lastEscape;
    public SceneObject moreGamesButton = null!;

    private RetryBackoff backoff = new();
    private float lastBackPress = float.NegativeInfinity;
    private Scene? shownIn;
    private MainMenu? menu;

    /// <summary>List requests sent this run.</summary>
    public int ListRequests { get; private set; }

    /// <summary>The waits chosen after each failed fetch, in order.</summary>
    public List<float> RetryDelays { get; } = [];

    private PromoSettings Settings => Engine.GetSystem<CrossPromotion>()?.Settings ?? new PromoSettings();

    private TextWriter Log => Engine.GetSystem<CrossPromotion>()?.Messages ?? Console.Error;

    protected override void OnCreated()
    {
        if (Engine.Slots.Get<ServerIconAD>() is { } other && other != this && !other.IsDestroyed)
        {
            Object.Destroy();
            return;
        }
        Engine.Slots.Set(this);
        Object.KeepAcrossLoads();
        backoff = new RetryBackoff(Settings.Random);
        foreach (var slot in iconsPlacements)
            slot.SetActive(false);
        if (!Offered)
        {
            // No ad server set: nothing is asked and there is nothing to offer.
            moreGamesButton.SetActive(false);
            AdsPanel.SetActive(false);
            return;
        }
        StartSequence(GetRequest(fetchURL));
    }

    protected override void OnFrame()
    {
        if (Engine.Slots.Get<ServerIconAD>() != this)
            return;
        var input = Engine.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.Back))
        {
            var now = Clock.RealTime;
            if (now - lastBackPress > 1f)
                lastEscape = now;
            lastBackPress = now;
            // The panel lies over the menu: the back key closes it and goes no further.
            if (AdsPanel.ActiveSelf)
            {
                CancelMoreGames();
                input.Consume(Key.Escape);
                input.Consume(PadButton.Back);
            }
        }
        if (Engine.ActiveScene != shownIn)
            SceneChanged();
        // The menu's own panels lie under this canvas: the button gives way while one is open.
        if (menu is not null && !AdsPanel.ActiveSelf && Offered)
            moreGamesButton.SetActive(!menu.isPress);
    }

    private bool Offered => !string.IsNullOrWhiteSpace(fetchURL);

    /// <summary>The canvas outlives the menu, but the panel and its button belong to the main menu alone.</summary>
    private void SceneChanged()
    {
        shownIn = Engine.ActiveScene;
        var inMenu = shownIn.BuildIndex == 0;
        menu = inMenu ? shownIn.FindComponent<MainMenu>() : null;
        if (!inMenu)
            AdsPanel.SetActive(false);
        moreGamesButton.SetActive(inMenu && !AdsPanel.ActiveSelf && Offered);
    }

    public void MoreGamesClicked()
    {
        Engine.GetSystem<AdService>()?.HideBanner();
        if (fetchedAds.Count > 0)
        {
            AdsPanel.SetActive(true);
            moreGamesButton.SetActive(false);
        }
        else
        {
            AdsPanel.SetActive(false);
        }
    }

    public void CancelMoreGames()
    {
        Engine.GetSystem<AdService>()?.ShowBanner();
        AdsPanel.SetActive(false);
        moreGamesButton.SetActive(true);
    }

    /// <summary>True while the more-games panel lies over the menu and so takes the back key.</summary>
    public static bool PanelOpen => serverAdInstance is { IsDestroyed: false, AdsPanel.ActiveSelf: true };

    public void ShowAdsPanel() => AdsPanel.SetActive(true);

    public void HideAdsPanel() => AdsPanel.SetActive(false);

    public void SwitchScene() => Engine.LoadScene(Engine.ActiveScene.BuildIndex == 0 ? 1 : 0);

    /// <summary>The world-space form: puts ad <paramref name="index"/>'s icon on this object's sprite and renews its click box.</summary>
    public void ShowAdIcon(int index)
    {
        if (index < 0 || index >= fetchedAds.Count || !fetchedAds[index].ready)
            return;
        GetComponent<BoxCollider>()?.Remove();
        if (GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = fetchedAds[index].spriteRunTime;
        Object.Add(new BoxCollider());
    }

    /// <summary>Opens the store's details page for a package, through the device's address opener; refused unless it is a package identifier and https.</summary>
    public void OpenStorePage(string? packageId)
    {
        var address = StorePage.Address(Settings.StoreAddress, packageId, out var refusal);
        if (address is null)
        {
            Log.WriteLine($"siren-city: not opening the store page: {refusal}");
            return;
        }
        Engine.GetSystem<DeviceServices>()?.OpenUrl(address);
    }

    private IEnumerator<Wait> GetRequest(string url)
    {
        var web = Engine.RequireSystem<WebRequests>();
        var settings = Settings;
        while (true)
        {
            if (!Reachable(url))
            {
                yield return Wait.Seconds(waitTime);
                if (waitTime <= MaxWaitTime - 1)
                    waitTime++;
                continue;
            }
            var call = web.GetText(url, settings.MaxListBytes);
            ListRequests++;
            yield return Wait.For(call);
            if (!call.Succeeded)
            {
                Log.WriteLine("webRequest.isNetworkError");
                Log.WriteLine(call.Error);
                var delay = backoff.NextDelay(call.RetryAfter);
                RetryDelays.Add(delay);
                yield return Wait.Seconds(delay);
                continue;
            }
            backoff.Reset();
            Received(AdListReader.Read(call.Text ?? "", Log), settings);
            yield break;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var ad in fetchedAds)
        {
            ad.ready = false;
            ad.spriteRunTime = null;
            ad.myTexture?.Free();
            ad.myTexture = null;
        }
    }

    private void Received(List<IconAd> ads, PromoSettings settings)
    {
        var own = Engine.GetSystem<DeviceServices>()?.PackageId;
        var badIds = 0;
        var firstBad = 0;
        var leftOut = 0;
        for (var i = 0; i < ads.Count; i++)
        {
            var ad = ads[i];
            if (!ad.active || ad.bundle_id == own)
                continue;
            if (!StorePage.IsPackageId(ad.bundle_id))
            {
                if (badIds++ == 0)
                    firstBad = ad.id;
                continue;
            }
            if (fetchedAds.Count >= settings.MaxAds)
                leftOut++;
            else
                fetchedAds.Add(ad);
        }
        // Said once for the whole list: a hostile one can hold thousands.
        if (badIds > 0)
            Log.WriteLine(badIds == 1
                ? $"siren-city: ad {firstBad} is skipped: its package identifier is not one"
                : $"siren-city: {badIds} ads are skipped: their package identifiers are not ones (the first, ad {firstBad})");
        if (leftOut > 0)
            Log.WriteLine($"siren-city: the ad list offers {fetchedAds.Count + leftOut} ads; only the first {settings.MaxAds} are used");
        StartSequence(GetTexturesForAds(settings));
        adsFetched = true;
        for (var i = 0; i < fetchedAds.Count && i < iconsPlacements.Length; i++)
            iconsPlacements[i].SetActive(true);
        if (fetchedAds.Count == 0)
            AdsPanel.SetActive(false);
    }

    /// <summary>
    /// One icon at a time, so no more than one decoded picture is held beyond the budget; the
    /// first that would pass it ends the fetching, said once.
    /// </summary>
    private IEnumerator<Wait> GetTexturesForAds(PromoSettings settings)
    {
        long left = settings.MaxIconBytes;
        for (var i = 0; i < fetchedAds.Count; i++)
        {
            var ad = fetchedAds[i];
            var call = Engine.RequireSystem<WebRequests>().GetImage(ad.image_link, settings.MaxImageBytes, settings.MaxImageSide);
            yield return Wait.For(call);
            if (IsDestroyed)
                yield break;
            if (!call.Succeeded || call.Image is not { } image)
            {
                Log.WriteLine("www.isNetworkError || www.isHttpError");
                Log.WriteLine(call.Error);
                continue;
            }
            if (image.Pixels.Length > left)
            {
                Log.WriteLine($"siren-city: the icons have used their {settings.MaxIconBytes} bytes; {fetchedAds.Count - i} more are not shown");
                yield break;
            }
            left -= image.Pixels.Length;
            Show(ad, image);
        }
    }

    private static void Show(IconAd ad, WebImage image)
    {
        var texture = new Texture(image.Width, image.Height);
        texture.SetPixels(image.Pixels);
        texture.Apply();
        ad.myTexture = texture;
        ad.spriteRunTime = Sprite.FromTexture("ad." + ad.id, texture, new UiBounds(0, 0, image.Width, image.Height), new Vector2(0.5f, 0.5f), 100f);
        ad.ready = true;
    }

    /// <summary>A server on this machine needs no network; otherwise ask the device.</summary>
    private bool Reachable(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip))))
            return true;
        return Engine.GetSystem<DeviceServices>() is { IsNetworkReachable: true };
    }
}

/*
 * Waits for the controller to fetch the list and one icon, then turns this object's image and
 * button into a tappable ad. OnStarted blanks both and begins polling; the polling sequence ends
 * in ShowAdIcon, which checks the ad again and returns to polling if it is not ready. A tap passes
 * through the ad back to the controller.
 */
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.promo;

/// <summary>
/// One icon of the more-games panel. It stays blank and cannot be tapped until ad
/// <see cref="indexOfAd"/>'s icon has arrived, polling the controller at its wait time.
/// </summary>
public sealed class IconAdSlot : Component
{
    public int indexOfAd;
    public bool showingAd;

    private Image? image;
    private Button? button;
    private TimedSequence? polling;
    /// <summary>
    /// Keeps a repeated ShowAdIcon from adding the listener twice, which would run onclick twice
    /// per tap.
    /// </summary>
    private bool listening;

    protected override void OnStarted()
    {
        image = GetComponent<Image>();
        button = GetComponent<Button>();
        if (image is not null)
            image.Enabled = false;
        if (button is not null)
            button.Enabled = false;
        Poll();
    }

    // Closing the panel hides the slot and so stops its polling; opening it again must start it anew.
    protected override void OnShown()
    {
        if (IsStarted && !showingAd && polling is not { IsRunning: true })
            Poll();
    }

    private void Poll() => polling = StartSequence(WaitForAdsToBeFetched());

    private IEnumerator<Wait> WaitForAdsToBeFetched()
    {
        while (true)
        {
            var controller = ServerIconAD.serverAdInstance;
            // Read anew each pass, so the slot slows down as the controller raises its wait from 1
            // towards 10 seconds while offline.
            yield return Wait.Seconds(controller?.waitTime ?? 1);
            if (controller is null || !controller.adsFetched)
                continue;
            var ads = controller.fetchedAds;
            // The list is filled before adsFetched is set, so a missing index will not appear
            // later: with four ads, slot 4 stops here.
            if (indexOfAd < 0 || indexOfAd >= ads.Count || !ads[indexOfAd].active)
                yield break;
            // An icon whose download failed never becomes ready, so its slot stays blank and keeps
            // polling while shown.
            if (!ads[indexOfAd].ready)
                continue;
            ShowAdIcon();
            yield break;
        }
    }

    public void ShowAdIcon()
    {
        var ads = ServerIconAD.serverAdInstance?.fetchedAds;
        if (ads is null || indexOfAd < 0 || indexOfAd >= ads.Count || !ads[indexOfAd].ready)
        {
            Poll();
            return;
        }
        if (image is not null)
        {
            image.Sprite = ads[indexOfAd].spriteRunTime;
            image.Color = Rgba.White;
        }
        showingAd = true;
        if (button is not null && !listening)
        {
            button.AddListener(onclick);
            listening = true;
        }
        if (image is not null)
            image.Enabled = true;
        if (button is not null)
            button.Enabled = true;
    }

    public void onclick()
    {
        var ads = ServerIconAD.serverAdInstance?.fetchedAds;
        if (showingAd && ads is not null && indexOfAd >= 0 && indexOfAd < ads.Count)
            ads[indexOfAd].CallIcon();
    }
}

/*
 * Checks the advert service inside the running front end: when it starts, what its banner and
 * full-screen card draw, and who receives input while the card is up. Most tests begin with Menu,
 * which loads the main menu with the policy already accepted so that the service is initialised.
 * They then compare the service's own record, ads.Calls and its flags, with the objects that are
 * really on screen. The card's close button depends on elapsed time, so tests step the clock
 * before using it.
 */
using SirenCity.Engine.Input;
using SirenCity.Engine.Ui;
using SirenCity.Game.Tests.Support;
using SirenCity.Kits.Ads;

namespace SirenCity.Game.Tests.Frontend;

public sealed class AdServiceTests
{
    private static SceneHarness Menu(bool consentKey = true)
    {
        // With "Policy" stored as 1 the main menu initialises the adverts on load. "ConsentSet" is
        // left out, not set to 0, when consentKey is false.
        var game = new SceneHarness(store =>
        {
            store.Set("Policy", 1);
            if (consentKey)
                store.Set("ConsentSet", 1);
        });
        game.Load(SceneNames.MainMenu);
        return game;
    }

    [Fact]
    public void Requests_before_initialise_are_recorded_and_show_nothing()
    {
        // The store is empty, so the policy is not accepted and the menu leaves the service
        // uninitialised.
        using var game = new SceneHarness();
        game.Load(SceneNames.MainMenu);
        var ads = game.Ads;
        Assert.False(ads.IsInitialized);

        ads.ShowBanner();
        ads.ShowInterstitial();
        game.Frames(90);

        // Requests are written down even when they are refused, so Calls alone does not show that
        // an advert appeared.
        Assert.Equal(["ShowBanner", "ShowInterstitial"], ads.Calls);
        Assert.False(ads.BannerShown || ads.InterstitialShown);
        Assert.False(game.IsShown("AdBanner") || game.IsShown("AdInterstitial"));
    }

    [Theory]
    [InlineData(false, AdConsent.None)]
    [InlineData(true, AdConsent.Set)]
    public void Initialise_reads_the_consent_key_from_the_store(bool consentKey, AdConsent expected)
    {
        using var game = Menu(consentKey);
        Assert.True(game.Ads.IsInitialized);
        Assert.Equal(expected, game.Ads.Consent);

        // Each request reads it afresh.
        game.Store.Set("ConsentSet", consentKey ? 0 : 1);
        game.Ads.ShowBanner();
        // A stored 0 counts as no consent, the same as a missing key.
        Assert.Equal(consentKey ? AdConsent.None : AdConsent.Set, game.Ads.Consent);
    }

    [Fact]
    public void The_banner_is_a_strip_along_the_bottom_edge_until_hidden()
    {
        using var game = Menu();
        game.Ads.ShowBanner();
        game.Frames(1);

        var bounds = game.Get("AdBanner").GetComponent<UiRect>()!.ScreenBounds;
        Assert.Equal(0f, bounds.X);
        Assert.Equal(1280f, bounds.Width);
        // The layout is 1280 by 720, so a bottom of 720 puts the strip on the screen's lower edge.
        Assert.Equal(720f, bounds.Bottom, 1);
        Assert.InRange(bounds.Height, 40f, 80f);

        // The words are the game's, handed to the kit.
        var banner = game.Get("AdBanner").Transform;
        Assert.Equal(GameSetup.AdSettings.Title, banner.FindChild("Title")!.Object.GetComponent<TextLabel>()!.Text);
        Assert.Equal(GameSetup.AdSettings.BannerLine, banner.FindChild("Tagline")!.Object.GetComponent<TextLabel>()!.Text);
        Assert.NotEqual("", GameSetup.AdSettings.BannerLine);

        // Every front-end screen keeps its buttons clear of the strip.
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.VehicleSelection, SceneNames.ModeSelection })
        {
            game.Engine.LoadScene(scene);
            game.Frames(2);
            foreach (var node in game.Host.Ui.Nodes)
            {
                // AdClose belongs to the advert card and not to the screen being checked.
                if (node.Button is not null && node.Object.Name != "AdClose")
                    Assert.True(node.ScreenBounds.Bottom <= bounds.Y, $"{scene}: '{node.Object.Name}' reaches under the banner");
            }
        }

        game.Ads.HideBanner();
        game.Frames(1);
        Assert.False(game.IsShown("AdBanner"));
        // The main menu, loaded again above, initialised the service a second time.
        Assert.Equal(["Initialize", "ShowBanner", "Initialize", "HideBanner"], game.Ads.Calls);
    }

    [Fact]
    public void The_card_covers_the_screen_offers_close_after_a_second_and_takes_the_pointer()
    {
        using var game = Menu();
        game.Ads.ShowInterstitial();
        game.Frames(1);

        var card = game.Get("AdInterstitial").GetComponent<UiRect>()!.ScreenBounds;
        Assert.Equal((0f, 0f, 1280f, 720f), (card.X, card.Y, card.Width, card.Height));
        Assert.False(game.IsShown("AdClose"));

        // The menu's buttons beneath it cannot be reached.
        game.PointerClick("BtnPlay");
        Assert.False(game.IsShown("Loading"));

        // One frame and 0.8 seconds stay short of the one-second delay; the next 0.2 takes the
        // total just past it.
        game.Step(0.8f);
        Assert.False(game.IsShown("AdClose"));
        game.Step(0.2f);
        Assert.True(game.IsShown("AdClose"));

        game.PointerClick("AdClose");
        Assert.False(game.Ads.InterstitialShown);
        Assert.False(game.IsShown("AdInterstitial"));
    }

    [Theory]
    [InlineData(Key.Escape, null)]
    [InlineData(null, PadButton.Back)]
    [InlineData(null, PadButton.East)]
    public void Escape_and_the_pad_close_the_card_once_its_close_button_is_there_without_reaching_the_menu(Key? key, PadButton? pad)
    {
        using var game = Menu();
        // Real time counts, so the card can be closed while the game clock stands.
        game.Engine.Clock.TimeScale = 0f;
        game.Ads.ShowInterstitial();
        game.Frames(1);

        // Each row supplies either a key or a pad button and leaves the other null. The extra
        // frame after the release lets the game see it, so that the next hold counts as a new
        // press.
        void Press(int frames)
        {
            if (key is { } k)
                game.Input.Hold(k);
            if (pad is { } p)
                game.Input.Hold(p);
            game.Frames(frames);
            game.Input.ReleaseAll();
            game.Frames(1);
        }

        // The close button is not up yet, so this press must do nothing.
        Press(5);
        Assert.True(game.Ads.InterstitialShown);

        game.Step(1f);
        // Held for 40 frames, far longer than closing takes: the card must close once, and the
        // rest of the hold must not open the menu's exit dialog.
        Press(40);
        Assert.False(game.Ads.InterstitialShown);
        Assert.Equal(1, game.Ads.Calls.Count(c => c == "CloseInterstitial"));
        Assert.False(game.IsShown("Dailog"));

        // The next press is the menu's again.
        game.HoldKey(Key.Escape, 2);
        Assert.True(game.IsShown("Dailog"));
    }

    [Fact]
    public void A_card_asked_for_before_a_scene_load_stays_over_the_next_scene()
    {
        using var game = Menu();
        game.Ads.ShowInterstitial();
        // Click works the button directly. PointerClick would be stopped by the card lying over
        // it.
        game.Click("BtnPlay");
        game.StepUntilScene(SceneNames.LevelSelection);
        game.Frames(1);

        Assert.True(game.IsShown("AdInterstitial"));
        // The wait for the next scene has used up the close delay, and the card kept counting
        // across the load.
        Assert.True(game.IsShown("AdClose"));
        Assert.Equal(1, game.Ads.InterstitialsShown);

        // A second request while one is up adds no second card.
        game.Ads.ShowInterstitial();
        Assert.Equal(1, game.Ads.InterstitialsShown);
    }

    [Fact]
    public void Rating_opens_the_store_page_through_the_device()
    {
        using var game = Menu();
        game.Ads.OpenRatingPage();
        // The headless device lists the addresses it is asked to open, so no browser starts.
        Assert.Equal([game.Ads.Settings.StorePageAddress], game.Host.Device.OpenedUrls);
        Assert.EndsWith("/privacy-policy.html", game.Ads.Settings.PrivacyPolicyAddress, StringComparison.Ordinal);
    }
}

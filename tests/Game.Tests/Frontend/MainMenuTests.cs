/*
 * Tests the main menu: the consent panel, the exit dialog, the three switches, the start of the
 * adverts, the way to the level selection and the outside links. What the menu does is decided by
 * stored values, so tests seed the store first and load the scene after; an unseeded store stands
 * for a first start. The results are read in several places that must agree: the store, the flags
 * in GameManager.Instance, the button pictures, the audio and the fake device and advert services.
 * Clicks build on each other within a test, because a panel that is open can block other buttons.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.Tests.Support;
using SirenCity.Kits.Ads;

namespace SirenCity.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    /// <summary>
    /// Finds the button with Any, because the switch pictures are also read while the settings
    /// panel that holds them is closed.
    /// </summary>
    private static string PictureOf(SceneHarness game, string button) => game.Any(button).GetComponent<Image>()!.Sprite!.Name;

    private static AudioSource Music(SceneHarness game) => game.Get("AudioSource").GetComponent<AudioSource>()!;

    [Fact]
    public void First_start_ever_turns_every_switch_on_and_asks_for_consent_before_anything_else()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.MainMenu);

        // A stored 2 means on. Nothing was seeded, so loading the menu wrote these values.
        foreach (var key in new[] { "Vibration", "Sound", "Music" })
            Assert.Equal(2, game.Store.Get(key));
        Assert.Equal("vibration.on", PictureOf(game, "BtnVibration"));
        Assert.Equal("sound.on", PictureOf(game, "BtnSound"));
        Assert.Equal("music.on", PictureOf(game, "BtnMusic"));
        var state = GameManager.Instance;
        Assert.True(state.isVibrate && state.isSound && state.isMusic);

        Assert.True(game.IsShown("Policy"));
        // The one Accept lets both happen, so the panel says both.
        var words = string.Join(" ", new[] { "Line1", "Line2" }.Select(l => game.Get(l).GetComponent<Engine.Ui.TextLabel>()!.Text));
        Assert.Contains("adverts", words, StringComparison.Ordinal);
        Assert.Contains("analytics", words, StringComparison.Ordinal);
        // ConsentSet is stored as soon as the question has come up, while Policy stays 0 until
        // Accept. The adverts wait for Policy.
        Assert.Equal(1, game.Store.Get("ConsentSet"));
        Assert.Equal(0, game.Store.Get("Policy"));
        Assert.False(game.Ads.IsInitialized);

        // Settings, privacy and exit are refused while the consent panel is up, by click or by key.
        game.Click("BtnSetting");
        // Click gets to a button even under the panel, so here the menu itself has to refuse.
        // PointerClick further down tests the covering by the panel.
        game.Click("BtnPrivacyPolicy");
        game.Click("BtnExit");
        game.HoldKey(Key.Escape, 10);
        Assert.False(game.IsShown("Setting"));
        Assert.False(game.IsShown("Dailog"));

        // And the panel lies over the corner buttons, so the pointer cannot reach them either.
        game.PointerClick("BtnSetting");
        Assert.False(game.IsShown("Setting"));
        Assert.True(game.IsShown("Policy"));
    }

    [Fact]
    public void Decline_then_the_privacy_button_then_accept_starts_the_ads_in_the_same_run()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.MainMenu);

        game.PointerClick("BtnDecline");
        Assert.False(game.IsShown("Policy"));
        // Declining stores no acceptance and leaves the adverts off, but ConsentSet remains, which
        // matters for the consent value checked after Accept.
        Assert.Equal(0, game.Store.Get("Policy"));
        Assert.Equal(1, game.Store.Get("ConsentSet"));
        Assert.False(game.Ads.IsInitialized);

        // The privacy button brings the same panel back, so a player who declined can still accept
        // without a restart.
        game.PointerClick("BtnPrivacyPolicy");
        Assert.True(game.IsShown("Policy"));
        game.PointerClick("BtnAccept");

        Assert.False(game.IsShown("Policy"));
        Assert.Equal(1, game.Store.Get("Policy"));
        Assert.True(game.Ads.IsInitialized);
        // Consent is Set because this store has ConsentSet. A store seeded with Policy alone gives
        // None, as the next test shows.
        Assert.Equal(AdConsent.Set, game.Ads.Consent);
        Assert.Equal(["Initialize"], game.Ads.Calls);

        // With the panel closed the other panels open again.
        game.PointerClick("BtnSetting");
        Assert.True(game.IsShown("Setting"));
    }

    [Fact]
    public void Once_accepted_the_menu_starts_the_ads_and_shows_no_consent_panel_in_this_run_or_the_next()
    {
        using var game = new SceneHarness(store => store.Set("Policy", 1));
        game.Load(SceneNames.MainMenu);
        Assert.False(game.IsShown("Policy"));
        Assert.True(game.Ads.IsInitialized);
        // The panel did not come up in this run, so the key that goes with it was not written.
        Assert.False(game.Store.Has("ConsentSet"));
        Assert.Equal(AdConsent.None, game.Ads.Consent);

        // A second start of the menu in the same run: back from the level selection.
        game.Click("BtnPlay");
        game.StepUntilScene(SceneNames.LevelSelection);
        game.Click("BtnBack");
        game.StepUntilScene(SceneNames.MainMenu);
        game.Frames(2);
        Assert.False(game.IsShown("Policy"));
        // Each start of the menu scene calls Initialize, so coming back from the level selection
        // makes a second call.
        Assert.Equal(["Initialize", "Initialize"], game.Ads.Calls);
    }

    [Fact]
    public void The_back_key_held_for_many_frames_opens_the_exit_dialog_once_and_no_closes_it()
    {
        using var game = new SceneHarness(store => store.Set("Policy", 1));
        game.Load(SceneNames.MainMenu);
        var menu = game.Get<MainMenu>();

        game.Input.Hold(PadButton.Back);
        // Ninety frames with the button down must count as one press; a dialog that toggled on
        // each frame could end up closed.
        game.Frames(90);
        Assert.True(game.IsShown("Dailog"));
        // isPress is set while the dialog is open and cleared by No. If it stayed set, the menu
        // would still count the dialog as open.
        Assert.True(menu.isPress);
        game.Input.Release(PadButton.Back);
        game.Frames(1);

        game.PointerClick("BtnNo");
        Assert.False(game.IsShown("Dailog"));
        Assert.False(menu.isPress);

        // With the settings panel open the key does nothing.
        game.PointerClick("BtnSetting");
        game.HoldKey(Key.Escape, 30);
        Assert.False(game.IsShown("Dailog"));
        Assert.True(game.IsShown("Setting"));

        game.PointerClick("BtnCross");
        // The settings panel is closed now, so Escape opens the dialog again and Yes can be
        // reached.
        game.HoldKey(Key.Escape, 3);
        game.PointerClick("BtnYes");
        Assert.True(game.Host.Device.QuitRequested);
    }

    [Theory]
    [InlineData("BtnVibration", "Vibration")]
    [InlineData("BtnSound", "Sound")]
    [InlineData("BtnMusic", "Music")]
    public void Each_switch_turns_off_and_on_with_its_stored_value_picture_and_effect(string button, string key)
    {
        using var game = new SceneHarness(store => store.Set("Policy", 1));
        game.Load(SceneNames.MainMenu);
        var picture = key.ToLowerInvariant();
        game.PointerClick("BtnSetting");

        // The switches were not seeded and so start on; the first click on each turns it off and
        // stores 1.
        game.PointerClick(button);
        Assert.Equal(1, game.Store.Get(key));
        Assert.Equal(picture + ".off", PictureOf(game, button));
        Assert.False(SwitchFlag(key));
        // Only the sound switch pauses the audio as a whole. The music switch works through the
        // volume of its own source, and the source keeps playing in all three cases.
        Assert.Equal(key == "Sound", game.Host.Audio.GlobalPause);
        Assert.Equal(key == "Music" ? 0f : 1f, Music(game).Volume);
        Assert.True(Music(game).IsPlaying);
        Assert.Empty(game.Host.Device.Vibrations);

        game.PointerClick(button);
        Assert.Equal(2, game.Store.Get(key));
        Assert.Equal(picture + ".on", PictureOf(game, button));
        Assert.True(SwitchFlag(key));
        Assert.False(game.Host.Audio.GlobalPause);
        Assert.Equal(1f, Music(game).Volume);
        // Turning vibration on gives one pulse of 100 as a sample; turning it off gave none, as
        // checked above.
        Assert.Equal(key == "Vibration" ? [100] : [], game.Host.Device.Vibrations);
    }

    /// <summary>
    /// Maps a store key to its flag in GameManager. Any key other than the first two reads the
    /// music flag, so a new switch needs its own arm here.
    /// </summary>
    private static bool SwitchFlag(string key) => key switch
    {
        "Vibration" => GameManager.Instance.isVibrate,
        "Sound" => GameManager.Instance.isSound,
        _ => GameManager.Instance.isMusic,
    };

    /// <summary>
    /// On is exactly 2, not any value above zero: 1 and 7 both read as off.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Saved_switches_that_are_not_2_read_as_off_at_the_start(int stored)
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Policy", 1);
            foreach (var key in new[] { "Vibration", "Sound", "Music" })
                store.Set(key, stored);
        });
        game.Load(SceneNames.MainMenu);

        var state = GameManager.Instance;
        Assert.False(state.isVibrate || state.isSound || state.isMusic);
        Assert.Equal("sound.off", PictureOf(game, "BtnSound"));
        // Reading an odd value does not tidy it up: a stored 7 is still 7 after the menu has
        // loaded.
        Assert.Equal(stored, game.Store.Get("Sound"));
        Assert.True(game.Host.Audio.GlobalPause);
        // The music ignores the pause and keeps playing, silent through its volume.
        Assert.True(Music(game).IsPlaying);
        Assert.True(Music(game).IgnoresGlobalPause);
        Assert.Equal(0f, Music(game).Volume);
        Assert.Equal(ScreenSleepNever, game.Host.Device.ScreenSleep);

        // The menu's clicks are plain plays, silent under the pause; the music is heard through it.
        game.PointerClick("BtnSetting");
        var click = game.Get<MainMenu>().click;
        // The click does play, but the global pause makes it inaudible, so IsPlaying alone would
        // not show that the sound is off.
        Assert.True(click.IsPlaying);
        Assert.False(click.IsAudible(game.Host.Audio.GlobalPause));
        Assert.True(Music(game).IsAudible(game.Host.Audio.GlobalPause));
    }

    private const Engine.Device.ScreenSleep ScreenSleepNever = Engine.Device.ScreenSleep.NeverSleep;

    [Fact]
    public void Play_shows_the_loading_screen_and_loads_the_level_selection_after_two_seconds_keeping_one_music_object()
    {
        using var game = new SceneHarness(store => store.Set("Policy", 1));
        game.Load(SceneNames.MainMenu);
        var music = Music(game);

        game.PointerClick("BtnPlay");
        Assert.True(game.IsShown("Loading"));
        // The wait is pinned from both sides: still in the menu at 1.9 s, and in the next scene by
        // 2.4 s.
        game.Step(1.9f);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        game.StepUntilScene(SceneNames.LevelSelection, 0.5f);
        game.Frames(2);

        Assert.Same(music, Music(game));
        Assert.True(music.IsPlaying);
        // The music object may be among the roots that survive a load or in the active scene, so
        // both lists are counted. Destroyed roots are left out, because a duplicate that was
        // removed does no harm.
        var copies = 0;
        foreach (var root in game.Engine.Survivors.Roots)
            copies += root.Name == "AudioSource" && !root.IsDestroyed ? 1 : 0;
        foreach (var root in game.Engine.ActiveScene.Roots)
            copies += root.Name == "AudioSource" && !root.IsDestroyed ? 1 : 0;
        Assert.Equal(1, copies);
    }

    [Fact]
    public void Rate_and_the_policy_link_open_their_web_addresses()
    {
        using var game = new SceneHarness(store => store.Set("Policy", 1));
        game.Load(SceneNames.MainMenu);

        game.PointerClick("BtnRateUs");
        Assert.Equal(1, game.Store.Get("Rate"));
        Assert.Contains("OpenRatingPage", game.Ads.Calls);

        // The site link sits on the consent panel, so that panel has to be opened first, even
        // though the policy is already accepted.
        game.PointerClick("BtnPrivacyPolicy");
        game.PointerClick("BtnSiteLink");
        // The list keeps the order of the clicks: the store page from Rate comes first, then the
        // policy page.
        Assert.Equal([GameSetup.AdSettings.StorePageAddress, "https://sirencity.example.org/privacy-policy.html"], game.Host.Device.OpenedUrls);
    }
}

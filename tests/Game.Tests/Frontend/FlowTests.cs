/*
 * Walks the game through its real scenes, from the main menu over the level selection into level
 * one and back, using the same buttons, keys and pad a player has. Along the way it checks the
 * saved level, the exact order of advert calls, and that the menu music lives on from scene to
 * scene. The last test covers the moment when an advert card lies over the level's story card and
 * one press could close both. Each test has its own harness and store, and its steps depend on the
 * ones before.
 */
using SirenCity.Engine.Input;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>The main flow as a player walks it, from the first start of the game.</summary>
public sealed class FlowTests
{
    [Fact]
    public void From_the_first_start_through_play_and_start_into_level_one_with_the_advert_on_the_way()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.MainMenu);

        // The store is empty, so the policy has to be accepted before play; this is also what
        // initialises the adverts.
        game.PointerClick("BtnAccept");
        game.PointerClick("BtnPlay");
        game.StepUntilScene(SceneNames.LevelSelection, 2.5f);
        game.Frames(1);
        Assert.True(game.IsShown("Outline1"));

        game.PointerClick("BtnStart");
        Assert.Equal(1, game.Store.Get("levelConditions"));
        game.StepUntilScene(SceneNames.Gameplay, 3.5f);

        // The list is compared whole, so an extra banner or a second card on the way would fail
        // too.
        Assert.Equal(["Initialize", "ShowInterstitial"], game.Ads.Calls);
        // The card asked for on the way stays over the level until the player closes it.
        Assert.True(game.IsShown("AdInterstitial"));
        game.PointerClick("AdClose");
        Assert.False(game.Ads.InterstitialShown);
        Assert.True(game.IsShown("AudioSource"));
    }

    [Fact]
    public void Into_level_one_and_back_through_the_menu_button_with_the_adverts_in_order()
    {
        // With the policy stored as accepted, the menu starts without the consent panel and
        // initialises the adverts on load.
        using var game = new SceneHarness(store => store.Set("Policy", 1));
        game.Load(SceneNames.MainMenu);
        // Kept so that the object found in later scenes can be compared by reference: a second
        // player with the same name would fail.
        var music = game.Get("AudioSource").GetComponent<SirenCity.Engine.Audio.AudioSource>()!;

        game.PointerClick("BtnPlay");
        game.StepUntilScene(SceneNames.LevelSelection, 2.5f);
        game.PointerClick("BtnStart");
        game.StepUntilScene(SceneNames.Gameplay, 3.5f);
        game.Frames(2);
        Assert.Equal(1, game.Store.Get("levelConditions"));
        // The menu music is kept, silent during play.
        Assert.Same(music, game.Get("AudioSource").GetComponent<SirenCity.Engine.Audio.AudioSource>());
        Assert.Equal(0f, music.Volume);

        // Makes sure the card's close button is up. The card takes the pointer, so it must go
        // before the level's own buttons can be pressed.
        game.Step(1f);
        game.PointerClick("AdClose");
        game.PointerClick("OK");
        game.PointerClick("pause");
        game.PointerClick("Menu");
        game.StepUntilScene(SceneNames.MainMenu, 4f);
        game.Frames(2);

        // HideBanner stands before CloseInterstitial because the level hides the banner on its
        // own, before the player closes the card. The second Initialize comes from the main menu
        // loading again.
        Assert.Equal(
            ["Initialize", "ShowInterstitial", "HideBanner", "CloseInterstitial", "ShowBanner", "ShowInterstitial", "Initialize"],
            game.Ads.Calls);
        Assert.True(game.IsShown("AdBanner"));
        Assert.True(game.IsShown("AdInterstitial"));
        Assert.False(game.IsShown("Policy"));
        // Silenced during play, the same source is back at full volume in the menu.
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
    }

    public static TheoryData<string> CardClosings => ["tab and enter", "enter", "pad south", "escape", "pad east", "pointer"];

    [Theory]
    [MemberData(nameof(CardClosings))]
    public void The_press_that_closes_the_advert_over_the_level_leaves_the_story_card_up(string closing)
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.MainMenu);
        game.PointerClick("BtnAccept");
        game.PointerClick("BtnPlay");
        game.StepUntilScene(SceneNames.LevelSelection, 2.5f);
        game.PointerClick("BtnStart");
        game.StepUntilScene(SceneNames.Gameplay, 3.5f);
        game.Frames(1);
        // Until the close button is up a press does nothing, so the test waits for it.
        Assert.True(game.Host.RunUntil(() => game.Ads.CloseButtonShown, 5f));
        Assert.True(game.IsShown("story"));

        switch (closing)
        {
            case "tab and enter":
                game.HoldKey(Key.Tab, 1);
                // Tab must land on the card's button and not on one of the level beneath.
                Assert.Equal("AdClose", game.Host.Ui.Focused?.Object.Name);
                // Held for three frames, so the key is still down after the card has gone. That
                // leftover hold must not press the story card's button.
                game.HoldKey(Key.Enter, 3);
                break;
            case "enter":
                game.HoldKey(Key.Enter, 3);
                break;
            case "escape":
                game.HoldKey(Key.Escape, 3);
                break;
            case "pad south":
            case "pad east":
                var button = closing == "pad south" ? PadButton.South : PadButton.East;
                game.Input.Hold(button);
                game.Frames(3);
                game.Input.Release(button);
                break;
            default:
                game.PointerClick("AdClose");
                break;
        }
        game.Frames(2);

        Assert.False(game.Ads.InterstitialShown);
        Assert.True(game.IsShown("story"));
        Assert.True(game.IsShown("Level1"));
        // The pause panel stays hidden and time keeps running, so Escape did not also pause the
        // level.
        Assert.False(game.IsShown("PausePanel"));
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }
}

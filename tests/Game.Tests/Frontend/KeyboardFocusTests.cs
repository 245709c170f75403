/*
 * Drives screens through a SceneHarness with simulated key taps and checks which UI object holds
 * the visible focus. A test hands its saved values to the harness constructor, so they are in the
 * store before a scene loads, then steps frames, acts and compares the name from Focused with the
 * expected one. Frames have to pass between an action and its check, because the checks read the
 * state left by the last step. The theories take their cases from the Screens and GridMoves
 * tables, while the longer tests walk through several screens in one run.
 */
using SirenCity.Engine.Input;
using SirenCity.Engine.Storage;
using SirenCity.Game.frontend;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>By keyboard or pad, every screen opens with its main action focused, so Enter takes it.</summary>
public sealed class KeyboardFocusTests
{
    /// <summary>
    /// The two frames let the tap be read and its effect, such as a moved focus or a pressed
    /// button, show up before the caller asserts.
    /// </summary>
    private static void Tap(SceneHarness game, Key key)
    {
        game.Input.Tap(key);
        game.Frames(2);
    }

    /// <summary>
    /// Gives null while the focus is not visible, so a test that expects a name also fails when the
    /// right button has the focus without showing it.
    /// </summary>
    private static string? Focused(SceneHarness game) =>
        game.Host.Ui.FocusVisible ? game.Host.Ui.Focused?.Object.Name : null;

    /// <summary>
    /// Seeds a store whose owner has accepted the policy and has level 1 open and chosen. With
    /// Policy at 1 the main menu opens without its consent panel, so Play can take the focus.
    /// </summary>
    private static void Accepted(PrefStore store)
    {
        store.Set("Policy", 1);
        store.Set("Level", 1);
        store.Set("levelConditions", 1);
    }

    /// <summary>
    /// The first string is a label that the test's switch turns into steps; a label without a case
    /// there, such as "level selection", only loads its scene. The last string is the object name
    /// that must end up focused.
    /// </summary>
    public static TheoryData<string, string, string> Screens => new()
    {
        { "first start", SceneNames.MainMenu, "BtnAccept" },
        { "policy accepted", SceneNames.MainMenu, "BtnPlay" },
        { "accept pressed", SceneNames.MainMenu, "BtnPlay" },
        { "settings", SceneNames.MainMenu, "BtnCross" },
        { "exit dialog", SceneNames.MainMenu, "BtnNo" },
        { "settings closed", SceneNames.MainMenu, "BtnPlay" },
        { "level selection", SceneNames.LevelSelection, "BtnStart" },
        { "vehicle selection", SceneNames.VehicleSelection, "BtnStart" },
        { "mode selection", SceneNames.ModeSelection, "BtnVehicleSelection" },
        { "story card", SceneNames.Gameplay, "OK" },
        { "pause", SceneNames.Gameplay, "Resume" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_opens_with_its_main_action_focused(string screen, string scene, string focused)
    {
        // These two cases need the empty store: without Policy the consent panel comes up, and
        // "accept pressed" has a BtnAccept to click.
        using var game = new SceneHarness(screen == "first start" || screen == "accept pressed" ? null : Accepted);
        game.Load(scene);
        game.Frames(1);
        switch (screen)
        {
            case "accept pressed":
                game.Click("BtnAccept");
                break;
            case "settings":
                game.Click("BtnSetting");
                break;
            case "exit dialog":
                Tap(game, Key.Escape);
                break;
            case "settings closed":
                game.Click("BtnSetting");
                // The panel gets a frame to open before its cross is clicked, so the case covers
                // the focus going back to Play from an open panel.
                game.Frames(1);
                game.Click("BtnCross");
                break;
            case "pause":
                // Enter presses the focused OK and puts the story card away; only then does Escape
                // bring up the pause panel. The "story card" case covers the state before this
                // step.
                Tap(game, Key.Enter);
                Tap(game, Key.Escape);
                break;
        }
        // What was opened or closed above gets one more frame to move the focus before it is read.
        game.Frames(1);
        Assert.Equal(focused, Focused(game));
    }

    [Fact]
    public void Free_driving_leaves_the_arrow_keys_to_the_car()
    {
        using var game = new SceneHarness(Accepted);
        game.Load(SceneNames.Land);
        game.Frames(1);
        Assert.False(game.Host.Ui.KeyboardNavigation);

        // And the next screen has the keys for its buttons again.
        game.Engine.LoadScene(SceneNames.MainMenu);
        // The load requested above and the new screen's choice of focus both need frames before
        // they can be checked.
        game.Frames(2);
        Assert.True(game.Host.Ui.KeyboardNavigation);
        Assert.Equal("BtnPlay", Focused(game));
    }

    // With levels 1 to 7 open, on the five-by-two grid: 1 2 3 4 5 over 6 7 (8 9 10 locked).
    public static TheoryData<int, Key, string> GridMoves => new()
    {
        { 1, Key.Right, "Level2" },
        { 2, Key.Left, "Level1" },
        { 2, Key.Down, "Level7" },
        { 6, Key.Up, "Level1" },
        { 7, Key.Up, "Level2" },
        { 3, Key.Down, "Level7" }, // over locked 8 to the nearest open tile below
        { 4, Key.Down, "Level7" },
        { 5, Key.Down, "BtnStart" }, // 10 is locked: on to Start below it
        { 5, Key.Right, "Level6" }, // from a row's end on in reading order
        { 6, Key.Left, "Level5" }, // and back to the row above's last open tile
        { 7, Key.Right, "Level7" }, // the last open tile: 8 is locked, so it stays
        { 1, Key.Left, "Level1" },
        { 1, Key.Up, "Level1" }, // nothing above: stays
    };

    [Theory]
    [MemberData(nameof(GridMoves))]
    public void Arrow_keys_move_through_the_level_grid_in_two_dimensions_over_locked_tiles(int from, Key key, string to)
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Level", 7);
            store.Set("levelConditions", 1);
        });
        game.Load(SceneNames.LevelSelection);
        game.Frames(1);
        // The focus is placed directly on the starting tile, because the screen itself opens with
        // BtnStart focused. Each row then measures a single key press.
        game.Host.Ui.Focus(game.Get("Level" + from).GetComponent<Engine.Ui.Button>());
        Tap(game, key);
        Assert.Equal(to, Focused(game));
    }

    [Fact]
    public void The_highlight_follows_the_focus_and_enter_on_a_tile_starts_its_level()
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Level", 4);
            store.Set("levelConditions", 4);
        });
        game.Load(SceneNames.LevelSelection);
        game.Frames(1);
        var selection = game.Get<LevelSelection>();
        Assert.Equal("BtnStart", Focused(game));

        Tap(game, Key.Up); // from Start to the nearest open tile above it
        // Up has landed on Level4, so two steps left go over Level3 to Level2.
        Tap(game, Key.Left);
        Tap(game, Key.Left);
        Assert.Equal("Level2", Focused(game));
        Assert.Equal(2, selection.levelNum);
        Assert.True(game.IsShown("Outline2"));
        Assert.False(game.IsShown("Outline4"));
        // Moving the focus changes levelNum and the outline but leaves the stored level at 4; the
        // 2 is written when Enter starts the level.
        Assert.Equal(4, game.Store.Get("levelConditions"));

        Tap(game, Key.Enter);
        Assert.Equal(2, game.Store.Get("levelConditions"));
        // Either loading screen will do here, since which one shows depends on whether the network
        // is reachable.
        Assert.True(game.IsShown("Loading") || game.IsShown("LoadingAd"));
    }

    [Fact]
    public void By_keyboard_alone_from_the_first_start_into_level_one_takes_one_key_a_screen()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.MainMenu);
        game.Frames(1);
        var presses = new List<string>();
        // Checks the focus before pressing, so a screen that opens on the wrong button fails at
        // that screen and not at a later one.
        void Enter(string expected)
        {
            Assert.Equal(expected, Focused(game));
            presses.Add(expected);
            Tap(game, Key.Enter);
        }

        Enter("BtnAccept");
        Enter("BtnPlay");
        // The limit leaves room for the two seconds that the menu waits before it loads the level
        // selection.
        game.StepUntilScene(SceneNames.LevelSelection, 2.5f);
        game.Frames(1);
        Enter("BtnStart");
        game.StepUntilScene(SceneNames.Gameplay, 3.5f);
        // The advert's close button appears only after a while, and it has to be there before it
        // can take the focus.
        Assert.True(game.Host.RunUntil(() => game.Ads.CloseButtonShown, 5f));
        game.Frames(1);
        Enter("AdClose");
        Assert.False(game.Ads.InterstitialShown);
        Assert.True(game.IsShown("story"));
        Enter("OK");

        Assert.False(game.IsShown("story"));
        Assert.Equal(["BtnAccept", "BtnPlay", "BtnStart", "AdClose", "OK"], presses);
    }
}

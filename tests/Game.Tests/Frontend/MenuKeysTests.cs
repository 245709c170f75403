/*
 * Tests the menus by keyboard, together with what the screens show for switched-off music and
 * locked levels. Menu builds a harness with the policy accepted and a fixed screen size, and
 * OpenSettings takes it on to one page of the full settings screen. From there a test places the
 * focus, taps keys and reads the focused name. The screen size matters to the tests that depend on
 * where controls lie, since the focus moves by position.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>The menus by keyboard at 800x600: where the focus starts, where the keys take it, and what a locked level says.</summary>
public sealed class MenuKeysTests
{
    private static void Tap(SceneHarness game, Key key)
    {
        game.Input.Tap(key);
        game.Frames(2);
    }

    private static string? Focused(SceneHarness game) =>
        game.Host.Ui.FocusVisible ? game.Host.Ui.Focused?.Object.Name : null;

    /// <summary>
    /// The caller owns the harness and has to dispose it. The size is set before a scene loads, so
    /// the screen is laid out at 800 by 600 from the start.
    /// </summary>
    private static SceneHarness Menu(int level = 1, int current = 1)
    {
        var game = new SceneHarness(store =>
        {
            store.Set("Policy", 1);
            store.Set("Level", level);
            store.Set("levelConditions", current);
        });
        game.Engine.ScreenSize = new Vector2(800, 600);
        return game;
    }

    /// <summary>
    /// Reaches the screen as a player does, through the small settings panel, and then picks the
    /// page by its index from 0. The scene is loaded here, so seeding has to be done before.
    /// </summary>
    private static SettingsScreen OpenSettings(SceneHarness game, int page)
    {
        game.Load(SceneNames.MainMenu);
        game.Click("BtnSetting");
        game.Frames(1);
        game.Click("BtnMoreSettings");
        var screen = game.Get<SettingsScreen>();
        screen.ShowPage(page);
        game.Frames(2);
        return screen;
    }

    [Fact]
    public void The_main_menu_opens_with_play_focused_and_the_arrows_move_the_focus()
    {
        using var game = Menu();
        game.Load(SceneNames.MainMenu);
        game.Frames(1);
        Assert.Equal("BtnPlay", Focused(game));
        Tap(game, Key.Down);
        Assert.StartsWith("Btn", Focused(game));
        // The button below Play is not named, so the layout may change as long as Down leaves Play
        // and Up returns to it.
        Assert.NotEqual("BtnPlay", Focused(game));
        Tap(game, Key.Up);
        Assert.Equal("BtnPlay", Focused(game));
    }

    [Theory]
    [InlineData(0)] // Sound
    [InlineData(3)] // Keys
    public void Tab_visits_every_control_of_the_page_once_in_reading_order(int page)
    {
        using var game = Menu();
        OpenSettings(game, page);
        var ui = game.Host.Ui;
        var walk = new List<Button>();
        // Begins at a known control, so the walk is complete once Tab comes back to it.
        ui.Focus(game.Get("BtnSettingsDone").GetComponent<Button>());
        // The limit of 40 ends the loop if Tab never returns to the first control; the check after
        // it then fails instead of hanging. A page with more controls than that needs a higher
        // limit.
        for (var i = 0; i < 40; i++)
        {
            walk.Add(ui.Focused!);
            Tap(game, Key.Tab);
            if (ui.Focused == walk[0])
                break;
        }
        Assert.Same(walk[0], ui.Focused);
        // Every control of the page is on the walk: the tabs, and the page's own rows.
        Assert.Contains(walk, b => b.Object.Name == "TabAccess");
        Assert.Contains(walk, b => b.Object.Name == (page == 0 ? "MusicVolume" : "BindLookRightPad"));
        // A control met twice would mean that Tab ran into a smaller circle before it got back to
        // the start.
        Assert.Equal(walk.Count, walk.Distinct().Count());
        for (var i = 1; i < walk.Count; i++)
        {
            var before = walk[i - 1].Object.GetComponent<UiRect>()!.ScreenBounds.Center;
            var at = walk[i].Object.GetComponent<UiRect>()!.ScreenBounds.Center;
            // Y grows downwards. A control reads later if it lies more than 1 lower, or is within
            // 1 in height and further right: (50, 140) comes after (700, 100). The loop starts at
            // index 1, so the jump from the last control back to the first is not held to this.
            var reads = at.Y > before.Y + 1f || (MathF.Abs(at.Y - before.Y) <= 1f && at.X > before.X);
            Assert.True(reads, $"{walk[i].Object.Name} comes after {walk[i - 1].Object.Name} but reads before it");
        }
    }

    [Theory]
    [InlineData("ColourBlind", Key.Up, "UiScale")]
    [InlineData("TabAccess", Key.Down, "UiScale")]
    [InlineData("UiScale", Key.Down, "ColourBlind")]
    public void Up_and_down_stop_on_the_interface_size_slider(string from, Key key, string to)
    {
        using var game = Menu();
        OpenSettings(game, 4);
        game.Host.Ui.Focus(game.Get(from).GetComponent<Button>());
        Tap(game, key);
        Assert.Equal(to, Focused(game));
    }

    [Theory]
    [InlineData("BtnSwapNo")]
    [InlineData("BtnSwapYes")]
    public void After_the_swap_question_the_focus_is_back_on_the_key_that_asked(string answer)
    {
        using var game = Menu();
        var screen = OpenSettings(game, 3);
        var key = game.Get("BindBrakeKey1");
        game.Host.Ui.Focus(key.GetComponent<Button>());
        Tap(game, Key.Enter);
        // Enter on a key's button makes the screen wait for a new key, so the next tap is taken as
        // the binding and not as a menu key.
        Assert.NotNull(screen.Capturing);
        Tap(game, Key.W); // W already drives
        Assert.True(screen.question.ActiveSelf);
        // The question takes the focus away from the key's button, which is why it has to be given
        // back after either answer.
        Assert.Equal("BtnSwapYes", Focused(game));
        game.Click(answer);
        game.Frames(2);
        Assert.Equal("BindBrakeKey1", Focused(game));
    }

    [Fact]
    public void The_music_slider_reads_0_while_the_music_switch_is_off_and_moving_it_turns_the_switch_on()
    {
        using var game = Menu();
        game.Load(SceneNames.MainMenu);
        var menu = game.Get<MainMenu>();
        // Turns the switch off before the settings screen opens, so the slider has to pick up that
        // state when it is shown.
        menu.HandleMusic();
        Assert.False(GameManager.Instance.isMusic);
        game.Click("BtnSetting");
        game.Frames(1);
        game.Click("BtnMoreSettings");
        var screen = game.Get<SettingsScreen>();
        Assert.Equal(0, screen.musicVolume.Value);
        Assert.Equal(100, screen.soundVolume.Value);

        screen.musicVolume.Set(40);
        Assert.True(GameManager.Instance.isMusic);
        // Moving the slider changes three things that must agree: the flag in GameManager, the
        // stored switch, where 2 means on, and the stored volume.
        Assert.Equal(2, _SaveKeys.GetMusic());
        Assert.Equal(40, SettingsKeys.MusicVolume.Get());
    }

    [Fact]
    public void A_level_stored_while_locked_is_not_shown_chosen_and_a_locked_tile_says_how_to_open_it()
    {
        // As after a run with --level 7 on a store with three levels open.
        using var game = Menu(level: 3, current: 7);
        game.Load(SceneNames.LevelSelection);
        game.Frames(1);
        var selection = game.Get<LevelSelection>();
        // Level 7 is stored but only three levels are open, so the choice falls back to 3.
        Assert.Equal(3, selection.levelNum);
        // The outlines count from 0, so index 2 belongs to level 3 and index 6 to level 7.
        Assert.True(selection.outlines[2].ActiveSelf);
        Assert.False(selection.outlines[6].ActiveSelf);

        string Line(string name) => game.Get(name).GetComponent<TextLabel>()!.Text;
        Assert.Equal("WIN 6 FIRST", game.Get("Level7").FindChild("Lock7/HowToOpen")!.GetComponent<TextLabel>()!.Text);
        // On a locked tile the hint takes the place of the caption; an open tile such as level 3
        // keeps its caption.
        Assert.False(game.Get("Level7").FindChild("Caption")!.ActiveSelf);
        Assert.True(game.Get("Level3").FindChild("Caption")!.ActiveSelf);

        selection.BtnLevel(7);
        game.Frames(1);
        Assert.Equal("LEVEL 7 - LOCKED", Line("MissionHeading"));
        Assert.Equal("Win level 6 first to open it.", Line("MissionText"));
        // Start on a locked level answers with a message and opens neither loading screen.
        game.Click("BtnStart");
        game.Frames(1);
        Assert.Contains("cannot start", Line("MissionText"));
        Assert.False(selection.loading.ActiveSelf || selection.loadingAd.ActiveSelf);

        // Choosing an open level afterwards must clear the locked heading.
        selection.BtnLevel(2);
        game.Frames(1);
        Assert.Equal("LEVEL 2", Line("MissionHeading"));
    }
}

/*
 * Assembles the title scene in code: the menu itself, its settings, privacy and exit panels, the
 * loading screen, the separate settings screen and the more-games panel. Build makes the MainMenu
 * controller first, since buttons bind to its methods, lets the helper methods return the panels
 * into its fields, and adds it to the scene once those are filled. BuildMoreGames follows the same
 * pattern with a ServerIconAD controller on its own canvas. CompactLayout records second positions
 * for the objects that must move when there is less room.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.promo;

namespace SirenCity.Game.frontend.scenes;

/// <summary>"0_MainMenu": the title screen over the city at dusk, Play, the corner buttons and their panels.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        MenuMusicObject.Build(scene);
        var menuObject = scene.Add(new SceneObject("MainMenu"));
        // Not yet part of the scene: the fields set below must be filled before it is added.
        var menu = new MainMenu
        {
            click = MenuLook.Sound(menuObject, "Click", GameSounds.Click),
            play = MenuLook.Sound(menuObject, "PlaySound", GameSounds.Click),
            vibration = MenuLook.SwitchPictures("vibration", IconShape.Vibration, IconShape.VibrationOff),
            sound = MenuLook.SwitchPictures("sound", IconShape.Speaker, IconShape.SpeakerOff),
            music = MenuLook.SwitchPictures("music", IconShape.MusicNote, IconShape.MusicNoteOff),
        };

        var canvas = UiBuilder.Canvas(scene, "MenuCanvas");
        MenuLook.Backdrop(canvas);
        MenuLook.Title(canvas, "SIREN CITY", "EMERGENCY SERVICES ON CALL", new Vector2(0, 70), 112f);

        var play = UiBuilder.Button(canvas, "BtnPlay", "PLAY", UiAnchor.Center, new Vector2(0, 40), new Vector2(320, 96), menu.BtnPlay,
            IconShape.Play, MenuLook.Gold, 46f, MenuLook.GoldDark, 22f);
        // Enter on the title screen starts play.
        play.Primary = true;

        var corner = UiBuilder.Rect(canvas, "CornerButtons", UiAnchor.BottomLeft, new Vector2(28, -88), new Vector2(420, 84));
        CornerButton(corner, "BtnSetting", "Settings", IconShape.Gear, 0, menu.BtnSetting);
        CornerButton(corner, "BtnPrivacyPolicy", "Privacy", IconShape.Check, 1, menu.BtnPrivacyPolicy);
        CornerButton(corner, "BtnRateUs", "Rate", IconShape.Star, 2, menu.RateUs);
        CornerButton(corner, "BtnExit", "Exit", IconShape.Cross, 3, menu.BtnExit);

        // Hands back the panel and, through the out arguments, the three switch buttons the
        // controller works with.
        menu.setting = BuildSettings(canvas, menu, out menu.btnVibration, out menu.btnSound, out menu.btnMusic);
        menu.policy = BuildConsent(canvas, menu);
        menu.Dailog = BuildExitDialog(canvas, menu);

        // With less room (a larger interface size) the title shrinks and moves up, Play with it,
        // clear of the corner buttons; the privacy card, the tallest, keeps a margin.
        var compact = new CompactLayout(canvas);
        MenuLook.CompactTitle(compact, canvas, new Vector2(0, 22), 80f);
        compact.Move(play.Object, Vector2.Zero);
        // Needs the policy panel built above and its child named "Card". The card loses 40 of its
        // height and still fits: the link ends at 262 and the buttons begin at 440 - 40 - 78 =
        // 322.
        compact.Place(menu.policy.FindChild("Card")!, UiAnchor.Center, Vector2.Zero, new Vector2(820, 440));
        var fill = MenuLook.LoadingScreen(canvas, "Loading", "Heading for the city map...", out menu.loading);
        // Takes its time from the same constant as the menu's wait, so the bar and the delay stay
        // in step if the constant changes.
        menu.loading.Add(new TimedFill { seconds = MainMenu.LevelLoadDelay, fill = fill });

        // From here on the controller is live, with its sounds, panels and loading screen in
        // place.
        menuObject.Add(menu);
        var screen = SettingsScreenBuilder.Build(scene, menu.click);
        // Opens the fuller settings screen from the small panel. If the panel has no child named
        // "Card", the button goes on the panel itself.
        UiBuilder.IconButton(menu.setting.FindChild("Card") ?? menu.setting, "BtnMoreSettings", IconShape.Gear, UiAnchor.TopLeft, new Vector2(18, 18), new Vector2(56, 56),
            screen.Open, MenuLook.Steel, Rgba.White);

        BuildMoreGames(scene);
        scene.Add(new SceneObject("Analytics")).Add(new AnalyticsStarter());
    }

    /// <summary>Columns and rows of the more-games grid; ads past its slots are not shown.</summary>
    public const int AdColumns = 3;
    /// <summary>
    /// The grid and the slot count follow from these two, but the card's size does not: a third row
    /// would need 3 * 200 - 20 = 580, more than the 560 high card.
    /// </summary>
    public const int AdRows = 2;

    /// <summary>
    /// The more-games button and panel, on a canvas of their own above the menu that the controller
    /// keeps across loads. The panel holds a grid of icon slots, one ad each in list order.
    /// </summary>
    private static void BuildMoreGames(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "MoreGamesCanvas", sortOrder: 50);
        // Created ahead of the buttons, which bind to its methods. The list address comes from the
        // cross-promotion system's settings, or is empty when the engine has no such system.
        var controller = new ServerIconAD { fetchURL = scene.Engine.GetSystem<CrossPromotion>()?.Settings.ListAddress ?? "" };
        controller.moreGamesButton = UiBuilder.Button(canvas, "BtnMoreGames", "MORE GAMES", UiAnchor.TopRight, new Vector2(-28, 28), new Vector2(290, 72),
            controller.MoreGamesClicked, IconShape.Play, MenuLook.SirenBlue, 26f).Object;

        var panel = MenuLook.Modal(canvas, "AdsPanel", new Vector2(780, 560), "MORE GAMES", out var card);
        UiBuilder.IconButton(card, "BtnCloseMoreGames", IconShape.Cross, UiAnchor.TopRight, new Vector2(-18, 18), new Vector2(56, 56), controller.CancelMoreGames,
            MenuLook.Stop, Rgba.White);
        // Slots are 200 by 180 at a pitch of 220 by 200; taking 20 off drops the gap after the
        // last one, which gives 640 by 380.
        var grid = UiBuilder.Rect(card, "AdGrid", UiAnchor.Center, new Vector2(0, 40), new Vector2((AdColumns * 220) - 20, (AdRows * 200) - 20));

        // Compact, the button goes down to the right, as the smaller title still reaches under the
        // top corner, and the card and its slots get shorter to fit 480 high.
        var compact = new CompactLayout(canvas);
        compact.Place(controller.moreGamesButton, UiAnchor.BottomRight, new Vector2(-28, -60), new Vector2(290, 72));
        // At 456 high, the card leaves a margin of 12 above and below on a 480 high screen.
        compact.Place(card, UiAnchor.Center, Vector2.Zero, new Vector2(780, 456));
        // The rows close up to a pitch of 166, a slot of 150 and a gap of 16, so the grid is 316
        // high. The width is unchanged.
        compact.Place(grid, UiAnchor.Center, new Vector2(0, 36), new Vector2((AdColumns * 220) - 20, (AdRows * 166) - 16));

        var slots = new SceneObject[AdColumns * AdRows];
        for (var i = 0; i < slots.Length; i++)
        {
            // Fills row by row: slot 4 is column 1, row 1, and so lies at (220, 200).
            var at = new Vector2((i % AdColumns) * 220f, (i / AdColumns) * 200f);
            var cell = UiBuilder.RoundedPanel(grid, "AdSlot" + i, UiAnchor.TopLeft, at, new Vector2(200, 180), new Rgba(12, 18, 36, 200), 20f);
            var icon = UiBuilder.Image(cell, "AdIcon" + i, UiAnchor.Center, Vector2.Zero, new Vector2(160, 160), color: Rgba.White, cornerRadius: 0f);
            // The button gets no handler here; the slot beside it is only told which ad in the
            // list is its own.
            icon.Add(new Button());
            icon.Add(new IconAdSlot { indexOfAd = i });
            slots[i] = cell;
            // Only the row pitch differs from the full layout: slot 4 moves from (220, 200) to
            // (220, 166).
            compact.Place(cell, UiAnchor.TopLeft, new Vector2(at.X, (i / AdColumns) * 166f), new Vector2(200, 150));
            compact.Place(icon, UiAnchor.Center, Vector2.Zero, new Vector2(130, 130));
        }
        controller.AdsPanel = panel;
        // Holds the cells, not the icons inside them, in the same order as indexOfAd.
        controller.iconsPlacements = slots;
        // Added last, when its button, panel and slots are all set.
        canvas.Add(controller);
    }

    /// <summary>
    /// Adds one round of button and caption to the row. A pitch of 100 leaves 16 between the 84
    /// wide buttons, and slots 0 to 3 end at 384, inside the row's 420; a fifth would not fit.
    /// </summary>
    private static void CornerButton(SceneObject row, string name, string label, IconShape icon, int slot, Action onClick)
    {
        UiBuilder.IconButton(row, name, icon, UiAnchor.Left, new Vector2(slot * 100f, -8), new Vector2(84, 84), onClick,
            new Rgba(30, 44, 84, 230), Rgba.White);
        // Shares the button's x and width, so the caption stays centred under it.
        UiBuilder.Text(row, name + "Label", label, UiAnchor.BottomLeft, new Vector2(slot * 100f, 24), new Vector2(84, 24), 18f, MenuLook.Soft, bold: true);
    }

    private static SceneObject BuildSettings(SceneObject canvas, MainMenu menu, out SceneObject vibration, out SceneObject sound, out SceneObject music)
    {
        var panel = MenuLook.Modal(canvas, "Setting", new Vector2(640, 380), "SETTINGS", out var card);
        // Three 140 wide switches, 190 apart, leave gaps of 50 and reach 260 either side of the
        // middle, within the card's 320.
        vibration = Switch(card, "BtnVibration", "Vibration", -190, menu.HandleVibration);
        sound = Switch(card, "BtnSound", "Sound", 0, menu.HandleSound);
        music = Switch(card, "BtnMusic", "Music", 190, menu.HandleMusic);
        // Enter closes the panel, so it changes no switch by accident.
        UiBuilder.IconButton(card, "BtnCross", IconShape.Cross, UiAnchor.TopRight, new Vector2(-18, 18), new Vector2(56, 56), menu.BtnCross,
            MenuLook.Stop, Rgba.White).Primary = true;
        return panel;
    }

    /// <summary>
    /// The button carries no text of its own, and its name stands below: the button's lower edge is
    /// at 10 + 70 = 80 and the label begins at 90. The returned object is the button's, not the
    /// label's.
    /// </summary>
    private static SceneObject Switch(SceneObject card, string name, string label, float x, Action onClick)
    {
        var button = UiBuilder.Button(card, name, null, UiAnchor.Center, new Vector2(x, 10), new Vector2(140, 140), onClick, color: Rgba.White, cornerRadius: 18f);
        UiBuilder.Text(card, name + "Label", label, UiAnchor.Center, new Vector2(x, 110), new Vector2(180, 40), 28f, Rgba.White, bold: true);
        return button.Object;
    }

    private static SceneObject BuildConsent(SceneObject canvas, MainMenu menu)
    {
        var panel = MenuLook.Modal(canvas, "Policy", new Vector2(820, 480), "YOUR PRIVACY", out var card);
        // One Accept covers both, so the panel names both.
        UiBuilder.Text(card, "Line1", "Accepting lets Siren City show adverts of its own", UiAnchor.Top, new Vector2(0, 104),
            new Vector2(740, 36), 26f, Rgba.White);
        UiBuilder.Text(card, "Line2", "and send anonymous play statistics (analytics).", UiAnchor.Top, new Vector2(0, 144),
            new Vector2(740, 36), 26f, Rgba.White);
        // A button with a fully transparent face, so only its blue text shows and it reads as a
        // link.
        UiBuilder.Button(card, "BtnSiteLink", "Read the privacy policy", UiAnchor.Top, new Vector2(0, 206), new Vector2(420, 56), menu.BtnSiteLink,
            color: new Rgba(0, 0, 0, 0), fontSize: 26f, textColor: new Rgba(120, 190, 255));
        // The underline lies inside the link button, which spans 206 to 262, so it must let the
        // pointer through or a click on the line would miss the link.
        UiBuilder.Panel(card, "LinkLine", UiAnchor.Top, new Vector2(0, 252), new Vector2(290, 2), new Rgba(120, 190, 255)).GetComponent<Image>()!.BlocksPointer = false;
        UiBuilder.Button(card, "BtnDecline", "DECLINE", UiAnchor.Bottom, new Vector2(-150, -40), new Vector2(250, 78), menu.BtnDecline,
            color: MenuLook.Steel, fontSize: 32f);
        // Accept is the answer Enter gives; Decline has to be chosen.
        UiBuilder.Button(card, "BtnAccept", "ACCEPT", UiAnchor.Bottom, new Vector2(150, -40), new Vector2(250, 78), menu.BtnAccept,
            IconShape.Check, MenuLook.Go, 32f).Primary = true;
        return panel;
    }

    /// <summary>
    /// The panel and its object name are spelled "Dailog", like the controller's field; anything
    /// that looks the object up by name must use that spelling.
    /// </summary>
    private static SceneObject BuildExitDialog(SceneObject canvas, MainMenu menu)
    {
        var panel = MenuLook.Modal(canvas, "Dailog", new Vector2(600, 340), "LEAVE SIREN CITY?", out var card);
        UiBuilder.Text(card, "Question", "The city will miss you. Quit the game?", UiAnchor.Top, new Vector2(0, 110), new Vector2(540, 40), 26f, Rgba.White);
        // Staying is the safe answer for a stray Enter.
        UiBuilder.Button(card, "BtnNo", "NO", UiAnchor.Bottom, new Vector2(-130, -40), new Vector2(220, 78), menu.BtnNo, color: MenuLook.Go, fontSize: 34f).Primary = true;
        // Left without Primary, so quitting takes a deliberate choice.
        UiBuilder.Button(card, "BtnYes", "YES", UiAnchor.Bottom, new Vector2(130, -40), new Vector2(220, 78), menu.BtnYes, color: MenuLook.Stop, fontSize: 34f);
        return panel;
    }
}

/*
 * Builds the settings panel once, leaves it hidden, and returns the SettingsScreen component that
 * holds the widgets to be updated later. Build lays out card, tabs and pages, then fills the pages
 * through SliderRow, ToggleRow, Label and Note, which share one row grid; BuildKeys spaces its
 * denser table by itself. Afterwards control runs the other way: the widgets call the
 * SettingsScreen's methods, so that component has to exist before the first of them is made. No
 * state is kept here between calls.
 */
using System.Globalization;
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.frontend.scenes;

/// <summary>
/// The settings screen on a canvas of its own above everything else of the scene: five pages
/// behind tabs, sized to fit the window at the largest UI scale.
/// </summary>
public static class SettingsScreenBuilder
{
    public const int Order = 60;
    private const float RowPitch = 58f;
    /// <summary>
    /// Children sit at fixed offsets that don't follow this size: the last tab ends at 806 and the
    /// gamepad column at 790, so a narrower card would cut into them.
    /// </summary>
    private static readonly Vector2 CardSize = new(830, 470);

    public static SettingsScreen Build(Scene scene, SirenCity.Engine.Audio.AudioSource? click = null)
    {
        var canvasObject = UiBuilder.Canvas(scene, "SettingsCanvas", Order);
        canvasObject.GetComponent<Canvas>()!.FollowsUserScale = true;
        // The component sits on the canvas object rather than on the panel, so hiding the panel at
        // the end of Build leaves its own object active.
        var screen = canvasObject.Add(new SettingsScreen { click = click });

        var panel = UiBuilder.FullScreen(canvasObject, "SettingsScreen", new Rgba(4, 8, 18, 200));
        var card = UiBuilder.RoundedPanel(panel, "Card", UiAnchor.Center, Vector2.Zero, CardSize, MenuLook.PanelBlue, 22f);
        UiBuilder.Text(card, "Heading", "SETTINGS", UiAnchor.TopLeft, new Vector2(30, 14), new Vector2(400, 50), 38f, MenuLook.Gold, TextAlign.Left, bold: true);
        UiBuilder.Button(card, "BtnSettingsDone", "DONE", UiAnchor.TopRight, new Vector2(-24, 16), new Vector2(150, 46), screen.Close,
            IconShape.Check, MenuLook.Go, 26f).Primary = true;
        screen.panel = panel;

        // The position in this list is the page index: the tabs pass it to ShowPage, and the code
        // below fills pages[0] to pages[4] by number. Reordering the names means changing those
        // numbers too.
        string[] names = ["Sound", "Display", "Controls", "Keys", "Access"];
        screen.tabs = new Button[names.Length];
        screen.pages = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // A copy per turn, because the lambda captures the variable and not its value. With i
            // itself, each tab would ask for page 5 once the loop is over, one past the last.
            var page = i;
            // Tabs are 150 wide at a pitch of 158, leaving 8 between them; the fifth starts at 24
            // + 4 * 158 = 656 and ends 24 short of the card's right edge.
            screen.tabs[i] = UiBuilder.Button(card, "Tab" + names[i], names[i].ToUpperInvariant(), UiAnchor.TopLeft,
                new Vector2(24 + (i * 158), 74), new Vector2(150, 42), () => screen.ShowPage(page), color: MenuLook.Steel, fontSize: 22f);
            // The pages all cover the whole card, one over the other, so row positions on a page
            // count from the card's top left corner and must clear heading and tabs.
            screen.pages[i] = UiBuilder.Rect(card, "Page" + names[i], UiAnchor.Stretch, new Vector2(0, 0), Vector2.Zero);
        }

        var sound = screen.pages[0];
        screen.soundVolume = SliderRow(sound, "SoundVolume", "Sound effects", 0, 0, 100, 5, Percent, screen.SetSoundVolume);
        screen.musicVolume = SliderRow(sound, "MusicVolume", "Music", 1, 0, 100, 5, Percent, screen.SetMusicVolume);
        Note(sound, 2, "At 0 the sound or music is off, as its switch in the main menu.");

        var display = screen.pages[1];
        screen.fullscreen = ToggleRow(display, "Fullscreen", "Full screen (F11)", 0, screen.ToggleFullscreen);
        screen.vsync = ToggleRow(display, "VSync", "Vertical sync", 1, screen.ToggleVSync);
        Label(display, 2, "Window size");
        screen.windowSize = UiBuilder.Text(display, "WindowSize", "", UiAnchor.TopLeft, new Vector2(400, RowY(2)), new Vector2(400, 44), 22f,
            MenuLook.Soft, TextAlign.Left).GetComponent<TextLabel>()!;

        var controls = screen.pages[2];
        screen.steering = SliderRow(controls, "Steering", "Steering sensitivity", 0, 50, 200, 10, Percent, screen.SetSteering);
        screen.invertY = ToggleRow(controls, "InvertY", "Invert camera up and down", 1, screen.ToggleInvertY);
        screen.northUp = ToggleRow(controls, "NorthUp", "Map with north up", 2, screen.ToggleNorthUp);
        screen.onScreenControls = ToggleRow(controls, "OnScreenControls", "On-screen controls", 3, screen.CycleOnScreenControls);
        screen.difficulty = ToggleRow(controls, "Difficulty", "Difficulty", 4, screen.ToggleDifficulty, width: 190);
        screen.difficultyNote = UiBuilder.Text(controls, "DifficultyNote", "", UiAnchor.TopLeft, new Vector2(40, RowY(5)), new Vector2(760, 40), 20f,
            MenuLook.Soft, TextAlign.Left).GetComponent<TextLabel>()!;

        BuildKeys(screen.pages[3], screen);

        var access = screen.pages[4];
        screen.uiScale = SliderRow(access, "UiScale", "Interface size", 0, 75, 150, 5, Percent, screen.SetUiScale);
        screen.colourBlind = ToggleRow(access, "ColourBlind", "Colour-blind map markers", 1, screen.ToggleColourBlind);
        Note(access, 2, "Checkpoint rings and beacons turn sky blue, target diamonds orange.");

        screen.prompt = UiBuilder.Text(card, "Prompt", "", UiAnchor.Bottom, new Vector2(0, -10), new Vector2(780, 30), 20f, MenuLook.Gold).GetComponent<TextLabel>()!;
        screen.question = BuildQuestion(card, screen, out screen.questionText);
        panel.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Invariant culture keeps the text the same whatever the system's language: 75 gives "75 %".
    /// </summary>
    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Row 0 starts at 136, 20 below the tabs, which end at 74 + 42 = 116. Labels are 44 high, so
    /// row 4 runs from 368 to 412.
    /// </summary>
    private static float RowY(int row) => 136f + (row * RowPitch);

    private static void Label(SceneObject page, int row, string text) =>
        UiBuilder.Text(page, "Label" + row, text, UiAnchor.TopLeft, new Vector2(40, RowY(row)), new Vector2(340, 44), 24f, Rgba.White, TextAlign.Left, bold: true);

    /// <summary>
    /// Spans 760 where a label has 340, running across the control column as well, so a note needs
    /// a row to itself.
    /// </summary>
    private static void Note(SceneObject page, int row, string text) =>
        UiBuilder.Text(page, "Note", text, UiAnchor.TopLeft, new Vector2(40, RowY(row)), new Vector2(760, 40), 20f, MenuLook.Soft, TextAlign.Left);

    /// <summary>
    /// The track is a button without caption or click action; the Slider added to its object does
    /// the work. The value text starts empty and goes to the Slider as its label, together with
    /// Format, which turns the number into words, and Changed, which carries it to the screen.
    /// </summary>
    private static Slider SliderRow(SceneObject page, string name, string label, int row, int min, int max, int step, Func<int, string> format, Action<int> changed)
    {
        Label(page, row, label);
        // Six lower than the label and 32 high, so the track is centred on the 44 of the row: 6 +
        // 32 + 6.
        var button = UiBuilder.Button(page, name, null, UiAnchor.TopLeft, new Vector2(400, RowY(row) + 6), new Vector2(290, 32), color: new Rgba(10, 14, 28), cornerRadius: 16f);
        var fill = UiBuilder.RoundedPanel(button.Object, "Fill", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, MenuLook.Gold, 16f).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        // The fill lies over the track and would otherwise catch the pointer before the button
        // that carries the Slider.
        fill.BlocksPointer = false;
        var value = UiBuilder.Text(page, name + "Value", "", UiAnchor.TopLeft, new Vector2(700, RowY(row)), new Vector2(100, 44), 22f, Rgba.White, TextAlign.Left, bold: true);
        return button.Object.Add(new Slider
        {
            Min = min,
            Max = max,
            Step = step,
            fill = fill,
            label = value.GetComponent<TextLabel>(),
            Format = format,
            Changed = changed,
        });
    }

    /// <summary>
    /// Returns the button's caption, not the button: the click is already wired to toggle, and the
    /// caption is what the screen needs to show the new state.
    /// </summary>
    private static TextLabel ToggleRow(SceneObject page, string name, string label, int row, Action toggle, float width = 150f)
    {
        Label(page, row, label);
        var button = UiBuilder.Button(page, name, "OFF", UiAnchor.TopLeft, new Vector2(400, RowY(row)), new Vector2(width, 44), toggle, color: MenuLook.Steel, fontSize: 24f);
        // Relies on the button's caption being a child named "Text"; BuildKeys looks it up the
        // same way.
        return button.Object.FindChild("Text")!.GetComponent<TextLabel>()!;
    }

    private static void BuildKeys(SceneObject page, SettingsScreen screen)
    {
        string[] actions =
        [
            DrivingActions.Throttle, DrivingActions.Brake, DrivingActions.SteerLeft, DrivingActions.SteerRight, DrivingActions.Handbrake,
            DrivingActions.NextCamera, DrivingActions.LookLeft, DrivingActions.LookRight, DrivingActions.LookBack, DrivingActions.Reset,
            equipment.CannonActions.WaterCannon,
        ];
        // Each column begins 10 after the one before ends: 270 + 140 = 410, then 420. The last
        // ends at 790, leaving the same margin of 40 as on the left.
        float[] columns = [270, 420, 570];
        float[] widths = [140, 140, 220];
        string[] headings = ["Key", "Second key", "Gamepad"];
        const float top = 154f;
        // The rows share the room above the aim note and the prompt line, however many there are.
        var pitch = MathF.Min(34f, 244f / actions.Length);
        // With 11 actions the pitch is 244 / 11, about 22.2, the row 18.2 high, and the fonts 12.2
        // for names and 10.2 for buttons. Seven actions or fewer reach the cap of 34. From 21 on,
        // the button font would drop below zero, so the list can't grow that far in this layout.
        var rowHeight = pitch - 4f;
        for (var c = 0; c < columns.Length; c++)
            UiBuilder.Text(page, "Heading" + c, headings[c], UiAnchor.TopLeft, new Vector2(columns[c], 126), new Vector2(widths[c], 26), 18f, MenuLook.Soft);
        // Filled below row by row, Key1, Key2, then Pad: three entries per action, 33 for the 11
        // listed.
        screen.bindingButtons.Clear();
        for (var r = 0; r < actions.Length; r++)
        {
            var name = actions[r];
            var y = top + (r * pitch);
            UiBuilder.Text(page, "Action" + name, InputNames.ActionName(name), UiAnchor.TopLeft, new Vector2(40, y), new Vector2(220, rowHeight), MathF.Min(21f, rowHeight - 6f), Rgba.White, TextAlign.Left, bold: true);
            BindingSlot[] slots = [BindingSlot.Key1, BindingSlot.Key2, BindingSlot.Pad];
            for (var c = 0; c < slots.Length; c++)
            {
                // Declared inside the loop, like name, so each button's lambda keeps its own pair;
                // slots[c] read at click time would be past the end.
                var slot = slots[c];
                var button = UiBuilder.Button(page, "Bind" + name + slot, "-", UiAnchor.TopLeft, new Vector2(columns[c], y), new Vector2(widths[c], rowHeight),
                    color: MenuLook.Steel, fontSize: MathF.Min(19f, rowHeight - 8f));
                var label = button.Object.FindChild("Text")!.GetComponent<TextLabel>()!;
                // The table is built before the engine is known; the kit's action is looked up by name.
                button.AddListener(() => screen.BeginCapture(name, slot));
                screen.bindingButtons.Add(new SettingsScreen.BindingButton(name, slot, label));
            }
        }
        // The rows end at 154 + 244 = 398 at most, so the note takes 400 to 426, just above the
        // prompt line at 430.
        UiBuilder.Text(page, "AimNote", InputNames.CannonAimNote, UiAnchor.TopLeft, new Vector2(40, top + (actions.Length * pitch) + 2f), new Vector2(760, 26),
            16f, MenuLook.Soft, TextAlign.Left);
        // Beside the column headings, so all the rows fit above the prompt line.
        UiBuilder.Button(page, "BtnResetKeys", "DEFAULTS", UiAnchor.TopLeft, new Vector2(40, 122), new Vector2(180, 28), screen.ResetBindings,
            color: MenuLook.Stop, fontSize: 18f);
    }

    /// <summary>
    /// Covers the card with a nearly opaque shade that starts inactive. The text comes back through
    /// the out parameter because the wording is left empty here, and both answers go to the
    /// screen's own methods.
    /// </summary>
    private static SceneObject BuildQuestion(SceneObject card, SettingsScreen screen, out TextLabel text)
    {
        var shade = UiBuilder.RoundedPanel(card, "SwapQuestion", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Rgba(4, 8, 18, 235), 22f);
        text = UiBuilder.Text(shade, "Question", "", UiAnchor.Center, new Vector2(0, -50), new Vector2(760, 80), 28f, Rgba.White, bold: true).GetComponent<TextLabel>()!;
        UiBuilder.Button(shade, "BtnSwapNo", "NO", UiAnchor.Center, new Vector2(-120, 60), new Vector2(200, 64), screen.BtnSwapNo, color: MenuLook.Steel, fontSize: 28f);
        UiBuilder.Button(shade, "BtnSwapYes", "SWAP", UiAnchor.Center, new Vector2(120, 60), new Vector2(200, 64), screen.BtnSwapYes, color: MenuLook.Go, fontSize: 28f).Primary = true;
        shade.SetActive(false);
        return shade;
    }
}

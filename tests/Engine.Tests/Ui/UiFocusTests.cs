/*
 * Tests how keyboard and gamepad input move the focus between buttons and click them. Most tests
 * build the same button grid with Grid, send input through the Press helpers, then check
 * host.Ui.Focused and the list of names that the click handlers fill. The others build a dialog or
 * panel over buttons, to show that whatever blocks the pointer also keeps focus from what lies
 * beneath.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Tests.Ui;

public class UiFocusTests
{
    // A 2x2 grid of buttons: A B over C D, plus a button under a blocking panel that must never get focus.
    private static HeadlessHost Grid(List<string> clicks, out Dictionary<string, Button> buttons)
    {
        // A lambda cannot capture an out parameter, so the scene callback fills this local and it
        // is handed over afterwards.
        var made = new Dictionary<string, Button>();
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            // Offsets run from the centre with y growing downwards, so A and B at -100 form the
            // upper row.
            foreach (var (name, x, y) in new[] { ("A", -150f, -100f), ("B", 150f, -100f), ("C", -150f, 100f), ("D", 150f, 100f) })
                made[name] = UiBuilder.Button(canvas, name, name, UiAnchor.Center, new Vector2(x, y), new Vector2(200, 80), () => clicks.Add(name));
            var covered = UiBuilder.Button(canvas, "Covered", "Covered", UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(100, 50), () => clicks.Add("Covered"));
            made["Covered"] = covered;
            // Added after the button, so it lies on top: it spans 0 to 200 by 0 to 100 and hides
            // the button's 10 to 110 by 10 to 60 completely.
            UiBuilder.Panel(canvas, "Cover", UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 100));
        });
        buttons = made;
        return host;
    }

    /// <summary>
    /// The second frame lets the engine see the key up, so repeated calls with the same key count
    /// as separate presses.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.Hold(key);
        host.Frame();
        host.Input.Release(key);
        host.Frame();
    }

    private static void Press(HeadlessHost host, PadButton button)
    {
        host.Input.Hold(button);
        host.Frame();
        host.Input.Release(button);
        host.Frame();
    }

    [Fact]
    public void Arrow_keys_move_the_focus_between_neighbours_and_enter_clicks()
    {
        var clicks = new List<string>();
        var host = Grid(clicks, out var b);

        Press(host, Key.Down); // first key shows the focus on the top-left reachable button
        Assert.Same(b["A"], host.Ui.Focused);
        Press(host, Key.Right);
        Assert.Same(b["B"], host.Ui.Focused);
        Press(host, Key.Down);
        Assert.Same(b["D"], host.Ui.Focused);
        Press(host, Key.Left);
        Assert.Same(b["C"], host.Ui.Focused);
        Press(host, Key.Left); // nothing further left: stays
        Assert.Same(b["C"], host.Ui.Focused);
        Assert.Equal(ButtonLook.Focused, b["C"].Look);

        Press(host, Key.Enter);
        Assert.Equal(["C"], clicks);
    }

    [Fact]
    public void Gamepad_dpad_and_south_button_work_like_the_keys_and_tab_cycles()
    {
        var clicks = new List<string>();
        var host = Grid(clicks, out var b);

        Press(host, PadButton.DpadRight);
        // The first press only showed the focus on A; this one moves it to B.
        Press(host, PadButton.DpadRight);
        Assert.Same(b["B"], host.Ui.Focused);
        Press(host, PadButton.South);
        Assert.Equal(["B"], clicks);

        Press(host, Key.Tab);
        Press(host, Key.Tab);
        Press(host, Key.Tab);
        Assert.Same(b["A"], host.Ui.Focused); // B, C, D, then round to A; the covered one is skipped
    }

    [Fact]
    public void Moving_the_pointer_hides_the_focus_so_enter_does_not_click_blindly()
    {
        var clicks = new List<string>();
        var host = Grid(clicks, out _);
        Press(host, Key.Down);
        Assert.True(host.Ui.FocusVisible);

        // This point lies clear of the grid: the right-hand buttons end at x = 640 + 150 + 100 =
        // 890.
        host.Input.MovePointer(new Vector2(900, 700));
        host.Frame();
        Assert.False(host.Ui.FocusVisible);
        Press(host, Key.Enter); // shows the focus again, does not click
        Assert.Empty(clicks);
        Press(host, Key.Enter);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Focus_stays_inside_a_modal_panel_above_a_blocking_backdrop()
    {
        var clicks = new List<string>();
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            UiBuilder.Button(canvas, "Behind", "Behind", UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(200, 80), () => clicks.Add("Behind"));
            // Added after Behind and before the dialog, so it covers the first and leaves the
            // second reachable.
            UiBuilder.FullScreen(canvas, "Backdrop", Rgba.Black.WithAlpha(0.6f));
            var dialog = UiBuilder.RoundedPanel(canvas, "Exit", UiAnchor.Center, Vector2.Zero, new Vector2(600, 300));
            UiBuilder.Button(dialog, "Yes", "Yes", UiAnchor.Bottom, new Vector2(-120, -20), new Vector2(200, 70), () => clicks.Add("Yes"));
            UiBuilder.Button(dialog, "No", "No", UiAnchor.Bottom, new Vector2(120, -20), new Vector2(200, 70), () => clicks.Add("No"));
        });

        // Shows Yes, then No, Yes, No: the button behind the backdrop is never reached.
        for (var i = 0; i < 4; i++)
            Press(host, Key.Tab);
        Press(host, Key.Enter);
        // Four tabs over two buttons end on the second. Were Behind part of the cycle, the fourth
        // tab would have come back to the first of three.
        Assert.Equal(["No"], clicks);
    }

    [Fact]
    public void Switching_navigation_off_leaves_the_arrow_keys_to_the_game()
    {
        var clicks = new List<string>();
        var host = Grid(clicks, out _);
        host.Ui.KeyboardNavigation = false;
        Press(host, Key.Down);
        Press(host, Key.Enter);
        // With navigation off, the keys do not even give a button focus, let alone click one.
        Assert.Null(host.Ui.Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_topmost_primary_button_in_reach_takes_the_focus_and_a_chosen_one_keeps_it()
    {
        var clicks = new List<string>();
        SceneObject? panel = null;
        var made = new Dictionary<string, Button>();
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            made["Play"] = UiBuilder.Button(canvas, "Play", "Play", UiAnchor.Center, new Vector2(0, -100), new Vector2(200, 80), () => clicks.Add("Play"));
            made["Play"].Primary = true;
            made["Help"] = UiBuilder.Button(canvas, "Help", "Help", UiAnchor.Center, new Vector2(0, 100), new Vector2(200, 80), () => clicks.Add("Help"));
            panel = UiBuilder.FullScreen(canvas, "Panel", Rgba.Black.WithAlpha(0.6f));
            made["Decline"] = UiBuilder.Button(panel, "Decline", "Decline", UiAnchor.Center, new Vector2(-150, 0), new Vector2(200, 80), () => clicks.Add("Decline"));
            // The handler hides the panel and logs nothing, so Accept leaves no trace in clicks.
            made["Accept"] = UiBuilder.Button(panel, "Accept", "Accept", UiAnchor.Center, new Vector2(150, 0), new Vector2(200, 80), () => panel!.SetActive(false));
            made["Accept"].Primary = true;
            // The panel starts hidden, which leaves Play as the only primary button in reach.
            panel.SetActive(false);
        });
        // No key has been pressed yet: a primary button gets visible focus by itself.
        host.Frame();
        Assert.Same(made["Play"], host.Ui.Focused);
        Assert.True(host.Ui.FocusVisible);

        Press(host, Key.Down);
        // The extra frames show that Play does not pull the focus back once the player has moved
        // it to Help.
        host.RunFrames(3);
        Assert.Same(made["Help"], host.Ui.Focused);

        // The full-screen panel now covers Play and Help, so the focus moves to Accept, the
        // primary button on top.
        panel!.SetActive(true);
        host.Frame();
        Assert.Same(made["Accept"], host.Ui.Focused);
        Press(host, Key.Enter);
        host.Frame();
        Assert.False(panel.ActiveSelf);
        // Focus goes back to the primary Play, not to Help, where it was before the panel opened.
        Assert.Same(made["Play"], host.Ui.Focused);
        Press(host, Key.Enter);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Keys_pass_over_a_button_that_is_not_navigable_which_the_pointer_still_clicks()
    {
        var clicks = new List<string>();
        var host = Grid(clicks, out var b);
        b["B"].Navigable = false;

        Press(host, Key.Down); // shows A
        // From A at x = -150 only B and D lie to the right; with B passed over, D is taken
        // although it is a row lower.
        Press(host, Key.Right); // over B to the next one that way
        Assert.Same(b["D"], host.Ui.Focused);
        Press(host, Key.Tab); // round to A, not B
        Assert.Same(b["A"], host.Ui.Focused);

        // The layout's centre is at (640, 360), so B's offset of (150, -100) puts its centre at
        // (790, 260).
        UiTestScene.ClickAt(host, new Vector2(640 + 150, 360 - 100));
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void Enter_runs_a_buttons_own_submit_and_arriving_focus_is_announced()
    {
        var clicks = new List<string>();
        var host = Grid(clicks, out var b);
        b["B"].Submit = () => clicks.Add("B submitted");
        var arrivals = new List<string>();
        // The covered button is hooked too, so its absence from arrivals shows it never gained
        // focus.
        foreach (var (name, button) in b)
            button.FocusGained = () => arrivals.Add(name);

        Press(host, Key.Down);
        Press(host, Key.Right);
        Press(host, Key.Right); // stays on B: no second arrival
        Press(host, Key.Enter);
        UiTestScene.ClickAt(host, new Vector2(640 + 150, 360 - 100));

        Assert.Equal(["A", "B"], arrivals);
        // Enter ran Submit in place of the click handler, or "B" would appear twice; the pointer
        // still ran the click handler.
        Assert.Equal(["B submitted", "B"], clicks);
    }
}

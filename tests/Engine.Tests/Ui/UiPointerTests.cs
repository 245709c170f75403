/*
 * Checks which button, if any, gets a click at a given window pixel. Each test builds a scene
 * whose buttons bump a counter or add to a list, then moves, holds and releases the pointer,
 * running a frame after the press and another after the release, by hand or through
 * UiTestScene.ClickAt. What is drawn later lies on top and is asked first, so sort order and build
 * order decide the results along with group and button settings.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Tests.Ui;

public class UiPointerTests
{
    /// <summary>
    /// Middle of the default 1280x720 window, where a centre-anchored element with no offset sits.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Clicking_a_button_runs_its_listeners_once_on_release_over_it()
    {
        var clicks = 0;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            UiBuilder.Button(canvas, "Play", "Play", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        });

        host.Input.MovePointer(Centre);
        host.Input.HoldPointer();
        // The press gets a frame of its own, so that the check below can show that pressing alone
        // does not click.
        host.Frame();
        Assert.Equal(0, clicks);
        host.Input.ReleasePointer();
        host.Frame();
        Assert.Equal(1, clicks);

        // Pressed on it, released off it: no click.
        host.Input.HoldPointer();
        host.Frame();
        host.Input.MovePointer(new Vector2(10, 10));
        // Move and release fall in the same frame, so the release must be judged at the new
        // position, outside the button's x 540..740, y 320..400.
        host.Input.ReleasePointer();
        host.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_button_takes_the_pointer()
    {
        var hits = new List<string>();
        var host = UiTestScene.Start(scene =>
        {
            var low = UiBuilder.Canvas(scene, "Low", sortOrder: 0);
            UiBuilder.Button(low, "Under", "Under", UiAnchor.Center, Vector2.Zero, new Vector2(300, 300), () => hits.Add("under"));
            var high = UiBuilder.Canvas(scene, "High", sortOrder: 1);
            UiBuilder.Button(high, "Over", "Over", UiAnchor.Center, Vector2.Zero, new Vector2(100, 100), () => hits.Add("over"));
        });

        UiTestScene.ClickAt(host, Centre);
        // x 760 is outside the upper button (590..690) but inside the lower one (490..790), so
        // only the lower one can answer.
        UiTestScene.ClickAt(host, Centre + new Vector2(120, 0));

        Assert.Equal(["over", "under"], hits);
    }

    [Fact]
    public void A_blocking_group_swallows_clicks_beneath_it_and_lets_them_through_when_it_stops_blocking()
    {
        var clicks = 0;
        CanvasGroup? group = null;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            UiBuilder.Button(canvas, "Under", "Under", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80), () => clicks++);
            // Added after the button on the same canvas, so it lies above it. BlocksInput is left
            // at its default, which the first click below shows to be blocking.
            var fade = UiBuilder.Group(canvas, "Fade");
            UiBuilder.FullScreen(fade, "Black", Rgba.Black);
            group = fade.GetComponent<CanvasGroup>();
        });

        UiTestScene.ClickAt(host, Centre);
        Assert.Equal(0, clicks);
        Assert.True(host.Ui.PointerOverUi);

        group!.BlocksInput = false;
        UiTestScene.ClickAt(host, Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_panel_above_the_fade_stays_usable()
    {
        var clicks = 0;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            // Added before the panel, so the panel lies above it without a sort order of its own.
            UiBuilder.FullScreen(canvas, "Fade", Rgba.Black);
            var panel = UiBuilder.RoundedPanel(canvas, "Win", UiAnchor.Center, Vector2.Zero, new Vector2(500, 300));
            UiBuilder.Button(panel, "Next", "Next", UiAnchor.Bottom, new Vector2(0, -20), new Vector2(200, 70), () => clicks++);
        });

        // Down from the window's middle by half the panel's height (150), up by the offset (20),
        // then up by half the button's height (35): y 455, the button's centre.
        UiTestScene.ClickAt(host, new Vector2(640, 360 + 150 - 20 - 35));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabled_buttons_and_non_interactable_groups_swallow_without_clicking()
    {
        var clicks = 0;
        Button? button = null;
        CanvasGroup? group = null;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            var g = UiBuilder.Group(canvas, "Group");
            group = g.GetComponent<CanvasGroup>();
            button = UiBuilder.Button(g, "B", "B", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        });

        button!.Interactable = false;
        UiTestScene.ClickAt(host, Centre);
        Assert.Equal(ButtonLook.Disabled, button.Look);

        button.Interactable = true;
        group!.Interactable = false;
        UiTestScene.ClickAt(host, Centre);
        // The button's own Interactable is true again here, so Usable must also take in the group
        // above it.
        Assert.False(button.Usable);
        // Covers both clicks so far: the one on the disabled button and the one under the disabled
        // group.
        Assert.Equal(0, clicks);

        group.Interactable = true;
        UiTestScene.ClickAt(host, Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hit_testing_follows_the_window_size()
    {
        var clicks = 0;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            UiBuilder.Button(canvas, "Corner", "X", UiAnchor.TopRight, new Vector2(-10, 10), new Vector2(80, 80), () => clicks++);
        });
        host.Engine.ScreenSize = new Vector2(2560, 1440);
        host.Frame();

        // At scale 2 the button covers x 2380..2540, y 20..180.
        UiTestScene.ClickAt(host, new Vector2(1230, 60));
        Assert.Equal(0, clicks);
        UiTestScene.ClickAt(host, new Vector2(2460, 100));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Icons_and_text_on_a_button_pass_the_click_to_it()
    {
        var clicks = 0;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            // The label is null, so the button shows only its icon; the badge below covers the
            // clicked centre too.
            var b = UiBuilder.Button(canvas, "Settings", null, UiAnchor.Center, Vector2.Zero, new Vector2(100, 100), () => clicks++, IconShape.Gear);
            // A decorative image on top of the button, marked as taking the pointer, still belongs to the button.
            UiBuilder.Image(b.Object, "Badge", UiAnchor.Center, Vector2.Zero, new Vector2(40, 40), color: Rgba.Red);
        });

        UiTestScene.ClickAt(host, Centre);
        Assert.Equal(1, clicks);
    }
}

/*
 * Sends key, pad and pointer presses to a scene where a full-screen overlay with a Close button
 * lies over a component that records the input it sees. After each way of closing the overlay the
 * record must be empty, and one more Enter then proves that the component was listening. A last
 * test has a canvas without buttons, where Enter must reach the component at once.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Tests.Ui;

/// <summary>A press that closes an overlay is the overlay's: a component under it never sees it.</summary>
public class UiPressUseTests
{
    /// <summary>Stands for a screen under the overlay that acts on Enter, the pad's south button and clicks.</summary>
    private sealed class ScreenKeys : Component
    {
        public readonly List<string> Seen = [];

        protected override void OnFrame()
        {
            var input = Engine.Input;
            // IsDown is checked as well as WasPressed, so a key still held after the overlay has
            // gone would be recorded on later frames too.
            if (input.WasPressed(Key.Enter) || input.IsDown(Key.Enter))
                Seen.Add("enter");
            if (input.WasPressed(PadButton.South) || input.IsDown(PadButton.South))
                Seen.Add("south");
            // Looks at the release because that is when a button clicks and the overlay closes.
            if (input.WasReleased(PointerButton.Left))
                Seen.Add("click");
        }
    }

    private static HeadlessHost Overlay(out SceneObject overlay, out ScreenKeys screen)
    {
        // Lambdas cannot capture out parameters, so the callback fills locals that are copied out
        // after Start, which has run it by then.
        SceneObject? made = null;
        ScreenKeys? keys = null;
        var host = UiTestScene.Start(scene =>
        {
            keys = scene.Add(new SceneObject("Screen")).Add(new ScreenKeys());
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            made = UiBuilder.FullScreen(canvas, "Overlay", Rgba.Black);
            var close = UiBuilder.Button(made, "Close", "Close", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80), () => made.SetActive(false));
            // No test moves the focus to Close, yet Enter and the pad's south button have to press
            // it.
            close.Primary = true;
        });
        overlay = made!;
        screen = keys!;
        return host;
    }

    public static TheoryData<string> Ways => ["enter", "south", "click", "tap of enter"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_press_that_closes_an_overlay_is_used_up_by_it(string way)
    {
        var host = Overlay(out var overlay, out var screen);
        host.Frame();
        switch (way)
        {
            case "enter":
                host.Input.Hold(Key.Enter);
                host.RunFrames(5); // held on after the overlay has gone
                host.Input.Release(Key.Enter);
                break;
            case "south":
                host.Input.Hold(PadButton.South);
                host.RunFrames(5);
                host.Input.Release(PadButton.South);
                break;
            case "click":
                UiTestScene.ClickAt(host, new Vector2(640, 360));
                break;
            default:
                host.Input.Tap(Key.Enter);
                break;
        }
        // The tap has had no frame of its own yet, so it is played here; for the held presses
        // these frames show the release to the screen.
        host.RunFrames(2);

        Assert.False(overlay.ActiveSelf);
        Assert.Empty(screen.Seen);

        // With the overlay gone the same press reaches the screen.
        host.Input.Tap(Key.Enter);
        host.Frame();
        // Exactly one entry: a tap played over one frame is recorded once.
        Assert.Equal(["enter"], screen.Seen);
    }

    [Fact]
    public void A_key_the_focus_has_no_use_for_is_left_to_the_screen()
    {
        var host = UiTestScene.Start(scene =>
        {
            scene.Add(new SceneObject("Screen")).Add(new ScreenKeys());
            UiBuilder.Canvas(scene, "Canvas");
        });
        // Looked up from the engine, since the component was made inside the callback.
        var screen = host.Engine.FindComponent<ScreenKeys>()!;
        host.Input.Tap(Key.Enter);
        host.Frame();
        Assert.Equal(["enter"], screen.Seen);
    }
}

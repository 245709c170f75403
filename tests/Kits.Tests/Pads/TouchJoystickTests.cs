/*
 * Drives an on-screen joystick with a simulated pointer and arrow keys, and reads the result from
 * the engine's camera axes. Frames are run after each change of input, since the pad passes its
 * values on during a frame.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Ui;
using SirenCity.Kits.Joystick;

namespace SirenCity.Kits.Tests.Pads;

public sealed class TouchJoystickTests
{
    /// <summary>
    /// One frame runs before the node is looked up, so the tests can take screen bounds from a
    /// laid-out pad.
    /// </summary>
    private static (KitWorld World, TouchJoystick Pad, UiNode Node) Pad()
    {
        var w = new KitWorld(ground: false);
        var canvas = UiBuilder.Canvas(w.Engine.ActiveScene, "Hud");
        var touchpad = UiBuilder.Image(canvas, "touchpad", UiAnchor.BottomLeft, new Vector2(150, -150), new Vector2(240, 240));
        var pad = touchpad.Add(new TouchJoystick { Radius = 100f });
        w.Host.RunFrames(1);
        return (w, pad, w.Host.Ui.Nodes.First(n => n.Object == touchpad));
    }

    [Fact]
    public void Dragging_on_the_pad_feeds_the_camera_axes_up_and_right_positive_and_letting_go_ends_it()
    {
        var (w, _, node) = Pad();
        var start = node.ScreenBounds.Center;
        w.Host.Input.MovePointer(start);
        // The press gets a frame of its own at the centre, so the later moves count as a drag from
        // there.
        w.Host.Input.HoldPointer();
        w.Host.RunFrames(1);
        // 50 reference pixels right, 200 up: half an axis right, the up axis capped at 1 overall.
        w.Host.Input.MovePointer(start + new Vector2(50, 0));
        w.Host.RunFrames(2);
        Assert.Equal(0.5f, w.Engine.Input.GetAxis(AxisNames.CameraX), 2);
        Assert.Equal(0f, w.Engine.Input.GetAxis(AxisNames.CameraY), 2);

        // Screen y grows downwards, so -200 is up. That is twice the radius of 100, and the axis
        // stops at 1.
        w.Host.Input.MovePointer(start + new Vector2(0, -200));
        w.Host.RunFrames(2);
        Assert.Equal(1f, w.Engine.Input.GetAxis(AxisNames.CameraY), 2);

        w.Host.Input.ReleasePointer();
        w.Host.RunFrames(2);
        Assert.Equal(0f, w.Engine.Input.GetAxis(AxisNames.CameraX));
        Assert.Equal(0f, w.Engine.Input.GetAxis(AxisNames.CameraY));
    }

    [Fact]
    public void Arrow_keys_feed_the_axes_while_the_pad_is_shown_and_nothing_once_it_is_hidden()
    {
        var (w, pad, _) = Pad();
        w.Host.Input.Hold(Key.Left);
        w.Host.RunFrames(2);
        Assert.Equal(-1f, w.Engine.Input.GetAxis(AxisNames.CameraX));

        // The key is still held, so the zero that follows comes from hiding the pad and not from
        // letting go.
        pad.Object.SetActive(false);
        w.Host.RunFrames(2);
        Assert.Equal(0f, w.Engine.Input.GetAxis(AxisNames.CameraX));
    }
}

/*
 * Checks how keys, sticks, pointer movement and fed values combine into named axes, along with the
 * back action and AnyPressed. Each test sets scripted input on a headless host with an empty
 * scene, runs a frame so the engine reads it, then looks at the result. Host runs no frame itself,
 * so the first Frame in a test is the first read.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Input;

public class NamedAxesTests
{
    private static HeadlessHost Host()
    {
        var registry = new SceneRegistry();
        registry.Register("i", _ => { });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("i");
        return host;
    }

    [Fact]
    public void Keys_and_sticks_drive_horizontal_and_vertical_within_minus_one_to_one()
    {
        var host = Host();
        var input = host.Engine.Input;
        host.Input.Hold(Key.D);
        host.Input.Hold(Key.S);
        host.Frame();
        Assert.Equal(1f, input.GetAxis(AxisNames.Horizontal));
        Assert.Equal(-1f, input.GetAxis(AxisNames.Vertical));

        // Lets go of the keys, so the stick alone sets the axes in the next frame.
        host.Input.ReleaseAll();
        host.Input.SetAxis(PadAxis.LeftX, -0.5f);
        host.Input.SetAxis(PadAxis.LeftY, 0.05f); // inside the dead zone
        host.Frame();
        // Read back unchanged, so a value outside the dead zone is not rescaled.
        Assert.Equal(-0.5f, input.GetAxis(AxisNames.Horizontal));
        Assert.Equal(0f, input.GetAxis(AxisNames.Vertical));

        // The stick is still at -0.5; key and stick together must read -1, not -1.5.
        host.Input.Hold(Key.Left);
        host.Frame();
        Assert.Equal(-1f, input.GetAxis(AxisNames.Horizontal));
    }

    [Fact]
    public void Mouse_axes_follow_pointer_movement_with_up_positive()
    {
        var host = Host();
        // Gives a known starting point, so the next frame's movement is measured from here.
        host.Input.MovePointer(new Vector2(100, 100));
        host.Frame();
        // 30 to the right and 20 up, as screen Y grows downward; at a tenth per pixel that reads 3
        // and 2.
        host.Input.MovePointer(new Vector2(130, 80));
        host.Frame();
        Assert.Equal(3f, host.Engine.Input.GetAxis(AxisNames.MouseX), 3);
        Assert.Equal(2f, host.Engine.Input.GetAxis(AxisNames.MouseY), 3);
        host.Frame();
        Assert.Equal(0f, host.Engine.Input.GetAxis(AxisNames.MouseX));
    }

    [Fact]
    public void Camera_axes_take_a_fed_value_and_the_right_stick()
    {
        var host = Host();
        var input = host.Engine.Input;
        // Fed value and stick add up, 0.4 + 0.3 = 0.7, while -3 is limited to -1.
        input.Feed(AxisNames.CameraX, 0.4f);
        input.Feed(AxisNames.CameraY, -3f);
        host.Input.SetAxis(PadAxis.RightX, 0.3f);
        host.Frame();
        Assert.Equal(0.7f, input.GetAxis(AxisNames.CameraX), 4);
        Assert.Equal(-1f, input.GetAxis(AxisNames.CameraY));
        // Feeding Horizontal throws, whereas reading an unknown axis name just gives 0.
        Assert.Throws<ArgumentException>(() => input.Feed(AxisNames.Horizontal, 1f));
        Assert.Equal(0f, input.GetAxis("Nonexistent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_is_escape_or_the_pads_back_button_once_per_press(bool pad)
    {
        var host = Host();
        if (pad)
            host.Input.Hold(PadButton.Back);
        else
            host.Input.Hold(Key.Escape);
        host.Frame();
        Assert.True(host.Engine.Input.BackPressed);
        // The button or key is still held, so only the frame of the press counts.
        host.Frame();
        Assert.False(host.Engine.Input.BackPressed);
    }

    [Fact]
    public void Any_pressed_counts_pointer_and_pad_buttons_too()
    {
        var host = Host();
        host.Input.HoldPointer();
        host.Frame();
        Assert.True(host.Engine.Input.AnyPressed());
        host.Frame();
        Assert.False(host.Engine.Input.AnyPressed());
        // The pointer is still held from before, so this press must count on its own.
        host.Input.Hold(PadButton.Start);
        host.Frame();
        Assert.True(host.Engine.Input.AnyPressed());
    }
}

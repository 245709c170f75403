/*
 * Drives scripted key, pointer and pad events through a headless host and checks what the engine's
 * input reports per frame. Events made between two Frame calls are read together by the next one,
 * so their order and the placing of Frame calls are what each test is about. Host supplies an
 * empty scene with one frame already run, and Look reads a key's three states at once. The later
 * tests call Consume, which hides a press until the key or button is pressed anew.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Input;

/// <summary>Presses come from the events between frames, and a press can be used up by whoever acts on it.</summary>
public class KeyPressTests
{
    private static HeadlessHost Host()
    {
        var registry = new SceneRegistry();
        registry.Register("i", _ => { });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("i");
        host.Frame();
        return host;
    }

    /// <summary>
    /// Comparing all three states as one value also catches a flag that is set when it should not
    /// be.
    /// </summary>
    private readonly record struct Seen(bool Down, bool Pressed, bool Released);

    private static Seen Look(HeadlessHost host, Key key)
    {
        var input = host.Engine.Input;
        return new Seen(input.IsDown(key), input.WasPressed(key), input.WasReleased(key));
    }

    public static TheoryData<string> Taps => ["tap", "hold and release", "two taps"];

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_key_pressed_and_let_go_between_two_frames_counts_once_in_the_next(string how)
    {
        var host = Host();
        switch (how)
        {
            case "tap":
                host.Input.Tap(Key.Enter);
                break;
            case "hold and release":
                // The key is already up when the frame reads it, so the press can only come from
                // the events, not from the key's state.
                host.Input.Hold(Key.Enter);
                host.Input.Release(Key.Enter);
                break;
            default:
                // A long frame: two taps before the next read still make one press.
                host.Input.Tap(Key.Enter);
                host.Input.Hold(Key.Enter);
                host.Input.Release(Key.Enter);
                break;
        }
        // Down for one frame, so what reads held keys sees it as well as what reads presses.
        host.Frame();
        // The release is held back one frame: the key reads as down and pressed now, and as
        // released in the next frame.
        Assert.Equal(new Seen(true, true, false), Look(host, Key.Enter));
        Assert.True(host.Engine.Input.AnyPressed());

        host.Frame();
        Assert.Equal(new Seen(false, false, true), Look(host, Key.Enter));
        Assert.False(host.Engine.Input.AnyPressed());
        host.Frame();
        Assert.Equal(new Seen(false, false, false), Look(host, Key.Enter));
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_between_frames_is_a_new_press()
    {
        var host = Host();
        host.Input.Hold(Key.Space);
        host.Frame();
        Assert.Equal(new Seen(true, true, false), Look(host, Key.Space));
        host.Frame();
        Assert.Equal(new Seen(true, false, false), Look(host, Key.Space));

        // The key is down at both frames, so comparing states would show no change; the events
        // between them must make a new press, with no release reported.
        host.Input.Release(Key.Space);
        host.Input.Hold(Key.Space);
        host.Frame();
        Assert.Equal(new Seen(true, true, false), Look(host, Key.Space));
    }

    [Fact]
    public void A_used_up_key_reads_as_up_until_let_go_then_counts_again()
    {
        var host = Host();
        var input = host.Engine.Input;
        host.Input.Hold(Key.Enter);
        host.Frame();
        // Takes effect at once, within the same frame, and for AnyPressed too.
        input.Consume(Key.Enter);
        Assert.Equal(new Seen(false, false, false), Look(host, Key.Enter));
        Assert.False(input.AnyPressed());

        // The press stays used up for as long as the key is held, not just for one frame.
        host.RunFrames(3); // still held
        Assert.Equal(new Seen(false, false, false), Look(host, Key.Enter));
        host.Input.Release(Key.Enter);
        host.Frame();
        Assert.Equal(new Seen(false, false, false), Look(host, Key.Enter)); // no release of a used press

        host.Input.Hold(Key.Enter);
        host.Frame();
        Assert.Equal(new Seen(true, true, false), Look(host, Key.Enter));
    }

    [Fact]
    public void A_used_up_key_pressed_anew_before_it_was_seen_let_go_counts_again()
    {
        var host = Host();
        host.Input.Hold(Key.Escape);
        host.Frame();
        host.Engine.Input.Consume(Key.Escape);
        // No frame runs between release and hold, so the key is not seen up, yet the new press
        // must end the used-up state.
        host.Input.Release(Key.Escape);
        host.Input.Hold(Key.Escape);
        host.Frame();
        Assert.Equal(new Seen(true, true, false), Look(host, Key.Escape));
    }

    [Fact]
    public void A_used_up_tap_is_gone_and_the_next_tap_counts()
    {
        var host = Host();
        host.Input.Tap(Key.Tab);
        host.Frame();
        host.Engine.Input.Consume(Key.Tab);
        Assert.Equal(new Seen(false, false, false), Look(host, Key.Tab));
        // An ordinary tap would report its release in this frame; a used-up one reports nothing.
        host.Frame();
        Assert.Equal(new Seen(false, false, false), Look(host, Key.Tab));
        host.Input.Tap(Key.Tab);
        host.Frame();
        Assert.True(host.Engine.Input.WasPressed(Key.Tab));
    }

    [Fact]
    public void A_used_up_pointer_click_hides_its_release_and_the_next_click_counts()
    {
        var host = Host();
        var input = host.Engine.Input;
        host.Input.MovePointer(new Vector2(100, 100));
        host.Input.HoldPointer();
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame();
        Assert.True(input.WasReleased(PointerButton.Left));
        // Consumed on the release and not on the press, so the button is already up and the next
        // hold must count straight away.
        input.Consume(PointerButton.Left);
        Assert.False(input.WasReleased(PointerButton.Left));

        host.Input.HoldPointer();
        host.Frame();
        Assert.True(input.WasPressed(PointerButton.Left));
        Assert.True(input.IsDown(PointerButton.Left));
    }

    [Fact]
    public void A_used_up_pad_button_reads_as_up_while_held()
    {
        var host = Host();
        var input = host.Engine.Input;
        host.Input.Hold(PadButton.South);
        host.Frame();
        input.Consume(PadButton.South);
        Assert.False(input.WasPressed(PadButton.South));
        // The button is still held here, so the used-up state has to carry over to this frame.
        host.Frame();
        Assert.False(input.IsDown(PadButton.South));
        host.Input.Release(PadButton.South);
        host.Frame();
        // The release that ends a used-up press is hidden as well; the hold after it counts as a
        // fresh press.
        Assert.False(input.WasReleased(PadButton.South));
        host.Input.Hold(PadButton.South);
        host.Frame();
        Assert.True(input.WasPressed(PadButton.South));
    }
}

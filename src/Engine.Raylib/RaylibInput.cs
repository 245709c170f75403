/*
 * Polls raylib and writes what it finds into the snapshot handed to Read, once per call. Keys go
 * through two tables: KeyMap turns an engine key into raylib's code, to ask whether it is held,
 * and its inverse OurKeys turns a code from the press queue back into an engine key. Both are
 * built once, by static initialisers. The pointer flag is the one piece of state an instance
 * carries from one read to the next.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Input;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>Reads the keyboard, mouse, touch screen and the first gamepad into the engine's snapshot.</summary>
public sealed class RaylibInput : IInputDevice
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap: static fields are initialised in the order they are written, and
    /// BuildOurKeys reads KeyMap, which would still be null.
    /// </summary>
    private static readonly Key[] OurKeys = BuildOurKeys();

    private static readonly (PadButton Ours, GamepadButton Theirs)[] PadMap =
    [
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    public const int Pad = 0;

    private bool pointerPlaced;

    public void Read(InputSnapshot into)
    {
        // Slot 0 is left alone here and in BuildOurKeys. A key without a raylib counterpart holds
        // Null and reads as not held.
        for (var i = 1; i < KeyMap.Length; i++)
            into.Keys[i] = KeyMap[i] != KeyboardKey.Null && IsKeyDown(KeyMap[i]);
        // The key state is sampled once a frame, so a tap shorter than a frame would be missed;
        // the queue of presses since the last poll keeps it.
        Array.Clear(into.KeyPresses);
        // Each call takes one code off raylib's queue and gives 0 once it is empty, so the loop
        // runs to the end and leaves nothing for the next frame.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            // OurKeys ends at the highest mapped code, so the range check must come before the
            // lookup; keys the engine does not know are dropped.
            if (code > 0 && code < OurKeys.Length && OurKeys[code] != Key.None)
                into.KeyPresses[(int)OurKeys[code]] = true;
        }

        // A finger on a touch screen is the left pointer button. On the desktop raylib also counts
        // any mouse button as a touch, so a right or middle click must not pass for one.
        var touching = GetTouchPointCount() > 0 && !IsMouseButtonDown(MouseButton.Right) && !IsMouseButtonDown(MouseButton.Middle);
        into.PointerPosition = touching ? GetTouchPosition(0) : GetMousePosition();
        into.Pointer[(int)PointerButton.Left] = touching || IsMouseButtonDown(MouseButton.Left);
        into.Pointer[(int)PointerButton.Right] = IsMouseButtonDown(MouseButton.Right);
        into.Pointer[(int)PointerButton.Middle] = IsMouseButtonDown(MouseButton.Middle);
        into.Wheel = GetMouseWheelMove();
        // Stored before the flag is updated, so it speaks of earlier reads only: if the mouse
        // first shows up at (300, 200), this read still reports false and the next one true. Once
        // set, the flag stays set.
        into.PointerWasPlaced = pointerPlaced;
        pointerPlaced |= touching || into.PointerPosition != Vector2.Zero || into.Pointer[(int)PointerButton.Left] || into.Pointer[(int)PointerButton.Right];

        var pad = IsGamepadAvailable(Pad);
        into.PadConnected = pad;
        // Runs without a pad too, writing each mapped button as up, so a pad unplugged during a
        // press does not leave the button held.
        for (var i = 0; i < PadMap.Length; i++)
            into.Pad[(int)PadMap[i].Ours] = pad && IsGamepadButtonDown(Pad, PadMap[i].Theirs);
        if (pad)
        {
            // Raylib's stick y grows downwards; ours grows upwards. Triggers go -1..1 there, 0..1 here.
            into.PadAxes[(int)PadAxis.LeftX] = GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
            into.PadAxes[(int)PadAxis.LeftY] = -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
            into.PadAxes[(int)PadAxis.RightX] = GetGamepadAxisMovement(Pad, GamepadAxis.RightX);
            into.PadAxes[(int)PadAxis.RightY] = -GetGamepadAxisMovement(Pad, GamepadAxis.RightY);
            // At rest -1 becomes 0, halfway 0 becomes 0.5, and fully pressed 1 stays 1.
            into.PadAxes[(int)PadAxis.LeftTrigger] = (GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            into.PadAxes[(int)PadAxis.RightTrigger] = (GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        else
        {
            // Zero is the rest position of sticks and triggers alike, so the last values of a lost
            // pad do not linger.
            Array.Clear(into.PadAxes);
        }
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        // Entries not assigned below keep the default 0, which is KeyboardKey.Null.
        var map = new KeyboardKey[(int)Key.Count];
        // Relies on the letters running in the same unbroken order in both enums: Key.C is 2 past
        // Key.A and so gets KeyboardKey.A + 2. Digits and function keys work the same way.
        for (var k = Key.A; k <= Key.Z; k++)
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++)
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        return map;
    }

    private static Key[] BuildOurKeys()
    {
        var highest = 0;
        for (var i = 1; i < KeyMap.Length; i++)
            highest = Math.Max(highest, (int)KeyMap[i]);
        // One longer than the highest code, so that this code is itself a valid index.
        var ours = new Key[highest + 1];
        for (var i = 1; i < KeyMap.Length; i++)
        {
            if (KeyMap[i] != KeyboardKey.Null)
                ours[(int)KeyMap[i]] = (Key)i;
        }
        return ours;
    }

    /// <summary>Rumbles the first gamepad, if one is connected.</summary>
    public static void Rumble(int milliseconds)
    {
        // Raylib takes the duration in seconds, so 250 milliseconds is passed as 0.25.
        if (IsGamepadAvailable(Pad))
            SetGamepadVibration(Pad, 0.8f, 0.8f, milliseconds / 1000f);
    }

}

/*
 * Pairs each driving and camera action name with its default inputs: one or two keys and one pad
 * input. Defaults builds the whole set under the constants, so a new action needs both a constant
 * and a Define call there.
 */
using SirenCity.Engine.Input;

namespace SirenCity.Kits.Vehicles;

/// <summary>The driving and camera actions the kit reads, with their default keys and pad inputs.</summary>
public static class DrivingActions
{
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Handbrake = "Handbrake";
    public const string NextCamera = "NextCamera";
    public const string LookLeft = "LookLeft";
    public const string LookRight = "LookRight";
    public const string LookBack = "LookBack";
    public const string Reset = "Reset";

    public static KeyBindings Defaults()
    {
        // Each call builds a new set, so changing one caller's bindings leaves another's alone.
        var b = new KeyBindings();
        b.Define(Throttle, Key.W, Key.Up, KeyBindings.AxisCode(PadAxis.RightTrigger, true));
        b.Define(Brake, Key.S, Key.Down, KeyBindings.AxisCode(PadAxis.LeftTrigger, true));
        // Steering splits one stick axis in two by the flag: false for left, true for right.
        b.Define(SteerLeft, Key.A, Key.Left, KeyBindings.AxisCode(PadAxis.LeftX, false));
        b.Define(SteerRight, Key.D, Key.Right, KeyBindings.AxisCode(PadAxis.LeftX, true));
        // Key.None fills the unused second key; the button is cast to int because this argument
        // also takes axis codes.
        b.Define(Handbrake, Key.Space, Key.None, (int)PadButton.South);
        b.Define(NextCamera, Key.C, Key.None, (int)PadButton.North);
        b.Define(LookLeft, Key.Q, Key.None, KeyBindings.AxisCode(PadAxis.RightX, false));
        b.Define(LookRight, Key.E, Key.None, KeyBindings.AxisCode(PadAxis.RightX, true));
        b.Define(LookBack, Key.B, Key.None, (int)PadButton.RightStick);
        b.Define(Reset, Key.R, Key.None, (int)PadButton.East);
        return b;
    }
}

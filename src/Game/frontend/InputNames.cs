/*
 * Turns stored binding numbers and action ids into text for the player. Of is the way in for a
 * binding: the slot decides whether an integer is read as a keyboard key or as a pad code, and Key
 * or Pad then words it. Nothing here keeps state, and an action, key or button without wording of
 * its own falls back to its plain name.
 */
using SirenCity.Engine.Input;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.frontend;

/// <summary>How keys, pad inputs and driving actions read on the settings screen.</summary>
public static class InputNames
{
    public static string ActionName(string action) => action switch
    {
        DrivingActions.Throttle => "Accelerate",
        DrivingActions.Brake => "Brake / reverse",
        DrivingActions.SteerLeft => "Steer left",
        DrivingActions.SteerRight => "Steer right",
        DrivingActions.Handbrake => "Handbrake",
        DrivingActions.NextCamera => "Camera view",
        DrivingActions.LookLeft => "Look left",
        DrivingActions.LookRight => "Look right",
        equipment.CannonActions.WaterCannon => "Water cannon",
        DrivingActions.LookBack => "Look back",
        DrivingActions.Reset => "Back on the road",
        _ => action,
    };

    /// <summary>The water cannon's aim, which borrows the driving actions above, the right stick and the mouse.</summary>
    public const string CannonAimNote = "Cannon aim: steer keys turn it, accelerate and brake tilt it; right stick; mouse drag.";

    /// <summary>
    /// The number alone is ambiguous, so its slot must come with it: BindingSlot.Pad goes to Pad,
    /// and any other slot is cast to a key.
    /// </summary>
    public static string Of(int input, BindingSlot slot) => slot == BindingSlot.Pad ? Pad(input) : Key((Key)input);

    /// <summary>
    /// A digit key shows its distance from Digit0, so Digit7 reads "7"; this relies on the ten
    /// digits being consecutive in the enum. The long Engine.Input.Key names are needed because
    /// plain Key in an expression here means this method.
    /// </summary>
    public static string Key(Key key) => key switch
    {
        Engine.Input.Key.None => "-",
        >= Engine.Input.Key.Digit0 and <= Engine.Input.Key.Digit9 => ((int)(key - Engine.Input.Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Engine.Input.Key.LeftShift => "L Shift",
        Engine.Input.Key.RightShift => "R Shift",
        Engine.Input.Key.LeftControl => "L Ctrl",
        Engine.Input.Key.RightControl => "R Ctrl",
        _ => key.ToString(),
    };

    public static string Pad(int code)
    {
        if (code >= 0 && code < (int)PadButton.Count)
        {
            return (PadButton)code switch
            {
                PadButton.South => "Bottom button",
                PadButton.East => "Right button",
                PadButton.West => "Left button",
                PadButton.North => "Top button",
                PadButton.LeftBumper => "Left bumper",
                PadButton.RightBumper => "Right bumper",
                PadButton.DpadUp => "D-pad up",
                PadButton.DpadDown => "D-pad down",
                PadButton.DpadLeft => "D-pad left",
                PadButton.DpadRight => "D-pad right",
                PadButton.LeftStick => "Left stick press",
                PadButton.RightStick => "Right stick press",
                var b => b.ToString(),
            };
        }
        if (!KeyBindings.IsPadCode(code))
            return "-";
        // From AxisBase on, an axis takes two codes, negative side first: AxisBase + 5 gives axis
        // 5 / 2 = 2 and remainder 1, the positive side. Triggers ignore the side, so both their
        // codes read the same.
        var axis = (PadAxis)((code - KeyBindings.AxisBase) / 2);
        var positive = (code - KeyBindings.AxisBase) % 2 == 1;
        return axis switch
        {
            PadAxis.LeftTrigger => "Left trigger",
            PadAxis.RightTrigger => "Right trigger",
            PadAxis.LeftX => positive ? "Left stick right" : "Left stick left",
            PadAxis.LeftY => positive ? "Left stick up" : "Left stick down",
            PadAxis.RightX => positive ? "Right stick right" : "Right stick left",
            _ => positive ? "Right stick up" : "Right stick down",
        };
    }
}

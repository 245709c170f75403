namespace SirenCity.Engine.Input;

/// <summary>Gamepad axes: sticks from -1 to 1 (y up positive), triggers from 0 to 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}

namespace SirenCity.Game.autopilot;

/// <summary>Who works the controls for the autopilot.</summary>
public enum AutoplayDriver
{
    /// <summary>The autopilot sets the pedals and the wheel itself, every physics step.</summary>
    Pilot,

    /// <summary>The autopilot's intent is pressed on the bound keys, at a person's pace and from what the screen shows.</summary>
    Keys,
}

namespace SirenCity.Engine.Device;

public enum ScreenSleep
{
    /// <summary>The system's own screen-saver and sleep settings apply.</summary>
    SystemSetting,

    /// <summary>The screen stays on while the game runs.</summary>
    NeverSleep,
}

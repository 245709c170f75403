using SirenCity.Engine;
using SirenCity.Engine.Device;

namespace SirenCity.Game.core;

/// <summary>
/// Writes the window's size to the store once a resize has settled, so a crash or a kill after
/// a resize still opens the window at the new size next time. Real time, as the game pauses
/// itself while the window is being dragged out of focus.
/// </summary>
public sealed class WindowSizeKeeper : EngineSystem
{
    private SettledSize? size;

    public override void FrameEnd()
    {
        if (Engine.GetSystem<DisplayState>() is not { Fullscreen: false } display)
            return;
        size ??= new SettledSize(new System.Numerics.Vector2(SettingsKeys.WindowWidth.Get(), SettingsKeys.WindowHeight.Get()));
        if (!size.Update(display.WindowedSize, Engine.Clock.RealTime))
            return;
        SettingsKeys.WindowWidth.Set((int)size.Kept.X);
        SettingsKeys.WindowHeight.Set((int)size.Kept.Y);
    }
}

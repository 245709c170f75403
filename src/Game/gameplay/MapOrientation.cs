using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Turns the minimap with the vehicle's heading, or keeps north up when the setting says so. Read
/// every frame, before the map draws in the late step, so a change on the settings screen over the
/// pause shows at once.
/// </summary>
public sealed class MapOrientation : Component
{
    public MinimapWidget map = null!;

    protected override void OnFrame() => map.HeadingUp = !SettingsKeys.IsOn(SettingsKeys.MapNorthUp);
}

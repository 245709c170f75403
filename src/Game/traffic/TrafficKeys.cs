using SirenCity.Game.core;

namespace SirenCity.Game.traffic;

/// <summary>Whether the city has traffic, under a key of its own that older files lack: unset reads as on.</summary>
public static class TrafficKeys
{
    public static readonly SettingsKeys.IntSetting Traffic = new("Traffic", SettingsKeys.Off, SettingsKeys.On, SettingsKeys.On);
}

using SirenCity.Game.core;

namespace SirenCity.Game.gameplay;

/// <summary>The route guidance switch, under a key of its own that older files lack: unset reads as on.</summary>
public static class RouteGuideKeys
{
    public static readonly SettingsKeys.IntSetting Guidance = new("RouteGuide", SettingsKeys.Off, SettingsKeys.On, SettingsKeys.On);

    public static bool IsOn => SettingsKeys.IsOn(Guidance);

    public static void SetOn(bool on) => SettingsKeys.SetOn(Guidance, on);
}

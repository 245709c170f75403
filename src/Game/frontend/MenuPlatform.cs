using SirenCity.Engine;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Device;
using SirenCity.Kits.Ads;

namespace SirenCity.Game.frontend;

/// <summary>The platform services the menu screens use, found on the running engine.</summary>
internal static class MenuPlatform
{
    /// <summary>The scene object that carries the menu music; every screen finds it by this name.</summary>
    public const string MusicObjectName = "AudioSource";

    public static void SetGlobalPause(GameEngine engine, bool paused)
    {
        if (engine.GetSystem<AudioSystem>() is { } audio)
            audio.GlobalPause = paused;
    }

    public static AudioSource MenuMusic(GameEngine engine) =>
        engine.Find(MusicObjectName)?.GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"The screen needs a '{MusicObjectName}' object with the menu music.");

    public static void KeepScreenOn(GameEngine engine)
    {
        if (engine.GetSystem<DeviceServices>() is { } device)
            device.ScreenSleep = ScreenSleep.NeverSleep;
    }

    public static bool NetworkReachable(GameEngine engine) => engine.GetSystem<DeviceServices>() is { IsNetworkReachable: true };

    public static DeviceServices? Device(GameEngine engine) => engine.GetSystem<DeviceServices>();

    public static AdService? Ads(GameEngine engine) => engine.GetSystem<AdService>();

    /// <summary>True while the device's back key (Escape, the pad's Back) is held and no advert has taken it.</summary>
    public static bool BackKeyHeld(GameEngine engine)
    {
        var input = engine.Input;
        var down = input.IsDown(Engine.Input.Key.Escape) || input.IsDown(Engine.Input.PadButton.Back);
        return down && engine.GetSystem<AdService>() is not { TakesBackKey: true };
    }

    /// <summary>True in the frame the back key goes down, when no advert has taken it.</summary>
    public static bool BackKeyPressed(GameEngine engine)
    {
        var input = engine.Input;
        var pressed = input.WasPressed(Engine.Input.Key.Escape) || input.WasPressed(Engine.Input.PadButton.Back);
        return pressed && engine.GetSystem<AdService>() is not { TakesBackKey: true };
    }
}

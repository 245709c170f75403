using SirenCity.Engine;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Device;
using SirenCity.Engine.Input;
using SirenCity.Engine.Ui;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.core;

/// <summary>Hands the saved settings to the engine's systems: at start-up, and each time the settings screen changes one.</summary>
public static class SettingsApply
{
    public static void All(GameEngine engine)
    {
        Volumes(engine);
        Controls(engine);
        if (engine.GetSystem<UiSystem>() is { } ui)
            ui.UserScale = SettingsKeys.UiScale.Get() / 100f;
        if (engine.GetSystem<DisplayState>() is { } display)
            display.VSync = SettingsKeys.IsOn(SettingsKeys.VSync);
    }

    public static void Volumes(GameEngine engine)
    {
        if (engine.GetSystem<AudioSystem>() is not { } audio)
            return;
        audio.EffectsVolume = SettingsKeys.SoundVolume.Get() / 100f;
        audio.MusicVolume = SettingsKeys.MusicVolume.Get() / 100f;
    }

    public static void Controls(GameEngine engine)
    {
        engine.Input.InvertCameraY = SettingsKeys.IsOn(SettingsKeys.InvertCameraY);
        if (engine.GetSystem<VehicleKit>() is not { } kit)
            return;
        kit.SteeringSensitivity = SettingsKeys.SteeringSensitivity.Get() / 100f;
        LoadBindings(kit.Bindings);
    }

    public static string BindingKey(KeyBindings.Action action, BindingSlot slot) =>
        SettingsKeys.BindingPrefix + action.Name + "." + slot;

    /// <summary>
    /// Each saved binding that is a real key or pad input replaces the default; anything else
    /// leaves it. A default that a saved binding has taken since (an action newer than the file)
    /// is left unbound, so one input never does two things.
    /// </summary>
    public static void LoadBindings(KeyBindings bindings)
    {
        var store = _SaveKeys.Store;
        bindings.ResetAll();
        var saved = new HashSet<(KeyBindings.Action, BindingSlot)>();
        foreach (var action in bindings.Actions)
        {
            foreach (var slot in Enum.GetValues<BindingSlot>())
            {
                var key = BindingKey(action, slot);
                if (!store.Has(key))
                    continue;
                var v = store.Get(key);
                var valid = slot == BindingSlot.Pad ? KeyBindings.IsPadCode(v) : v > (int)Key.None && v < (int)Key.Count;
                if (valid || (slot == BindingSlot.Key2 && v == (int)Key.None))
                {
                    action.Set(slot, v);
                    saved.Add((action, slot));
                }
            }
        }
        foreach (var action in bindings.Actions)
        {
            foreach (var slot in Enum.GetValues<BindingSlot>())
            {
                if (saved.Contains((action, slot)) || bindings.Holder(slot, action.Get(slot), action) is not { } holder || !saved.Contains(holder))
                    continue;
                action.Set(slot, slot == BindingSlot.Pad ? Unbound : (int)Key.None);
            }
        }
    }

    /// <summary>A pad slot with nothing on it: neither a button nor an axis.</summary>
    public const int Unbound = -1;

    /// <summary>Writes every binding that differs from its default, and forgets the ones that are back at it.</summary>
    public static void SaveBindings(KeyBindings bindings)
    {
        var store = _SaveKeys.Store;
        foreach (var action in bindings.Actions)
        {
            foreach (var slot in Enum.GetValues<BindingSlot>())
            {
                var key = BindingKey(action, slot);
                var v = action.Get(slot);
                var fallback = slot switch
                {
                    BindingSlot.Key1 => (int)action.DefaultKey1,
                    BindingSlot.Key2 => (int)action.DefaultKey2,
                    _ => action.DefaultPad,
                };
                if (v == fallback)
                    store.Remove(key);
                else
                    store.Set(key, v);
            }
        }
    }
}

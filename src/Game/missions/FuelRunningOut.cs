using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.missions;

/// <summary>
/// Level 9's dry tank as the player hears and sees it: the ambulance's engine hums with its speed,
/// and when the fuel runs out it sputters and dies away while a fuel warning blinks on the HUD,
/// until the tow truck takes over. Once refuelled the engine hums again.
/// </summary>
public sealed class FuelRunningOut : Component
{
    public const float DyingSeconds = 2f;
    public const float HumVolume = 0.3f;

    /// <summary>The looping engine sound.</summary>
    public AudioSource engine = null!;

    /// <summary>The HUD warning, hidden until the tank runs dry; its first child blinks.</summary>
    public SceneObject warning = null!;

    /// <summary>The vehicle slot of the ambulance.</summary>
    public int slot = 1;

    private float dyingFor = -1f;
    private bool dry;

    public bool Dry => dry;

    protected override void OnStarted() => warning.SetActive(false);

    /// <summary>The tank is empty: the engine starts to die and the warning shows.</summary>
    public void Begin()
    {
        dry = true;
        dyingFor = 0f;
        warning.SetActive(true);
    }

    /// <summary>The tow truck has taken over: the warning goes.</summary>
    public void End()
    {
        warning.SetActive(false);
        dyingFor = -1f;
    }

    /// <summary>Fuel again: the engine may hum once more.</summary>
    public void Refuelled() => dry = false;

    protected override void OnFrame()
    {
        var ambulance = Game_Controller.Static.players[slot];
        var vehicle = ambulance.GetComponent<VehicleController>()!;
        if (dyingFor >= 0f)
        {
            Dying(vehicle);
            return;
        }
        var humming = !dry && Game_Controller.Static.player == ambulance;
        if (!humming)
        {
            if (engine.IsPlaying)
                engine.Stop();
            return;
        }
        if (!engine.IsPlaying)
            engine.Play();
        engine.Volume = HumVolume;
        engine.Pitch = 0.8f + (MathF.Min(MathF.Abs(vehicle.SpeedKmh) / 80f, 1f) * 0.8f);
    }

    private void Dying(VehicleController vehicle)
    {
        dyingFor += Clock.Step;
        var left = 1f - (dyingFor / DyingSeconds);
        // The warning blinks twice a second.
        if (warning.Transform.ChildCount > 0)
            warning.Transform.GetChild(0).Object.SetActive((int)(dyingFor * 4f) % 2 == 0);
        if (left <= 0f)
        {
            if (engine.IsPlaying)
                engine.Stop();
            return;
        }
        // A few last coughs, each weaker and lower than the one before.
        var cough = 0.35f + (0.65f * MathF.Abs(MathF.Sin(dyingFor * 9f)));
        engine.Volume = HumVolume * left * cough;
        engine.Pitch = MathF.Max(0.35f, (0.5f + (MathF.Min(MathF.Abs(vehicle.SpeedKmh) / 80f, 1f) * 0.6f)) * (0.5f + (0.5f * left)));
    }
}

using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.equipment;

/// <summary>
/// The fire truck's water cannon, on its nozzle: the water-cannon button switches from driving to
/// fire-fighting, and from then on the nozzle turns with the axes "Camera X" (about its own y) and
/// "Camera Y" (about its own z, between level and 30 degrees up).
/// </summary>
public sealed class FireFighter : Component
{
    /// <summary>The frame time that <see cref="speed"/> is counted in: the nozzle turns at 60 frames a second as it always did.</summary>
    public const float ReferenceStep = 1f / 60f;

    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static FireFighter Static
    {
        get => RunningEngine.Slots.Get<FireFighter>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject touchpad = null!;
    public SceneObject water = null!;
    public SceneObject ray = null!;

    /// <summary>Degrees of turn per 60th of a second per unit of axis.</summary>
    public float speed = 1f;
    public float rotY;
    public float rotZ;
    public bool isStart;

    protected override void OnStarted()
    {
        Static = this;
        isStart = false;
    }

    /// <summary>The water-cannon button: the cannon view, the pad, the jet, the probe and the bar come up.</summary>
    public void FireFightMode()
    {
        var hud = GamePlayScript.Static;
        hud.waterCam.SetActive(false);
        Engine.GetSystem<VehicleKit>()?.NextCameraMode();
        touchpad.SetActive(true);
        water.SetActive(true);
        ray.SetActive(true);
        hud.bar.SetActive(true);
        isStart = true;
    }

    /// <summary>Puts the jet, the probe and the pad away and goes back to the driving view; the aim stays live.</summary>
    public void DisbaleNozel()
    {
        touchpad.SetActive(false);
        water.SetActive(false);
        ray.SetActive(false);
        Engine.GetSystem<VehicleKit>()?.NextCameraMode();
    }

    protected override void OnFrame()
    {
        if (!isStart)
            return;
        // Scaled by the frame time, so a fast monitor does not turn the nozzle faster.
        var step = speed * (Clock.Step / ReferenceStep);
        var input = Engine.Input;
        rotY += input.GetAxis(AxisNames.CameraX) * step;
        rotZ -= input.GetAxis(AxisNames.CameraY) * step;
        rotZ = Math.Clamp(rotZ, -30f, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, rotY, rotZ);
    }
}

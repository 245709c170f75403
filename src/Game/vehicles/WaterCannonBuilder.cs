using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.equipment;
using SirenCity.Game.hud;
using SirenCity.Kits.Joystick;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.vehicles;

/// <summary>
/// Fits the fire truck's water cannon: the nozzle's <see cref="FireFighter"/>, the jet with its
/// splash and its sound and the probe on the nozzle's tip, the aiming pad on the HUD, and the HUD's
/// water-cannon button wired to the cannon. The jet, the probe and the pad stay hidden until the cannon is used.
/// </summary>
public static class WaterCannonBuilder
{
    /// <summary>How far the probe reaches: the fires stand a street's width from the parked truck.</summary>
    public const float ProbeRange = 30f;

    /// <summary>The jet plays for long stretches, so its hiss sits a little under full volume.</summary>
    public const float JetVolume = 0.7f;

    /// <param name="bindings">The player's keys: the pad's keys follow them, so the aim moves with what the Keys tab says.</param>
    public static FireFighter Equip(SceneObject fireTruck, GameplayHudParts hud, KeyBindings? bindings = null)
    {
        var controller = fireTruck.GetComponent<VehicleController>()!;
        var nozzle = controller.ViewMount!;
        var tip = nozzle.Transform.FindChild("Nozzle Tip")!.Object;
        // The cannon view looks the way the water goes.
        controller.ViewMount = tip;

        var water = new SceneObject("Water Jet", tip);
        var jet = water.Add(GameParticles.WaterJet());
        var splash = new SceneObject("Splash", water);
        splash.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        splash.Add(GameParticles.Splash());
        var sound = water.Add(new AudioSource { Clip = GameSounds.WaterJet, Loop = true, Volume = JetVolume });
        water.Add(new WaterJet { jet = jet, splash = splash, ownBody = fireTruck.GetComponent<RigidBody>(), sound = sound });
        water.SetActive(false);

        var probe = new SceneObject("Water Probe", tip);
        probe.Add(new RayCast { Range = ProbeRange });
        probe.SetActive(false);

        var cannon = nozzle.Add(new FireFighter { touchpad = Touchpad(hud.HudCanvas, bindings), water = water, ray = probe });
        nozzle.Add(new CannonKeys { cannon = cannon });
        hud.Controller.waterCam.GetComponent<Button>()!.AddListener(cannon.FireFightMode);
        return cannon;
    }

    /// <summary>The aiming pad: a round plate at the bottom left, where the steering buttons were.</summary>
    private static SceneObject Touchpad(SceneObject hudCanvas, KeyBindings? bindings)
    {
        const float size = 240f;
        var pad = UiBuilder.RoundedPanel(hudCanvas, "touchpad", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(size, size),
            HudStyle.Plate, size / 2f);
        UiBuilder.Icon(pad, "Up", IconShape.ArrowUp, UiAnchor.Top, new Vector2(0, 14), new Vector2(44, 44), HudStyle.TextDim);
        UiBuilder.Icon(pad, "Down", IconShape.ArrowDown, UiAnchor.Bottom, new Vector2(0, -14), new Vector2(44, 44), HudStyle.TextDim);
        UiBuilder.Icon(pad, "Left", IconShape.ArrowLeft, UiAnchor.Left, new Vector2(14, 0), new Vector2(44, 44), HudStyle.TextDim);
        UiBuilder.Icon(pad, "Right", IconShape.ArrowRight, UiAnchor.Right, new Vector2(-14, 0), new Vector2(44, 44), HudStyle.TextDim);
        UiBuilder.Text(pad, "Caption", "AIM", UiAnchor.Center, Vector2.Zero, new Vector2(120, 40), 30f, HudStyle.Blue, bold: true);
        pad.Add(new TouchJoystick
        {
            Radius = size / 2f,
            Keys = bindings,
            LeftAction = CannonActions.AimLeft,
            RightAction = CannonActions.AimRight,
            UpAction = CannonActions.AimUp,
            DownAction = CannonActions.AimDown,
        });
        pad.SetActive(false);
        return pad;
    }
}

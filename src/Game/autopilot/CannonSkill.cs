using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Joystick;

namespace SirenCity.Game.autopilot;

/// <summary>
/// The autopilot at the water cannon, with a player's means: it presses the water-cannon button
/// when it shows, then works the aiming pad until the probe's ray meets the fire and holds it there.
/// </summary>
public sealed class CannonSkill
{
    /// <summary>Aim this far above the middle of the fire, since the jet falls a little on its way.</summary>
    public const float AimAbove = 0.8f;

    /// <summary>Degrees of aim error that call for the full axis.</summary>
    public const float FullAxisError = 8f;

    private readonly List<Collider> fires = [];

    public CannonSkill(SceneObject levelRoot)
    {
        var colliders = new List<Collider>();
        levelRoot.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            if (c.Object.Tag == RayCast.FireTag)
                fires.Add(c);
        }
    }

    /// <summary>One frame; true while the cannon is the autopilot's business.</summary>
    public bool Step()
    {
        if (fires.Count == 0)
            return false;
        var hud = GamePlayScript.Static;
        if (hud.waterCam.ActiveInScene)
        {
            hud.waterCam.GetComponent<Button>()?.Click();
            return true;
        }
        var cannon = FireFighter.Static;
        if (cannon is null || cannon.IsDestroyed || !cannon.ray.ActiveInScene)
            return false;
        var pad = cannon.touchpad.GetComponent<TouchJoystick>();
        if (pad is null)
            return true;
        var fire = LiveFire();
        pad.Assist = fire is null ? Vector2.Zero : Aim(cannon.ray.Transform, fire.Transform.Position + new Vector3(0f, AimAbove, 0f));
        return true;
    }

    private Collider? LiveFire()
    {
        for (var i = 0; i < fires.Count; i++)
        {
            if (fires[i].Object.ActiveInScene)
                return fires[i];
        }
        return null;
    }

    /// <summary>The pad reading that turns the probe toward a point: "Camera X" swings it right, "Camera Y" raises it.</summary>
    public static Vector2 Aim(Transform probe, Vector3 target)
    {
        var aim = probe.Forward;
        var want = target - probe.Position;
        if (want.LengthSquared() < 1e-6f)
            return Vector2.Zero;
        want = Vector3.Normalize(want);
        var yawError = Wrap(Degrees(MathF.Atan2(want.X, want.Z)) - Degrees(MathF.Atan2(aim.X, aim.Z)));
        var pitchError = Degrees(MathF.Asin(Math.Clamp(want.Y, -1f, 1f))) - Degrees(MathF.Asin(Math.Clamp(aim.Y, -1f, 1f)));
        return new Vector2(Axis(yawError), Axis(pitchError));
    }

    private static float Axis(float error) =>
        MathF.Abs(error) < 0.3f ? 0f : Math.Clamp(error / FullAxisError, -1f, 1f);

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
            degrees -= 360f;
        else if (degrees < -180f)
            degrees += 360f;
        return degrees;
    }
}

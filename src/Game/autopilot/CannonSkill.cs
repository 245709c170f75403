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
/// On the keys (<see cref="Decide"/>) it works as a person at a keyboard does: it taps the
/// water-cannon key when the button shows, and turns and tilts the nozzle by holding the aim keys,
/// judging from the cannon view where the fire is and letting go early enough for the reaction time.
/// </summary>
public sealed class CannonSkill
{
    /// <summary>Aim this far above the middle of the fire, since the jet falls a little on its way.</summary>
    public const float AimAbove = 0.8f;

    /// <summary>Degrees of aim error that call for the full axis.</summary>
    public const float FullAxisError = 8f;

    /// <summary>Degrees of aim error let stand on the keys: the fire's box is many times wider, and a tap turns more than this.</summary>
    public const float KeysTolerance = 3f;

    /// <summary>Seconds to wait after tapping the water-cannon key for the cannon view to come, before tapping again.</summary>
    public const float TakeWait = 1f;

    private readonly List<Collider> fires = [];
    private readonly AimHold turnKey = new(KeysTolerance);
    private readonly AimHold tiltKey = new(KeysTolerance);
    private double takeAgainAt = double.NegativeInfinity;
    private float barSeen;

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

    /// <summary>
    /// On the keys: true while the cannon is the driver's business, from the Water button showing
    /// until the fire is out and the cannon is put away.
    /// </summary>
    public bool AtWork
    {
        get
        {
            if (fires.Count == 0 || GamePlayScript.Static is not { } hud)
                return false;
            if (hud.waterCam.ActiveInScene)
                return true;
            return FireFighter.Static is { IsDestroyed: false } cannon && cannon.touchpad.ActiveInScene && LiveFire() is not null;
        }
    }

    /// <summary>
    /// One decision on the keys, at <paramref name="now"/> on the driver's clock: whether to hold the
    /// water-cannon key, and which way to hold the turn keys (+1 right) and the tilt keys (+1 up).
    /// It reads what the screen shows: the Water button, the cannon being out (its aim line), the fire seen from the
    /// cannon view (which looks along the nozzle), and the bar.
    /// </summary>
    public void Decide(double now, out bool take, out int turn, out int tilt)
    {
        take = false;
        turn = 0;
        tilt = 0;
        var hud = GamePlayScript.Static;
        if (hud.waterCam.ActiveInScene)
        {
            // A tap, then a wait to see the cannon view come: a second tap would put it away again.
            if (now >= takeAgainAt)
            {
                take = true;
                takeAgainAt = now + TakeWait;
            }
            turnKey.Let(now);
            tiltKey.Let(now);
            return;
        }
        var cannon = FireFighter.Static;
        var fire = LiveFire();
        if (cannon is null || fire is null || !cannon.touchpad.ActiveInScene)
        {
            turnKey.Let(now);
            tiltKey.Let(now);
            return;
        }
        // The bar rising says the jet is on the fire: keep still rather than chase a better aim.
        var bar = ProgressBarHandler.Static.filling.FillAmount;
        var filling = bar > barSeen;
        barSeen = bar;
        if (filling)
        {
            turnKey.Let(now);
            tiltKey.Let(now);
            return;
        }
        // How fast the nozzle is seen to swing with a key held.
        var rate = cannon.speed / FireFighter.ReferenceStep;
        // The cannon view looks from the nozzle's tip the way the jet leaves it.
        var view = cannon.water.Transform;
        var (yaw, pitch) = Errors(view.Position, view.Forward, fire.Transform.Position + new Vector3(0f, AimAbove, 0f));
        turn = turnKey.Decide(now, yaw, rate);
        tilt = tiltKey.Decide(now, pitch, rate);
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
        var (yawError, pitchError) = Errors(probe.Position, probe.Forward, target);
        return new Vector2(Axis(yawError), Axis(pitchError));
    }

    /// <summary>Degrees to swing right and to raise, for a nozzle at a point looking along <paramref name="aim"/> to face a target.</summary>
    public static (float Yaw, float Pitch) Errors(Vector3 from, Vector3 aim, Vector3 target)
    {
        var want = target - from;
        if (want.LengthSquared() < 1e-6f)
            return (0f, 0f);
        want = Vector3.Normalize(want);
        var yawError = Wrap(Degrees(MathF.Atan2(want.X, want.Z)) - Degrees(MathF.Atan2(aim.X, aim.Z)));
        var pitchError = Degrees(MathF.Asin(Math.Clamp(want.Y, -1f, 1f))) - Degrees(MathF.Asin(Math.Clamp(aim.Y, -1f, 1f)));
        return (yawError, pitchError);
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

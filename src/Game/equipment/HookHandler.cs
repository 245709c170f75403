using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.missions.level10;
using SirenCity.Game.missions.level4;
using SirenCity.Game.missions.level6;
using SirenCity.Game.missions.level8;
using SirenCity.Game.missions.level9;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.equipment;

/// <summary>
/// The tow truck's tow point. The first "Hook" child of a towable car in its volume that is lined
/// up with the truck (the car facing the way the truck faces, give or take
/// <see cref="LineUpDegrees"/>) fixes that car to the truck at the towing pose and tells the level;
/// the car then rides along. The volume is generous, so backing up to a car's front roughly is
/// enough; a hook that enters askew is caught as soon as the truck straightens up.
/// </summary>
public sealed class HookHandler : Component
{
    public const string HookTag = "Hook";
    public static readonly Vector3 TowPosition = new(2.35f, -0.35f, -0.02f);
    public static readonly Vector3 TowAngles = new(-2f, 270f, 0f);

    /// <summary>How far the car may be turned from the truck's heading and still be caught.</summary>
    public const float LineUpDegrees = 40f;

    public bool once;

    private readonly List<SceneObject> inReach = [];

    /// <summary>The car on the hook, or null.</summary>
    public SceneObject? Towed { get; private set; }

    protected override void OnStarted() => once = false;

    protected override void OnTriggerEntered(Collider other)
    {
        var hook = other.Object;
        if (hook.Tag != HookTag || once)
            return;
        if (!inReach.Contains(hook))
            inReach.Add(hook);
        TryHook();
    }

    protected override void OnTriggerExited(Collider other) => inReach.Remove(other.Object);

    protected override void OnFrame()
    {
        if (!once && inReach.Count > 0)
            TryHook();
    }

    /// <summary>Whether a car's "Hook" child stands lined up with this tow point: the car faces the way the truck faces.</summary>
    public bool LinedUp(SceneObject hook)
    {
        var car = hook.Parent;
        if (car is null)
            return false;
        // The tow point's +x points back from the truck, so the truck faces along its -x.
        var truckAhead = Flat(-Transform.Right);
        var carAhead = Flat(car.Transform.Forward);
        return Vector2.Dot(truckAhead, carAhead) >= MathF.Cos(LineUpDegrees * MathF.PI / 180f);
    }

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector2.Normalize(f) : Vector2.Zero;
    }

    private void TryHook()
    {
        for (var i = inReach.Count - 1; i >= 0; i--)
        {
            var hook = inReach[i];
            if (hook.IsDestroyed || !hook.ActiveInScene)
            {
                inReach.RemoveAt(i);
                continue;
            }
            if (LinedUp(hook))
            {
                HookUp(hook);
                return;
            }
        }
    }

    private void HookUp(SceneObject hook)
    {
        once = true;
        inReach.Clear();
        var car = hook.Parent!;
        hook.SetActive(false);
        car.GetComponent<MinimapMarker>()?.Remove();
        car.Transform.SetParent(Transform, keepWorldPlace: false);
        car.Transform.LocalPosition = TowPosition;
        car.Transform.LocalEulerAngles = TowAngles;
        Towed = car;
        switch (_SaveKeys.GetCurrentLevelNumber())
        {
            case 4:
                L4Script.Static.ConnectToCar();
                break;
            case 6:
                L6Script.Static.ConnectToCar();
                break;
            case 8:
                L8Script.Static.ConnectToCar();
                break;
            case 9:
                L9Script.Static.ConnectToCar();
                break;
            case 10:
                L10Script.Static.ConnectToCar();
                break;
        }
    }
}

using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.missions;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.equipment;

/// <summary>
/// The tow truck's tow point. The first "Hook" child of a towable car to enter its volume fixes
/// that car to the truck at the towing pose and tells the level; the car then rides along.
/// </summary>
public sealed class HookHandler : Component
{
    public const string HookTag = "Hook";
    public static readonly Vector3 TowPosition = new(2.35f, -0.35f, -0.02f);
    public static readonly Vector3 TowAngles = new(-2f, 270f, 0f);

    public bool once;

    /// <summary>The car on the hook, or null.</summary>
    public SceneObject? Towed { get; private set; }

    protected override void OnStarted() => once = false;

    protected override void OnTriggerEntered(Collider other)
    {
        var hook = other.Object;
        if (hook.Tag != HookTag || once)
            return;
        once = true;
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

using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;

namespace SirenCity.Game.scenes;

/// <summary>
/// Fits the tow truck's hook: a trigger box on the tow point that reaches just behind the rear
/// bumper, and the <see cref="HookHandler"/>. Only backing onto a car's front brings its "Hook"
/// child into the box; the box sits wholly behind the truck, so driving into a car never does.
/// </summary>
public static class TowHookBuilder
{
    /// <summary>The box in the tow point's frame, whose +x points back: 1.4 deep, 1.2 high, 1.8 across.</summary>
    public static readonly Vector3 ReachSize = new(1.4f, 1.2f, 1.8f);
    public static readonly Vector3 ReachCenter = new(0.4f, 0.2f, 0f);

    public static HookHandler Equip(SceneObject towTruck)
    {
        var point = towTruck.Transform.FindChild("Tow Point")!.Object;
        point.Add(new BoxCollider { IsTrigger = true, Size = ReachSize, Center = ReachCenter });
        return point.Add(new HookHandler());
    }
}

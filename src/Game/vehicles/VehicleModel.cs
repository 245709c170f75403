using SirenCity.Engine.Scenes;

namespace SirenCity.Game.vehicles;

/// <summary>What a vehicle model builder made that others need to reach: the wheels, the light flares, the fire truck's nozzle, the tow truck's tow point.</summary>
public sealed class VehicleModel
{
    public required SceneObject Body { get; init; }

    /// <summary>Holder of the wheel pivots; each pivot turns about its local x to roll.</summary>
    public required SceneObject Wheels { get; init; }

    public float WheelRadius { get; init; } = 0.4f;

    public List<SceneObject> RedFlares { get; } = [];
    public List<SceneObject> BlueFlares { get; } = [];
    public SceneObject? Nozzle { get; set; }
    public SceneObject? TowPoint { get; set; }

    /// <summary>Full extents of the body for its collider, and the collider's centre below the origin.</summary>
    public System.Numerics.Vector3 Size { get; init; }
    public System.Numerics.Vector3 ColliderCenter { get; init; }
}

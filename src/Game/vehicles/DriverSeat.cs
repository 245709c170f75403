using System.Numerics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.vehicles;

/// <summary>
/// Where a vehicle's driver sits, in its body's space: the hips, and how large the figure is
/// (the bigger cabs seat a bigger driver, so the head fills the side windows).
/// </summary>
public sealed record DriverSeat(Vector3 Hips, float Scale, Material Shirt)
{
    public static DriverSeat For(VehicleKind kind) => kind switch
    {
        VehicleKind.PoliceCar => new(new Vector3(-0.4f, VehicleModels.Ground + 0.8f, -0.45f), 1f, DriverFigure.PoliceShirt),
        VehicleKind.Ambulance => new(new Vector3(-0.5f, VehicleModels.Ground + 0.95f, 1.75f), 1.05f, DriverFigure.MedicShirt),
        VehicleKind.FireTruck => new(new Vector3(-0.55f, VehicleModels.Ground + 1.25f, 2.85f), 1.15f, DriverFigure.FireShirt),
        VehicleKind.TowTruck => new(new Vector3(-0.5f, VehicleModels.Ground + 1.1f, 1.65f), 1.1f, DriverFigure.TowShirt),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}

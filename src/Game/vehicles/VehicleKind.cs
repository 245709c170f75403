namespace SirenCity.Game.vehicles;

/// <summary>The four service vehicles the player drives.</summary>
public enum VehicleKind
{
    PoliceCar,
    Ambulance,
    FireTruck,
    TowTruck,
}

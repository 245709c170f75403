namespace SirenCity.Kits.Vehicles;

public enum VehicleKind
{
    PoliceCar,
    Ambulance,
    FireTruck,
    TowTruck,

    /// <summary>An ordinary car or van, as the missions hand the player.</summary>
    Car,
}

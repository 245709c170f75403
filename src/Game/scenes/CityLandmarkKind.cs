/*
 * Tells the city's landmarks apart by kind, numbered from zero in order.
 */
namespace SirenCity.Game.scenes;

public enum CityLandmarkKind
{
    PoliceStation,
    Hospital,
    FireStation,
    FuelStation,
    WaterTank,
    ServiceStation,
    ParkingArea,
    TowTruckYard,
}

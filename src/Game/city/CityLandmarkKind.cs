/*
 * Tells CityLandmarks what to build and CityDressing what to add.
 */
namespace SirenCity.Game.city;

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

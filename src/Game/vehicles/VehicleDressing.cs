using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.vehicles;

/// <summary>What a drivable vehicle carries besides its driving: a driver at the wheel and the sparks of a ram.</summary>
public static class VehicleDressing
{
    public static void Equip(SceneObject vehicle, VehicleController controller, VehicleKind? kind)
    {
        if (kind is { } service)
            DriverFigure.Seat(vehicle, controller, service);
        vehicle.Add(new RamSparks { makeSparks = GameParticles.Sparks });
    }
}

using System.Reflection;

namespace SirenCity.Game;

/// <summary>The assemblies that make up the game, for compiling them ahead of play.</summary>
public static class GameCode
{
    public static Assembly[] Assemblies { get; } =
    [
        typeof(Engine.GameEngine).Assembly,
        typeof(Kits.Vehicles.VehicleKit).Assembly,
        typeof(GameCode).Assembly,
        typeof(Jitter2.World).Assembly,
    ];
}

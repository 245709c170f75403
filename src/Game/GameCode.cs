using System.Reflection;

namespace SirenCity.Game;

/// <summary>The assemblies that make up the game, and the exercises that reach the library code they call, for compiling them ahead of play.</summary>
public static class GameCode
{
    /// <summary>Run after the assemblies are compiled: generic library code is reached only by running it.</summary>
    public static Action[] Exercises { get; } = [Engine.Hosting.NumericsWarmup.Run, Engine.Physics.PhysicsWarmup.Run];

    public static Assembly[] Assemblies { get; } =
    [
        typeof(Engine.GameEngine).Assembly,
        typeof(Kits.Vehicles.VehicleKit).Assembly,
        typeof(GameCode).Assembly,
        typeof(Jitter2.World).Assembly,
    ];
}

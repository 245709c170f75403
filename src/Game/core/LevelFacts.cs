using SirenCity.Engine.Scenes;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.core;

/// <summary>
/// What sets one level apart from the others, as the builders, the HUD, the timers, the menus,
/// the autopilot and the app read it. What the level does step by step stays in its own script.
/// </summary>
public sealed record LevelFacts
{
    public required int Number { get; init; }

    /// <summary>Builds the level's root, inactive, under the scene's "Levels" object.</summary>
    public required Func<SceneObject, SceneObject> Build { get; init; }

    /// <summary>The vehicles the player drives, in order; the first is the one the level starts in.</summary>
    public required VehicleKind[] Vehicles { get; init; }

    /// <summary>The countdown in whole seconds at the standard difficulty; 0 for a level without one.</summary>
    public int CountdownSeconds { get; init; }

    /// <summary>The bar that fills shows water (the tank, the fire) rather than fuel.</summary>
    public bool Water { get; init; }

    /// <summary>How much of the bar one second of the water jet on the level's fire fills; 0 where there is no fire.</summary>
    public float FireFillRate { get; init; }

    /// <summary>What the tow truck hooks in this level ("car", "police car"), or empty when nothing is towed.</summary>
    public string TowedCar { get; init; } = "";

    /// <summary>The story card: its title, the vehicles line and the briefing.</summary>
    public required string Title { get; init; }
    public required string VehiclesLine { get; init; }
    public required string Briefing { get; init; }

    /// <summary>The one line under the tiles of the level selection.</summary>
    public required string Mission { get; init; }

    public bool Timed => CountdownSeconds > 0;
    public bool Tows => TowedCar.Length > 0;
    public VehicleKind StartVehicle => Vehicles[0];
}

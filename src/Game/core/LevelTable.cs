/*
 * Holds the fixed description of each mission and hands it out by level number. Callers go through
 * Of, which turns a number counted from 1 into an array position, and Count gives the upper end of
 * the valid numbers. The values are those of the standard difficulty: Difficulty.CountdownSeconds
 * reads a row here and scales the result, so the relaxed countdown of level 3 is 90 seconds while
 * its row still says 60. The rows are created once and the same LevelFacts objects go to all
 * callers, so they, and their Vehicles arrays, must be treated as read-only.
 */
using SirenCity.Game.missions.level1;
using SirenCity.Game.missions.level10;
using SirenCity.Game.missions.level2;
using SirenCity.Game.missions.level3;
using SirenCity.Game.missions.level4;
using SirenCity.Game.missions.level5;
using SirenCity.Game.missions.level6;
using SirenCity.Game.missions.level7;
using SirenCity.Game.missions.level8;
using SirenCity.Game.missions.level9;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.core;

/// <summary>
/// Every level's facts, level 1 first. The number of levels is the length of this table: a new
/// level is one more row here, its script, colliders and builder.
/// </summary>
public static class LevelTable
{
    /// <summary>
    /// A row's position decides which level it is, since Of never looks at Number; the two must
    /// agree, with Number equal to the index plus 1. BestTimes also stores its records by level
    /// number, so reordering rows would leave a saved time with the number rather than with the
    /// mission it was won on. Properties a row leaves out keep their defaults: level 4 sets no
    /// countdown, so Timed is false, while its TowedCar makes Tows true.
    /// </summary>
    private static readonly LevelFacts[] Rows =
    [
        new()
        {
            // Build is only a reference to the builder's method, so creating the table constructs
            // no scene; that happens when a caller invokes it with a parent object. The order of
            // Vehicles matters because StartVehicle is its first entry, and a vehicle driven twice
            // is listed twice, as in level 9, which goes from ambulance to tow truck and back to
            // ambulance.
            Number = 1, Build = Level1Builder.Build, Vehicles = [VehicleKind.PoliceCar],
            Title = "Fuel Up and Pursue", VehiclesLine = "Police car",
            Briefing = "Refuel at the fuel station pump. Then chase the speeding car and ram it until it gives up. Don't let it reach its goal, and don't fall behind.",
            Mission = "Police car: refuel, then ram the speeding car until it stops.",
        },
        new()
        {
            Number = 2, Build = Level2Builder.Build, Vehicles = [VehicleKind.FireTruck], Water = true, FireFillRate = 0.07f,
            Title = "Tank and Fire", VehiclesLine = "Fire truck",
            Briefing = "Fill the truck's water tank, then drive to the fire and put it out with the water cannon.",
            Mission = "Fire truck: fill the water tank and put out the fire.",
        },
        new()
        {
            Number = 3, Build = Level3Builder.Build, Vehicles = [VehicleKind.Ambulance], CountdownSeconds = 60,
            Title = "Against the Clock", VehiclesLine = "Ambulance",
            Briefing = "A patient is waiting. Reach the service station before the clock runs out, then drive to the parking area and park in the bay.",
            Mission = "Ambulance: beat the clock to the service station and park in the bay.",
        },
        new()
        {
            Number = 4, Build = Level4Builder.Build, Vehicles = [VehicleKind.TowTruck], TowedCar = "car",
            Title = "Breakdown Call", VehiclesLine = "Tow truck",
            Briefing = "A car has broken down. Hook it with the tow truck and tow it to its destination.",
            Mission = "Tow truck: hook the broken-down car and tow it home.",
        },
        new()
        {
            Number = 5, Build = Level5Builder.Build, Vehicles = [VehicleKind.PoliceCar],
            Title = "The Seized Van", VehiclesLine = "Police car, then a seized van",
            Briefing = "Ram the speeding car to a stop before it reaches its goal, then drive its van to the police station.",
            Mission = "Police car, then the seized van: stop the speeder, drive its van to the station.",
        },
        new()
        {
            Number = 6, Build = Level6Builder.Build, Vehicles = [VehicleKind.Ambulance, VehicleKind.TowTruck], CountdownSeconds = 120, TowedCar = "car",
            Title = "Hospital Run", VehiclesLine = "Ambulance, then tow truck",
            Briefing = "Race to the hospital and on to the tow-truck point before the time runs out, then tow the car away.",
            Mission = "Ambulance, then tow truck: hospital and tow point against the clock.",
        },
        new()
        {
            Number = 7, Build = Level7Builder.Build, Vehicles = [VehicleKind.FireTruck, VehicleKind.Ambulance], CountdownSeconds = 180,
            Water = true, FireFillRate = 0.04f,
            Title = "Fire and Rescue", VehiclesLine = "Fire truck, then ambulance",
            Briefing = "Put out the fire, then take the ambulance to two checkpoints before the time runs out.",
            Mission = "Fire truck, then ambulance: a fire, then two checkpoints before time runs out.",
        },
        new()
        {
            Number = 8, Build = Level8Builder.Build, Vehicles = [VehicleKind.TowTruck, VehicleKind.PoliceCar], TowedCar = "police car",
            Title = "Police Car Recovery", VehiclesLine = "Tow truck, then police car",
            Briefing = "Refuel the tow truck, tow the broken-down police car, then drive it to the police station.",
            Mission = "Tow truck, then police car: refuel, tow the police car, drive it to the station.",
        },
        new()
        {
            Number = 9, Build = Level9Builder.Build, Vehicles = [VehicleKind.Ambulance, VehicleKind.TowTruck, VehicleKind.Ambulance], TowedCar = "ambulance",
            Title = "Out of Fuel", VehiclesLine = "Ambulance, tow truck, ambulance",
            Briefing = "The ambulance has run out of fuel. Tow it to the pump, refuel it and drive it to its destination.",
            Mission = "Ambulance out of fuel: tow it to the pump, refuel, and finish the run.",
        },
        new()
        {
            Number = 10, Build = Level10Builder.Build,
            Vehicles = [VehicleKind.PoliceCar, VehicleKind.Ambulance, VehicleKind.FireTruck, VehicleKind.TowTruck], TowedCar = "car",
            Title = "The Big Relay", VehiclesLine = "All four vehicles",
            Briefing = "A relay through all four vehicles, ending with a tow. The last mission of Siren City!",
            Mission = "All four vehicles in turn: the relay that saves the city.",
        },
    ];

    /// <summary>
    /// Valid arguments for Of run from 1 to this value, currently 10. Of does not clamp: 0 becomes
    /// index -1 and 11 becomes index 10, and both throw IndexOutOfRangeException, so a caller
    /// stepping to the next level has to compare with Count first.
    /// </summary>
    public static int Count => Rows.Length;

    /// <summary>The facts of level <paramref name="level"/>, counted from 1.</summary>
    public static LevelFacts Of(int level) => Rows[level - 1];
}

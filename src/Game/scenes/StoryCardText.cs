/*
 * Holds the story card's titles, vehicle lists and briefings, and prepares them for display. The
 * three arrays run in parallel, so a level's text sits at the same index in each, and adding or
 * moving a level means editing all of them. VehicleLine joins a level's vehicles with its
 * countdown, while Wrap splits a long text into lines by counting characters.
 */
using SirenCity.Game.core;

namespace SirenCity.Game.scenes;

/// <summary>The briefing on each level's story card, element level - 1.</summary>
public static class StoryCardText
{
    public static readonly string[] Titles =
    [
        "Fuel Up and Pursue",
        "Tank and Fire",
        "Against the Clock",
        "Breakdown Call",
        "The Seized Van",
        "Hospital Run",
        "Fire and Rescue",
        "Police Car Recovery",
        "Out of Fuel",
        "The Big Relay",
    ];

    public static readonly string[] Vehicles =
    [
        "Police car",
        "Fire truck",
        "Ambulance",
        "Tow truck",
        "Police car, then a seized van",
        "Ambulance, then tow truck",
        "Fire truck, then ambulance",
        "Tow truck, then police car",
        "Ambulance, tow truck, ambulance",
        "All four vehicles",
    ];

    public static readonly string[] Briefings =
    [
        "Refuel at the fuel station pump. Then chase the speeding car and ram it until it gives up. Don't let it reach its goal, and don't fall behind.",
        "Fill the truck's water tank, then drive to the fire and put it out with the water cannon.",
        "A patient is waiting. Reach the service station before the clock runs out, then drive to the parking area and park in the bay.",
        "A car has broken down. Hook it with the tow truck and tow it to its destination.",
        "Ram the speeding car to a stop before it reaches its goal, then drive its van to the police station.",
        "Race to the hospital and on to the tow-truck point before the time runs out, then tow the car away.",
        "Put out the fire, then take the ambulance to two checkpoints before the time runs out.",
        "Refuel the tow truck, tow the broken-down police car, then drive it to the police station.",
        "The ambulance has run out of fuel. Tow it to the pump, refuel it and drive it to its destination.",
        "A relay through all four vehicles, ending with a tow. The last mission of Siren City!",
    ];

    /// <summary>The level's vehicles, and its countdown at the difficulty being played.</summary>
    public static string VehicleLine(int level)
    {
        // Asked for on each call, so the text follows the current difficulty. A countdown of 90 on
        // level 3 would read "Ambulance - 90 seconds", and zero or less leaves the vehicles alone.
        // The level must be 1 to 10, or the array lookup throws.
        var seconds = Difficulty.CountdownSeconds(level);
        var vehicles = Vehicles[level - 1];
        return seconds > 0 ? vehicles + " - " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds" : vehicles;
    }

    /// <summary>Breaks a briefing into lines of at most <paramref name="width"/> characters, at spaces.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 counts the joining space. At width 10, "Tow truck" is 9 long and adding "yard"
            // would make 14, so "yard" starts a new line. The check for a non-empty line stops a
            // blank line being added before a first word that is too long; such a word is kept
            // whole and exceeds the width.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        // Adds the last line, which the loop never stores itself. Text that is empty or only
        // spaces gives an empty list.
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}

using SirenCity.Game.core;

namespace SirenCity.Game.hud;

/// <summary>The lines of a level's story card, from its facts.</summary>
public static class StoryCardText
{
    /// <summary>The level's vehicles, and its countdown at the difficulty being played.</summary>
    public static string VehicleLine(int level)
    {
        var seconds = Difficulty.CountdownSeconds(level);
        var vehicles = LevelTable.Of(level).VehiclesLine;
        return seconds > 0 ? vehicles + " - " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds" : vehicles;
    }

    /// <summary>Breaks a briefing into lines of at most <paramref name="width"/> characters, at spaces.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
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
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}

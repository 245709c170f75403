using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;

namespace SirenCity.Game.frontend;

/// <summary>Shows the mission of the level chosen on the level selection under the tiles.</summary>
public sealed class LevelCaption : Component
{
    private static readonly string[] Missions =
    [
        "Police car: refuel, then ram the speeding car until it stops.",
        "Fire truck: fill the water tank and put out the fire.",
        "Ambulance: beat the clock to the service station and park in the bay.",
        "Tow truck: hook the broken-down car and tow it home.",
        "Police car, then the seized van: stop the speeder, drive its van to the station.",
        "Ambulance, then tow truck: hospital and tow point against the clock.",
        "Fire truck, then ambulance: a fire, then two checkpoints before time runs out.",
        "Tow truck, then police car: refuel, tow the police car, drive it to the station.",
        "Ambulance out of fuel: tow it to the pump, refuel, and finish the run.",
        "All four vehicles in turn: the relay that saves the city.",
    ];

    public LevelSelection selection = null!;
    public TextLabel heading = null!;
    public TextLabel text = null!;

    private int shown = -1;
    private int shownState = -1;

    protected override void OnFrame()
    {
        var level = Math.Clamp(selection.levelNum, 1, Missions.Length);
        var locked = _SaveKeys.GetLevelNumber() < level;
        var state = !locked ? 0 : selection.startRefused ? 2 : 1;
        if (level == shown && state == shownState)
            return;
        shown = level;
        shownState = state;
        heading.Text = locked ? LockedHeadings[level - 1] : Headings[level - 1];
        text.Text = state switch
        {
            1 => HowToOpen[level - 1],
            2 => CannotStart[level - 1],
            _ => Missions[level - 1],
        };
    }

    private static readonly string[] LockedHeadings = Lines(static l => $"LEVEL {l} - LOCKED");
    private static readonly string[] HowToOpen = Lines(static l => $"Win level {l - 1} first to open it.");
    private static readonly string[] CannotStart = Lines(static l => $"Level {l} is locked, so it cannot start yet: win level {l - 1} first.");

    private static string[] Lines(Func<int, string> line)
    {
        var lines = new string[Missions.Length];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = line(i + 1);
        return lines;
    }

    private static readonly string[] Headings = MakeHeadings();

    private static string[] MakeHeadings()
    {
        var h = new string[Missions.Length];
        for (var i = 0; i < h.Length; i++)
            h[i] = "LEVEL " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return h;
    }
}

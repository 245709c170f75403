/*
 * Polls the LevelSelection each frame and rewrites the two labels only when the chosen level or
 * its lock state has changed. Texts that depend only on the level number are built once, in arrays
 * indexed by level minus one; an open level's mission comes from LevelTable.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;

namespace SirenCity.Game.frontend;

/// <summary>Shows the mission of the level chosen on the level selection under the tiles.</summary>
public sealed class LevelCaption : Component
{
    public LevelSelection selection = null!;
    public TextLabel heading = null!;
    public TextLabel text = null!;

    /// <summary>
    /// No clamped level or state equals -1, so the first frame writes the labels.
    /// </summary>
    private int shown = -1;
    private int shownState = -1;

    protected override void OnFrame()
    {
        var level = Math.Clamp(selection.levelNum, 1, LevelTable.Count);
        var locked = _SaveKeys.GetLevelNumber() < level;
        // 0 is open, 1 locked, 2 locked after a refused Start. Comparing the state as well as the
        // level lets the text change when Start is refused on the tile already shown.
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
            _ => LevelTable.Of(level).Mission,
        };
    }

    private static readonly string[] LockedHeadings = Lines(static l => $"LEVEL {l} - LOCKED");
    private static readonly string[] HowToOpen = Lines(static l => $"Win level {l - 1} first to open it.");
    private static readonly string[] CannotStart = Lines(static l => $"Level {l} is locked, so it cannot start yet: win level {l - 1} first.");

    private static string[] Lines(Func<int, string> line)
    {
        var lines = new string[LevelTable.Count];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = line(i + 1);
        return lines;
    }

    private static readonly string[] Headings = MakeHeadings();

    private static string[] MakeHeadings()
    {
        var h = new string[LevelTable.Count];
        for (var i = 0; i < h.Length; i++)
            h[i] = "LEVEL " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return h;
    }
}

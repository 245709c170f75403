using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.frontend;

/// <summary>On a level tile's caption: once the level has been won, the caption gives its best time.</summary>
public sealed class TileBestTime : Component
{
    public int level;

    protected override void OnShown()
    {
        if (Object.GetComponent<TextLabel>() is { } label && BestTimes.Get(level) is { } best)
            label.Text = "BEST " + OutcomeReport.Format(best);
    }
}

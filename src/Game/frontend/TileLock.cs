using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend;

/// <summary>The lock over a level tile: while it shows, the arrow keys pass over the tile (a pointer may still pick it).</summary>
public sealed class TileLock : Component
{
    public Button tile = null!;

    protected override void OnShown() => tile.Navigable = false;

    protected override void OnHidden() => tile.Navigable = true;
}

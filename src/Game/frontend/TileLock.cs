using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend;

/// <summary>
/// The lock over a level tile: while it shows, the arrow keys pass over the tile (a pointer may
/// still pick it) and the lock's own line, how to open it, stands in the tile's caption.
/// </summary>
public sealed class TileLock : Component
{
    public Button tile = null!;
    public SceneObject? caption;

    protected override void OnShown()
    {
        tile.Navigable = false;
        caption?.SetActive(false);
    }

    protected override void OnHidden()
    {
        tile.Navigable = true;
        caption?.SetActive(true);
    }
}

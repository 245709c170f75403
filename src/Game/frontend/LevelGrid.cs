using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.frontend;

/// <summary>
/// The level tiles of the selection screens, "Level1" to "Level10" (one a level), each with a gold outline
/// behind it (hidden) and a lock over it (shown), as the screens' controllers expect them. By the
/// keys, the highlight follows the focus, the arrows pass over locked tiles, Left and Right go on
/// from a row's end to the next row in reading order, and Enter on a tile starts its level.
/// </summary>
public static class LevelGrid
{
    // In vehicle order: police car, ambulance, fire truck, tow truck.
    private static readonly Rgba[] VehicleColours =
    [
        new(60, 120, 255), new(245, 245, 250), new(235, 50, 40), new(255, 190, 30),
    ];

    public static SceneObject Build(SceneObject parent, UiAnchor anchor, Vector2 offset, Vector2 tile, int columns, float gap,
        Action<int> onLevel, out SceneObject[] locks, out SceneObject[] outlines, Action? onStart = null)
    {
        var levels = LevelTable.Count;
        var rows = (levels + columns - 1) / columns;
        var size = new Vector2((columns * tile.X) + ((columns - 1) * gap), (rows * tile.Y) + ((rows - 1) * gap));
        var grid = UiBuilder.Rect(parent, "LevelGrid", anchor, offset, size);
        locks = new SceneObject[levels];
        outlines = new SceneObject[levels];
        for (var i = 0; i < levels; i++)
        {
            var level = i + 1;
            var at = new Vector2((i % columns) * (tile.X + gap), (i / columns) * (tile.Y + gap));
            var slot = UiBuilder.Rect(grid, "LevelSlot" + level, UiAnchor.TopLeft, at, tile);
            outlines[i] = UiBuilder.RoundedPanel(slot, "Outline" + level, UiAnchor.Center, Vector2.Zero, tile + new Vector2(14, 14), MenuLook.Gold, 20f);
            outlines[i].SetActive(false);
            var button = UiBuilder.Button(slot, "Level" + level, null, UiAnchor.Center, Vector2.Zero, tile, () => onLevel(level),
                color: new Rgba(36, 60, 120), cornerRadius: 16f);
            button.FocusGained = () => onLevel(level);
            button.ReadingOrder = grid;
            if (onStart is not null)
            {
                button.Submit = () =>
                {
                    onLevel(level);
                    onStart();
                };
            }
            UiBuilder.Text(button.Object, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), UiAnchor.Center,
                new Vector2(0, -4), tile, tile.Y * 0.46f, Rgba.White, bold: true);
            var caption = UiBuilder.Text(button.Object, "Caption", "LEVEL", UiAnchor.Bottom, new Vector2(0, -6), new Vector2(tile.X, tile.Y * 0.2f),
                tile.Y * 0.15f, MenuLook.Soft, bold: true);
            caption.Add(new TileBestTime { level = level });
            if (tile.Y >= 90f)
                Pips(button.Object, LevelTable.Of(level).Vehicles, tile);
            var lockShade = UiBuilder.RoundedPanel(button.Object, "Lock" + level, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Rgba(8, 12, 26, 150), 16f);
            lockShade.GetComponent<Image>()!.BlocksPointer = false;
            lockShade.Add(new TileLock { tile = button, caption = caption });
            // The padlock sits in the corner, clear of the number, and the tile says how to open it.
            var corner = tile.Y * 0.3f;
            UiBuilder.Icon(lockShade, "LockIcon", IconShape.Lock, UiAnchor.TopRight, new Vector2(-4, 4), new Vector2(corner, corner), new Rgba(230, 232, 240));
            if (level > 1 && tile.Y >= 90f)
            {
                UiBuilder.Text(lockShade, "HowToOpen", "WIN " + (level - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " FIRST",
                    UiAnchor.Bottom, new Vector2(0, -6), new Vector2(tile.X, tile.Y * 0.2f), tile.Y * 0.14f, MenuLook.Gold, bold: true);
            }
            locks[i] = lockShade;
        }
        return grid;
    }

    /// <summary>A row of coloured dots along the top of a tile, one per vehicle the level drives.</summary>
    private static void Pips(SceneObject tile, VehicleKind[] vehicles, Vector2 size)
    {
        const float pip = 12f;
        const float gap = 6f;
        var width = (vehicles.Length * pip) + ((vehicles.Length - 1) * gap);
        for (var k = 0; k < vehicles.Length; k++)
        {
            var x = -(width * 0.5f) + (pip * 0.5f) + (k * (pip + gap));
            var dot = UiBuilder.RoundedPanel(tile, "Vehicle" + k, UiAnchor.Top, new Vector2(x, size.Y * 0.07f), new Vector2(pip, pip),
                VehicleColours[(int)vehicles[k]], pip * 0.5f);
            dot.GetComponent<Image>()!.BlocksPointer = false;
        }
    }
}

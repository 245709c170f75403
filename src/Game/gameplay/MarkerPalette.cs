using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.gameplay;

/// <summary>
/// With the colour-blind setting on, gives the minimap colours that stay apart for every common
/// kind of colour blindness (sky blue, orange, white), on top of the shapes that already tell
/// them apart: checkpoints are rings, targets diamonds, the player an arrow.
/// </summary>
public sealed class MarkerPalette : Component
{
    public static readonly Rgba Checkpoint = new(86, 180, 233);
    public static readonly Rgba Target = new(230, 159, 0);
    public static readonly Rgba Player = new(255, 255, 255);
    public static readonly Rgba Other = new(204, 121, 167);

    protected override void OnStarted()
    {
        if (!SettingsKeys.IsOn(SettingsKeys.ColourBlindMarkers))
            return;
        var markers = new List<MinimapMarker>();
        var widgets = new List<MinimapWidget>();
        foreach (var root in Object.Scene!.Roots)
        {
            root.GetComponentsInChildren(markers, includeInactive: true);
            root.GetComponentsInChildren(widgets, includeInactive: true);
        }
        foreach (var m in markers)
        {
            m.Color = m.Kind switch
            {
                MarkerKind.Checkpoint => Checkpoint,
                MarkerKind.Target => Target,
                _ => Other,
            };
        }
        foreach (var w in widgets)
            w.PlayerColor = Player;
    }
}

using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.gameplay;

/// <summary>
/// With the colour-blind setting on, gives the minimap and the checkpoints' beacons in the city
/// colours that stay apart for every common kind of colour blindness (sky blue, orange, white),
/// on top of the shapes that already tell them apart: on the map checkpoints are rings, targets
/// diamonds, the player an arrow; in the city a checkpoint is a column under a turning arrow.
/// A fleeing car's health bars, over its roof and on the chase HUD, take the target colour too.
/// The settings screen switches it over the pause panel too, so the colours each thing had
/// before are kept to put back.
/// </summary>
public sealed class MarkerPalette : Component
{
    public static readonly Rgba Checkpoint = new(86, 180, 233);
    public static readonly Rgba Target = new(230, 159, 0);
    public static readonly Rgba Player = new(255, 255, 255);
    public static readonly Rgba Other = new(204, 121, 167);

    /// <summary>The beacon's see-through column and its solid arrow in the checkpoint colour.</summary>
    public static readonly Material BeaconColumn = Glowing("Checkpoint Sky", new Rgba(86, 180, 233, 150));
    public static readonly Material BeaconArrow = Glowing("Beacon Sky", Checkpoint);

    private readonly Dictionary<MinimapMarker, Rgba> markerColours = [];
    private readonly Dictionary<MinimapWidget, Rgba> playerColours = [];
    private readonly Dictionary<MeshRenderer, Material> beaconMaterials = [];
    private readonly Dictionary<Image, Rgba> healthBars = [];

    public bool ColourBlind { get; private set; }

    protected override void OnStarted() => Apply(SettingsKeys.IsOn(SettingsKeys.ColourBlindMarkers));

    /// <summary>Puts the colour-blind colours on, or the level's own colours back.</summary>
    public void Apply(bool colourBlind)
    {
        if (colourBlind == ColourBlind)
            return;
        ColourBlind = colourBlind;
        if (colourBlind)
            Remember();
        foreach (var (m, own) in markerColours)
        {
            m.Color = !colourBlind ? own : m.Kind switch
            {
                MarkerKind.Checkpoint => Checkpoint,
                MarkerKind.Target => Target,
                _ => Other,
            };
        }
        foreach (var (w, own) in playerColours)
            w.PlayerColor = colourBlind ? Player : own;
        foreach (var (r, own) in beaconMaterials)
            r.SharedMaterial = !colourBlind ? own : r.Mesh == PrimitiveMesh.Cylinder ? BeaconColumn : BeaconArrow;
        foreach (var (bar, own) in healthBars)
            bar.Color = colourBlind ? Target : own;
    }

    private void Remember()
    {
        markerColours.Clear();
        playerColours.Clear();
        beaconMaterials.Clear();
        healthBars.Clear();
        var markers = new List<MinimapMarker>();
        var widgets = new List<MinimapWidget>();
        var renderers = new List<MeshRenderer>();
        var cars = new List<CarHealth>();
        var chases = new List<ChaseHud>();
        foreach (var root in Object.Scene!.Roots)
        {
            root.GetComponentsInChildren(markers, includeInactive: true);
            root.GetComponentsInChildren(widgets, includeInactive: true);
            root.GetComponentsInChildren(cars, includeInactive: true);
            root.GetComponentsInChildren(chases, includeInactive: true);
        }
        foreach (var c in cars)
            healthBars[c.filling] = c.filling.Color;
        foreach (var c in chases)
            healthBars[c.health] = c.health.Color;
        foreach (var m in markers)
        {
            markerColours[m] = m.Color;
            // A checkpoint's beacon is its first child.
            if (m.Kind != MarkerKind.Checkpoint || m.Object.Transform.ChildCount == 0)
                continue;
            renderers.Clear();
            m.Object.Transform.GetChild(0).Object.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
                beaconMaterials[r] = r.SharedMaterial;
        }
        foreach (var w in widgets)
            playerColours[w] = w.PlayerColor;
    }

    private static Material Glowing(string name, Rgba color)
    {
        var m = new Material(name, color) { EmissionColor = Checkpoint };
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }
}

/*
 * Checks that the colour-blind setting changes the colours of the minimap markers, the checkpoint
 * beacon and the fleeing car's health bars, and that the normal colours show without it. Level
 * loads a gameplay scene with the setting in place, and Level4 adds a visible checkpoint so that
 * all three marker kinds are drawn. AssertPalette then compares the minimap's draw commands and
 * the beacon's materials with the expected palette. The last test flips the setting on a running
 * level, so it covers recolouring as well as the first build.
 */
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.hud;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.Tests.Settings;

public sealed class ColourBlindMarkerTests
{
    /// <summary>
    /// These normal colours are written out here rather than read from the game, so a change to the
    /// game's own values shows up as a failure.
    /// </summary>
    private static readonly Rgba NormalCheckpoint = new(255, 200, 40);
    private static readonly Rgba NormalTarget = new(235, 40, 40);
    private static readonly Rgba NormalPlayer = new(60, 170, 255);
    private static readonly Rgba NormalRoofBar = new(230, 50, 40);

    /// <summary>Level 4 at its start, the towable car (a target) on the map and its destination checkpoint shown early beside it.</summary>
    private static GameplayWorld Level4(bool colourBlind)
    {
        var w = Level(4, colourBlind);
        // The checkpoint is switched on by hand, and the frames after it let the minimap draw it
        // before a test reads the shapes.
        Checkpoint(w).SetActive(true);
        w.Host.RunFrames(2);
        return w;
    }

    /// <summary>
    /// The setting is written once the world exists and before the gameplay scene is loaded, so the
    /// level under test is built with it. The story card is closed last, as it belongs to the newly
    /// loaded scene.
    /// </summary>
    private static GameplayWorld Level(int level, bool colourBlind)
    {
        var w = new GameplayWorld(level);
        SettingsKeys.SetOn(SettingsKeys.ColourBlindMarkers, colourBlind);
        w.Host.Engine.LoadSceneNow(SceneNames.Gameplay);
        w.Host.Frame();
        w.CloseStory();
        return w;
    }

    private static SceneObject Checkpoint(GameplayWorld w)
    {
        // The search includes inactive objects because the checkpoint may still be hidden when
        // Level4 asks for it. For the same reason the filter looks at the parent's active state
        // and not the checkpoint's own: an active parent marks the level being played.
        var markers = new List<MinimapMarker>();
        foreach (var root in w.Host.Engine.ActiveScene.Roots)
            root.GetComponentsInChildren(markers, includeInactive: true);
        // The other levels' roots are there too, hidden.
        return markers.First(m => m.Kind == MarkerKind.Checkpoint && m.Object.Parent!.ActiveInScene).Object;
    }

    /// <summary>What the minimap drew this frame, as (shape, colour) pairs.</summary>
    private static List<(ShapeKind Kind, Rgba Color)> Drawn(GameplayWorld w)
    {
        // These are the commands left from the last frame run, so a caller that changes something
        // must run a frame before reading them.
        var shapes = w.Host.Engine.FindComponent<MinimapWidget>()!.Object.GetComponent<UiShapes>()!;
        return [.. shapes.Commands.Select(c => (c.Kind, c.Color))];
    }

    /// <summary>The beacon's column and arrow head colours.</summary>
    private static (Rgba Column, Rgba Arrow) Beacon(SceneObject checkpoint)
    {
        var renderers = new List<MeshRenderer>();
        // The beacon is the checkpoint's first child, and its parts are told apart by mesh: the
        // cylinder is the column, the cone the arrow head. Single makes the test fail if either is
        // missing or doubled.
        checkpoint.Transform.GetChild(0).Object.GetComponentsInChildren(renderers, includeInactive: true);
        return (renderers.Single(r => r.Mesh == PrimitiveMesh.Cylinder).SharedMaterial.Color,
            renderers.Single(r => r.Mesh == PrimitiveMesh.Cone).SharedMaterial.Color);
    }

    private static void AssertPalette(GameplayWorld w, bool colourBlind)
    {
        // The minimap must be drawing a checkpoint, a target and the player when this is called,
        // which holds for level 4 once Level4 has shown its checkpoint.
        var (checkpoint, target, player) = colourBlind
            ? (MarkerPalette.Checkpoint, MarkerPalette.Target, MarkerPalette.Player)
            : (NormalCheckpoint, NormalTarget, NormalPlayer);
        var drawn = Drawn(w);
        // A checkpoint is a ring (a filled circle with a dark middle), a target a diamond (two
        // triangles), the player one arrow: the shape tells them apart as well as the colour.
        Assert.Contains((ShapeKind.Circle, checkpoint), drawn);
        // The shape is checked from both sides: the checkpoint's colour must not appear on a
        // triangle, nor the target's on a circle.
        Assert.DoesNotContain(drawn, d => d.Kind == ShapeKind.Triangle && d.Color == checkpoint);
        Assert.Equal(2, drawn.Count(d => d.Kind == ShapeKind.Triangle && d.Color == target));
        Assert.DoesNotContain(drawn, d => d.Kind == ShapeKind.Circle && d.Color == target);
        Assert.Equal(1, drawn.Count(d => d.Kind == ShapeKind.Triangle && d.Color == player));
        // The counts above find markers by colour, so they mean something only if the three
        // colours differ; a set of three entries proves that.
        Assert.Equal(3, new HashSet<Rgba> { checkpoint, target, player }.Count);
        // No shape may carry a colour of the palette not in use, which catches a marker that was
        // left behind when the others changed.
        Rgba[] other = colourBlind ? [NormalCheckpoint, NormalTarget, NormalPlayer] : [MarkerPalette.Checkpoint, MarkerPalette.Target, MarkerPalette.Player];
        Assert.DoesNotContain(drawn, d => other.Contains(d.Color));

        var (column, arrow) = Beacon(Checkpoint(w));
        if (colourBlind)
        {
            // The column keeps an alpha of its own, so the expected colour borrows it and only
            // red, green and blue are compared. The arrow head is compared whole.
            Assert.Equal(MarkerPalette.Checkpoint with { A = column.A }, column);
            Assert.Equal(MarkerPalette.Checkpoint, arrow);
        }
        else
        {
            // With the setting off, the beacon must have the colours of the city's shared
            // materials.
            Assert.Equal((CityMaterials.CheckpointGlow.Color, CityMaterials.Beacon.Color), (column, arrow));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_and_the_checkpoint_beacons_use_the_colour_blind_palette_only_with_the_setting_on(bool colourBlind)
    {
        var w = Level4(colourBlind);
        AssertPalette(w, colourBlind);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fleeing_cars_health_bars_over_its_roof_and_on_the_chase_hud_take_the_target_colour_only_with_the_setting_on(bool colourBlind)
    {
        var w = Level(1, colourBlind);
        // Inactive objects are included to reach the car in the hidden root; the count check below
        // keeps Assert.All from passing on an empty list.
        var roofs = new List<CarHealth>();
        foreach (var root in w.Host.Engine.ActiveScene.Roots)
            root.GetComponentsInChildren(roofs, includeInactive: true);
        // Level 1's car, and level 5's in its hidden root: the chase levels share the car.
        Assert.True(roofs.Count >= 2, $"{roofs.Count} fleeing cars");
        var chase = w.Host.Engine.FindComponent<ChaseHud>()!.health;

        // The two bars have different reds normally, but share the one target colour with the
        // setting on.
        var (roof, hud) = colourBlind ? (MarkerPalette.Target, MarkerPalette.Target) : (NormalRoofBar, HudStyle.Red);
        Assert.All(roofs, r => Assert.Equal(roof, r.filling.Color));
        Assert.Equal(hud, chase.Color);
    }

    [Fact]
    public void The_switch_on_the_settings_screen_over_the_pause_panel_recolours_the_level_at_once_and_back()
    {
        // Starts with the setting off, so the first click has to turn it on and the second has to
        // bring the normal colours back.
        var w = Level4(colourBlind: false);
        var engine = w.Host.Engine;
        w.Hud.BtnPause();
        w.Host.RunFrames(2);
        Assert.True(engine.Find("BtnSettings")!.GetComponent<Button>()!.Click());
        Assert.True(engine.Find("TabAccess")!.GetComponent<Button>()!.Click());

        Assert.True(engine.Find("ColourBlind")!.GetComponent<Button>()!.Click());
        // One frame is enough for the minimap to be redrawn, even though the level is paused under
        // the settings screen.
        w.Host.RunFrames(1);
        Assert.True(SettingsKeys.IsOn(SettingsKeys.ColourBlindMarkers));
        AssertPalette(w, colourBlind: true);

        Assert.True(engine.Find("ColourBlind")!.GetComponent<Button>()!.Click());
        w.Host.RunFrames(1);
        AssertPalette(w, colourBlind: false);
    }
}

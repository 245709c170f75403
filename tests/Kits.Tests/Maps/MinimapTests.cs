/*
 * Checks what the minimap widget draws for markers and roads placed in a headless world. Each test
 * builds a map over an empty scene, gives it a target to follow and runs a few frames, then reads
 * the widget's lists or the shape commands it left behind. The frames are needed because the map
 * is redrawn by them and not by the change itself.
 */
using System.Numerics;
using SirenCity.Engine.Ui;
using SirenCity.Kits.Minimap;

namespace SirenCity.Kits.Tests.Maps;

public sealed class MinimapTests
{
    /// <summary>
    /// A range of 100 on a 200-pixel map makes one world unit one pixel, with the centre at (100,
    /// 100). The lookup needs the holder to have its shapes component by now.
    /// </summary>
    private static (KitWorld World, MinimapWidget Map, UiShapes Shapes) Map()
    {
        var w = new KitWorld(ground: false);
        var canvas = UiBuilder.Canvas(w.Engine.ActiveScene, "Hud");
        var holder = UiBuilder.Rect(canvas, "map", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(200, 200));
        var map = holder.Add(new MinimapWidget { Range = 100f });
        return (w, map, holder.GetComponent<UiShapes>()!);
    }

    [Fact]
    public void A_marker_shows_until_its_component_is_removed()
    {
        var (w, map, _) = Map();
        var player = w.Add("Player", Vector3.Zero);
        map.FollowTarget = player;
        var checkpoint = w.Add("Checkpoint", new Vector3(0, 0, 30));
        var marker = checkpoint.Add(new MinimapMarker { Kind = MarkerKind.Checkpoint });
        w.Host.RunFrames(2);
        Assert.Equal([marker], map.DrawnMarkers);

        // Only the component goes; the checkpoint object stays in the scene, as the last check
        // confirms.
        marker.Remove();
        w.Host.RunFrames(2);

        Assert.Empty(map.DrawnMarkers);
        Assert.Null(checkpoint.GetComponent<MinimapMarker>());
    }

    [Fact]
    public void A_hidden_marker_leaves_the_map_and_returns_when_shown()
    {
        var (w, map, _) = Map();
        map.FollowTarget = w.Add("Player", Vector3.Zero);
        var car = w.Add("Car", new Vector3(10, 0, 0));
        car.Add(new MinimapMarker { Kind = MarkerKind.Vehicle, Icon = MarkerIcon.Square });
        // Hidden before the first frame, so the marker has not been drawn even once.
        car.SetActive(false);
        w.Host.RunFrames(1);
        Assert.Empty(map.DrawnMarkers);

        car.SetActive(true);
        w.Host.RunFrames(1);
        Assert.Single(map.DrawnMarkers);
    }

    [Fact]
    public void Heading_up_puts_what_lies_ahead_at_the_top_and_far_markers_on_the_rim()
    {
        var (w, map, shapes) = Map();
        var player = w.Add("Player", Vector3.Zero);
        // Facing +x: a marker 50 units along +x is straight ahead.
        player.Transform.EulerAngles = new Vector3(0, 90, 0);
        map.FollowTarget = player;
        w.Add("Ahead", new Vector3(50, 0, 0)).Add(new MinimapMarker { Icon = MarkerIcon.Dot });
        // At 900 units this lies far beyond the range of 100, so it is held at the rim.
        w.Add("Far", new Vector3(0, 0, -900)).Add(new MinimapMarker { Icon = MarkerIcon.Ring });
        map.Roads.Add(new RoadSegment(new Vector2(-100, 0), new Vector2(100, 0), 8f));
        // Both ends lie about 2,000 units out on each axis, so this road must be left out of the
        // count.
        map.Roads.Add(new RoadSegment(new Vector2(2000, 2000), new Vector2(2100, 2000), 8f));
        w.Host.RunFrames(2);

        var circles = shapes.Commands.Where(c => c.Kind == ShapeKind.Circle).ToList();
        var ahead = circles[0].A;
        // Fifty units ahead is 50 pixels above the centre: x stays 100 and y is 100 - 50 = 50.
        Assert.Equal(100f, ahead.X, 1);
        Assert.Equal(50f, ahead.Y, 1);
        var far = circles[1].A;
        Assert.True(Vector2.Distance(far, new Vector2(100, 100)) is > 80f and < 100f, "the far marker sits on the rim");
        Assert.Equal(1, map.DrawnRoads);
        Assert.Contains(shapes.Commands, c => c.Kind == ShapeKind.Triangle);
    }
}

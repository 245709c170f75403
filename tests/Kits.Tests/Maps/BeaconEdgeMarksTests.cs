using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Kits.Minimap;

namespace SirenCity.Kits.Tests.Maps;

public sealed class BeaconEdgeMarksTests
{
    // A 200 by 200 map frame in the top-right corner of a 1280 by 720 screen, 20 from the edges.
    private static readonly UiBounds Frame = new(1060, 20, 200, 200);
    private static readonly UiBounds Screen = new(0, 0, 1280, 720);

    /// <summary>A camera at the origin looking north, the map frame, and the edge marks over the screen.</summary>
    private static (KitWorld World, BeaconEdgeMarks Marks, Camera Lens) Scene()
    {
        var w = new KitWorld(ground: false);
        var lens = w.Add("Camera", Vector3.Zero).Add(new Camera());
        var canvas = UiBuilder.Canvas(w.Engine.ActiveScene, "Hud");
        var frame = UiBuilder.Rect(canvas, "Frame", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(200, 200));
        var marks = UiBuilder.Rect(canvas, "Edge", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).Add(new BeaconEdgeMarks { Cover = frame });
        return (w, marks, lens);
    }

    /// <summary>A marker whose beacon stands where the camera shows it at a screen point, some metres away.</summary>
    private static (MinimapMarker Marker, SceneObject Beacon) BeaconAt(KitWorld w, Camera lens, Vector2 pixel, float distance = 60f)
    {
        var ray = CameraRays.ScreenPointToRay(lens, pixel, w.Engine.ScreenSize);
        var checkpoint = w.Add("Checkpoint", ray.Origin + (ray.Direction * distance));
        var beacon = w.Add("Beacon", Vector3.Zero, checkpoint);
        var marker = checkpoint.Add(new MinimapMarker { Icon = MarkerIcon.Ring, Size = 14f, Beacon = beacon.Transform });
        return (marker, beacon);
    }

    [Fact]
    public void A_beacon_the_map_covers_is_drawn_beside_the_map_level_with_it_and_one_in_the_open_is_left_to_the_city()
    {
        var (w, marks, lens) = Scene();
        var (covered, _) = BeaconAt(w, lens, new Vector2(1100, 120));
        BeaconAt(w, lens, new Vector2(640, 200));
        w.Host.RunFrames(2);

        Assert.Equal([covered], marks.DrawnMarkers);
        var ring = marks.Object.GetComponent<UiShapes>()!.Commands.First(c => c.Kind == ShapeKind.Circle);
        Assert.True(ring.A.X < Frame.X && ring.A.X > Frame.X - 20f, $"the mark is not just left of the map ({ring.A})");
        Assert.Equal(120f, ring.A.Y, 1f);
    }

    [Fact]
    public void A_beacon_hidden_spent_or_behind_the_camera_is_not_drawn()
    {
        var (w, marks, lens) = Scene();
        var (_, hidden) = BeaconAt(w, lens, new Vector2(1100, 120));
        hidden.SetActive(false);
        var (spent, _) = BeaconAt(w, lens, new Vector2(1200, 100));
        spent.Remove();
        // Straight behind the camera: it would land on the map's spot if the point were flipped through it.
        w.Add("Behind", new Vector3(0f, 0f, -60f)).Add(new MinimapMarker { Beacon = w.Add("Behind Beacon", new Vector3(-30f, 20f, -60f)).Transform });
        w.Host.RunFrames(2);

        Assert.Empty(marks.DrawnMarkers);
    }

    [Theory]
    // Near the left side, near the bottom: the nearer of the two open sides.
    [InlineData(1070f, 150f, 1060f - 13f, 150f, 1f, 0f)]
    [InlineData(1200f, 210f, 1200f, 220f + 13f, 0f, -1f)]
    // Near the top right corner the screen's edges leave no room: the left side it is.
    [InlineData(1255f, 25f, 1060f - 13f, 25f, 1f, 0f)]
    public void The_mark_goes_beside_the_nearest_side_with_room_before_the_screens_edge(float x, float y, float sx, float sy, float tx, float ty)
    {
        var (spot, toward) = BeaconEdgeMarks.BesideFrame(Frame, Screen, new Vector2(x, y), 13f);
        Assert.Equal(new Vector2(sx, sy), spot);
        Assert.Equal(new Vector2(tx, ty), toward);
    }
}

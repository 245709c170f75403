using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Kits.Minimap;

/// <summary>
/// Beacons in the city that the minimap hides on the screen, drawn just outside the map instead:
/// each shown marker's beacon is put on the screen through the drawing camera, and one that falls
/// under <see cref="Cover"/> (the map's frame) is drawn beside the frame's nearest open side, level
/// with where it stands, as a ring in the marker's colour with a point toward it. Draws each late
/// step into the <see cref="UiShapes"/> of its own object, which should cover the screen on the
/// same canvas as the map.
/// </summary>
public sealed class BeaconEdgeMarks : Component
{
    public SceneObject? Cover;

    /// <summary>Reference pixels between the frame and a mark.</summary>
    public float Gap = 6f;

    private UiShapes? shapes;
    private readonly List<MinimapMarker> drawn = [];

    /// <summary>The markers whose beacons were drawn at the edge in the last late step.</summary>
    public IReadOnlyList<MinimapMarker> DrawnMarkers => drawn;

    protected override void OnCreated() => shapes = Object.GetComponent<UiShapes>() ?? Object.Add(new UiShapes { Clip = false });

    protected override void OnLateFrame()
    {
        drawn.Clear();
        if (shapes is null)
            return;
        shapes.Clear();
        if (Cover is not { } cover || !cover.ActiveInScene || Engine.GetSystem<UiSystem>() is not { } ui
            || Engine.GetSystem<RenderRegistry>()?.ActiveCamera is not { } camera)
            return;
        UiBounds? found = null;
        UiBounds? own = null;
        var scale = 1f;
        var nodes = ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Object == cover)
            {
                found = nodes[i].Bounds;
                scale = nodes[i].Canvas.Scale;
            }
            else if (nodes[i].Object == Object)
            {
                own = nodes[i].Bounds;
            }
        }
        if (found is not { } frame || own is not { } screen || scale <= 0f)
            return;

        var markers = MinimapMarker.ShownIn(Engine);
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (m.Beacon is not { } beacon || !m.IsActiveAndEnabled || !beacon.Object.ActiveInScene
                || !CameraRays.WorldToScreenPoint(camera, beacon.Position, Engine.ScreenSize, out var pixel))
                continue;
            var at = pixel / scale;
            if (!frame.Contains(at))
                continue;
            var (spot, toward) = BesideFrame(frame, screen, at, (m.Size * 0.5f) + Gap);
            var local = spot - screen.Min;
            var h = m.Size * 0.5f;
            shapes.Circle(local, h, m.Color);
            shapes.Circle(local, h * 0.55f, new Rgba(0, 0, 0, 160));
            // A point on the side toward the map, where the beacon stands.
            var side = new Vector2(-toward.Y, toward.X);
            shapes.Triangle(local + (toward * (h + 6f)), local + (toward * (h - 1f)) + (side * 4f), local + (toward * (h - 1f)) - (side * 4f), m.Color);
            drawn.Add(m);
        }
    }

    /// <summary>
    /// The spot just outside the frame's side nearest to a point under it, leaving out sides with no
    /// room before the screen's edge, and the way from that spot back toward the point.
    /// </summary>
    public static (Vector2 Spot, Vector2 Toward) BesideFrame(UiBounds frame, UiBounds screen, Vector2 at, float reach)
    {
        var best = float.MaxValue;
        var spot = at;
        var toward = Vector2.Zero;
        var y = Math.Clamp(at.Y, frame.Y, frame.Bottom);
        var x = Math.Clamp(at.X, frame.X, frame.Right);
        Consider(frame.X - screen.X >= 2f * reach, at.X - frame.X, new Vector2(frame.X - reach, y), new Vector2(1f, 0f));
        Consider(screen.Right - frame.Right >= 2f * reach, frame.Right - at.X, new Vector2(frame.Right + reach, y), new Vector2(-1f, 0f));
        Consider(frame.Y - screen.Y >= 2f * reach, at.Y - frame.Y, new Vector2(x, frame.Y - reach), new Vector2(0f, 1f));
        Consider(screen.Bottom - frame.Bottom >= 2f * reach, frame.Bottom - at.Y, new Vector2(x, frame.Bottom + reach), new Vector2(0f, -1f));
        return (spot, toward);

        void Consider(bool room, float distance, Vector2 place, Vector2 way)
        {
            if (!room || distance >= best)
                return;
            best = distance;
            spot = place;
            toward = way;
        }
    }
}

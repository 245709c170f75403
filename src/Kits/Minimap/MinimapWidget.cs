using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Kits.Minimap;

/// <summary>
/// A HUD map around its follow target, drawn each late step into the <see cref="UiShapes"/> of
/// its object (added if missing): the roads the scene hands it, the shown markers, and the target
/// as an arrow in the middle. With <see cref="HeadingUp"/> the map turns so the target's heading
/// points up; otherwise north (+z) is up and the arrow turns.
/// </summary>
public sealed class MinimapWidget : Component
{
    public SceneObject? FollowTarget;

    /// <summary>World units from the centre to the map's edge.</summary>
    public float Range = 90f;

    public bool HeadingUp = true;
    public List<RoadSegment> Roads = [];
    public Rgba Background = new(30, 38, 30, 210);
    public Rgba RoadColor = new(150, 150, 150);
    public Rgba PlayerColor = new(40, 160, 255);

    /// <summary>A way to show over the roads, as world (x, z) points; empty draws nothing.</summary>
    public List<Vector2> Route = [];
    public Rgba RouteColor = new(90, 210, 255);
    public float RouteWidth = 5f;

    private UiShapes? shapes;
    private readonly List<MinimapMarker> drawn = [];

    /// <summary>Markers drawn in the last late step.</summary>
    public IReadOnlyList<MinimapMarker> DrawnMarkers => drawn;

    /// <summary>Road segments drawn in the last late step.</summary>
    public int DrawnRoads { get; private set; }

    protected override void OnCreated() => shapes = Object.GetComponent<UiShapes>() ?? Object.Add(new UiShapes());

    protected override void OnLateFrame()
    {
        drawn.Clear();
        DrawnRoads = 0;
        if (shapes is null)
            return;
        shapes.Clear();
        var size = SizeOnScreen();
        var centre = size / 2f;
        var radius = MathF.Min(size.X, size.Y) / 2f;
        shapes.FillRect(Vector2.Zero, size, Background);
        if (FollowTarget is not { IsDestroyed: false } target || radius <= 0f)
            return;

        var t = target.Transform;
        var here = new Vector2(t.Position.X, t.Position.Z);
        var forward = t.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        // Heading runs clockwise from north; turning the map back by it brings the heading up.
        var turn = HeadingUp ? heading : 0f;
        var scale = radius / MathF.Max(Range, 1f);
        var (sin, cos) = MathF.SinCos(turn);

        var reach = Range * 1.5f;
        for (var i = 0; i < Roads.Count; i++)
        {
            var road = Roads[i];
            if (DistanceToSegment(here, road.From, road.To) > reach)
                continue;
            var a = ToMap(road.From);
            var b = ToMap(road.To);
            shapes.Line(a, b, MathF.Max(road.Width * scale, 1.5f), RoadColor);
            DrawnRoads++;
        }

        for (var i = 1; i < Route.Count; i++)
            shapes.Line(ToMap(Route[i - 1]), ToMap(Route[i]), RouteWidth, RouteColor);

        var markers = MinimapMarker.ShownIn(Engine);
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (m.Object == target || !m.IsActiveAndEnabled)
                continue;
            var p = m.Transform.Position;
            var offset = ToMap(new Vector2(p.X, p.Z)) - centre;
            var edge = radius - (m.Size * 0.6f);
            if (offset.Length() > edge)
            {
                if (!m.KeepOnRim)
                    continue;
                offset = Vector2.Normalize(offset) * edge;
            }
            DrawIcon(shapes, centre + offset, m);
            drawn.Add(m);
        }

        // The follow target: an arrow along its heading.
        var arrowTurn = HeadingUp ? 0f : heading;
        var (s, c) = MathF.SinCos(arrowTurn);
        Vector2 Arrow(float x, float y) => centre + new Vector2((x * c) - (y * s), (x * s) + (y * c));
        shapes.Triangle(Arrow(0f, -11f), Arrow(-7f, 8f), Arrow(7f, 8f), PlayerColor);

        Vector2 ToMap(Vector2 world)
        {
            var d = (world - here) * scale;
            var r = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            // Map y grows downwards; world z (north) goes up.
            return centre + new Vector2(r.X, -r.Y);
        }
    }

    private Vector2 SizeOnScreen()
    {
        if (Engine.GetSystem<UiSystem>() is { } ui)
        {
            var nodes = ui.Nodes;
            for (var i = 0; i < nodes.Count; i++)
            {
                if (nodes[i].Object == Object)
                    return nodes[i].Bounds.Size;
            }
        }
        return Object.GetComponent<UiRect>()?.Size ?? new Vector2(200f, 200f);
    }

    private static void DrawIcon(UiShapes shapes, Vector2 at, MinimapMarker m)
    {
        var h = m.Size / 2f;
        switch (m.Icon)
        {
            case MarkerIcon.Square:
                shapes.FillRect(at - new Vector2(h, h), new Vector2(m.Size, m.Size), m.Color);
                break;
            case MarkerIcon.Diamond:
                shapes.Triangle(at + new Vector2(0, -h), at + new Vector2(-h, 0), at + new Vector2(h, 0), m.Color);
                shapes.Triangle(at + new Vector2(0, h), at + new Vector2(-h, 0), at + new Vector2(h, 0), m.Color);
                break;
            case MarkerIcon.Ring:
                shapes.Circle(at, h, m.Color);
                shapes.Circle(at, h * 0.55f, new Rgba(0, 0, 0, 160));
                break;
            default:
                shapes.Circle(at, h, m.Color);
                break;
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}

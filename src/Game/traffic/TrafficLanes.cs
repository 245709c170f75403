using System.Numerics;
using SirenCity.Game.city;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.traffic;

/// <summary>
/// The lanes the traffic drives: each street stretch between two junctions carries one lane each
/// way, in the right-hand half. Stretches and junctions that touch a keep-out area (a checkpoint,
/// a fixed spot, a mission car's route, the cut scene's shot) are closed to traffic.
/// </summary>
public sealed class TrafficLanes
{
    public const float LaneOffset = 3f;

    /// <summary>Where a lane starts and ends, short of the junction's middle.</summary>
    public const float Setback = CityRoad.HalfWidth + 1f;

    private readonly RouteGraph graph;
    private readonly bool[] closedEdge;
    private readonly bool[] closedNode;
    private readonly List<int>[] leaving;

    public TrafficLanes(RouteGraph graph, IReadOnlyList<(Vector2 Min, Vector2 Max)> keepOut)
    {
        this.graph = graph;
        closedEdge = new bool[graph.Edges.Count];
        closedNode = new bool[graph.Nodes.Count];
        for (var n = 0; n < graph.Nodes.Count; n++)
        {
            var p = graph.Nodes[n];
            var h = new Vector2(CityRoad.HalfWidth, CityRoad.HalfWidth);
            closedNode[n] = Touches(p - h, p + h, keepOut);
        }
        for (var e = 0; e < graph.Edges.Count; e++)
        {
            var (a, b) = graph.Edges[e];
            var pa = graph.Nodes[a];
            var pb = graph.Nodes[b];
            var h = new Vector2(CityRoad.HalfWidth, CityRoad.HalfWidth);
            closedEdge[e] = closedNode[a] || closedNode[b] || graph.IsClosed(e)
                || Touches(Vector2.Min(pa, pb) - h, Vector2.Max(pa, pb) + h, keepOut);
        }
        leaving = new List<int>[graph.Nodes.Count];
        for (var n = 0; n < leaving.Length; n++)
            leaving[n] = [];
        for (var k = 0; k < LaneCount; k++)
        {
            if (IsOpen(k))
                leaving[From(k)].Add(k);
        }
    }

    public int LaneCount => graph.Edges.Count * 2;

    public bool IsOpen(int lane) => !closedEdge[lane / 2];

    public int OpenLanes
    {
        get
        {
            var open = 0;
            for (var k = 0; k < LaneCount; k++)
                open += IsOpen(k) ? 1 : 0;
            return open;
        }
    }

    public int From(int lane) => lane % 2 == 0 ? graph.Edges[lane / 2].A : graph.Edges[lane / 2].B;

    public int To(int lane) => lane % 2 == 0 ? graph.Edges[lane / 2].B : graph.Edges[lane / 2].A;

    public int Reverse(int lane) => lane ^ 1;

    public IReadOnlyList<int> Leaving(int node) => leaving[node];

    public Vector2 Dir(int lane) => Vector2.Normalize(graph.Nodes[To(lane)] - graph.Nodes[From(lane)]);

    public static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    public float Length(int lane) => Vector2.Distance(graph.Nodes[From(lane)], graph.Nodes[To(lane)]) - (2f * Setback);

    /// <summary>A point of the lane's line, <paramref name="along"/> from its start, <paramref name="side"/> further right.</summary>
    public Vector2 At(int lane, float along, float side = 0f)
    {
        var d = Dir(lane);
        return graph.Nodes[From(lane)] + (d * (Setback + along)) + (Right(d) * (LaneOffset + side));
    }

    public Vector2 NodePosition(int node) => graph.Nodes[node];

    /// <summary>The way through a junction from the end of one lane to the start of the next, as a curve's three points.</summary>
    public (Vector2 P0, Vector2 C, Vector2 P2) Turn(int from, int to)
    {
        var p0 = At(from, Length(from));
        var p2 = At(to, 0f);
        var d1 = Dir(from);
        var d2 = Dir(to);
        var node = graph.Nodes[To(from)];
        var dot = Vector2.Dot(d1, d2);
        Vector2 c;
        if (dot > 0.9f)
            c = (p0 + p2) / 2f;
        else if (dot < -0.9f)
            c = node + (d1 * 5f);
        else
            c = node + (Right(d1) * LaneOffset) + (Right(d2) * LaneOffset);
        return (p0, c, p2);
    }

    public static Vector2 Curve((Vector2 P0, Vector2 C, Vector2 P2) t, float u) =>
        ((1 - u) * (1 - u) * t.P0) + (2 * (1 - u) * u * t.C) + (u * u * t.P2);

    public static Vector2 CurveDir((Vector2 P0, Vector2 C, Vector2 P2) t, float u)
    {
        var d = (2 * (1 - u) * (t.C - t.P0)) + (2 * u * (t.P2 - t.C));
        return d.LengthSquared() < 1e-6f ? Vector2.Normalize(t.P2 - t.P0) : Vector2.Normalize(d);
    }

    public static float CurveLength((Vector2 P0, Vector2 C, Vector2 P2) t) =>
        0.5f * (Vector2.Distance(t.P0, t.P2) + Vector2.Distance(t.P0, t.C) + Vector2.Distance(t.C, t.P2));

    private static bool Touches(Vector2 min, Vector2 max, IReadOnlyList<(Vector2 Min, Vector2 Max)> zones)
    {
        for (var i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (min.X <= z.Max.X && max.X >= z.Min.X && min.Y <= z.Max.Y && max.Y >= z.Min.Y)
                return true;
        }
        return false;
    }
}

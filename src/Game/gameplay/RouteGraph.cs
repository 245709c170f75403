using System.Numerics;
using SirenCity.Game.city;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Roads as junctions joined by straight two-way stretches, for finding the shortest way from one
/// point to another. Planning reuses its own arrays and writes into a list the caller keeps, so a
/// replan on the frame path costs no garbage.
/// </summary>
public sealed class RouteGraph
{
    private readonly Vector2[] nodes;
    private readonly (int A, int B)[] edges;
    private readonly List<int>[] links;
    private readonly float[] dist;
    private readonly int[] prev;
    private readonly bool[] done;
    private readonly int[] reversed;
    private readonly bool[] closed;

    public RouteGraph(Vector2[] nodes, (int A, int B)[] edges)
    {
        this.nodes = nodes;
        this.edges = edges;
        links = new List<int>[nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
            links[i] = [];
        for (var e = 0; e < edges.Length; e++)
        {
            links[edges[e].A].Add(e);
            links[edges[e].B].Add(e);
        }
        dist = new float[nodes.Length];
        prev = new int[nodes.Length];
        done = new bool[nodes.Length];
        reversed = new int[nodes.Length];
        closed = new bool[edges.Length];
    }

    /// <summary>Closes the stretch that a barrier at <paramref name="at"/> stands on; routes go round it.</summary>
    public void Close(Vector2 at)
    {
        for (var e = 0; e < edges.Length; e++)
        {
            if (Vector2.Distance(at, Closest(at, nodes[edges[e].A], nodes[edges[e].B])) < 1f)
                closed[e] = true;
        }
    }

    public bool IsClosed(int edge) => closed[edge];

    public IReadOnlyList<Vector2> Nodes => nodes;

    public IReadOnlyList<(int A, int B)> Edges => edges;

    /// <summary>The edges meeting at a node.</summary>
    public IReadOnlyList<int> EdgesAt(int node) => links[node];

    public int Other(int edge, int node) => edges[edge].A == node ? edges[edge].B : edges[edge].A;

    /// <summary>The city's grid of streets: a node at every crossing, an edge between neighbours.</summary>
    public static RouteGraph City()
    {
        var xs = CityLayout.StreetsX;
        var zs = CityLayout.StreetsZ;
        var nodes = new Vector2[xs.Length * zs.Length];
        var edges = new List<(int, int)>();
        for (var i = 0; i < xs.Length; i++)
        {
            for (var j = 0; j < zs.Length; j++)
            {
                var n = (i * zs.Length) + j;
                nodes[n] = new Vector2(xs[i], zs[j]);
                if (j + 1 < zs.Length)
                    edges.Add((n, n + 1));
                if (i + 1 < xs.Length)
                    edges.Add((n, n + zs.Length));
            }
        }
        return new RouteGraph(nodes, [.. edges]);
    }

    /// <summary>The point of any edge nearest to <paramref name="p"/>, and that edge.</summary>
    public (Vector2 Point, int Edge) Nearest(Vector2 p)
    {
        var best = float.MaxValue;
        var bestPoint = nodes.Length > 0 ? nodes[0] : p;
        var bestEdge = -1;
        for (var e = 0; e < edges.Length; e++)
        {
            var q = Closest(p, nodes[edges[e].A], nodes[edges[e].B]);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                bestPoint = q;
                bestEdge = e;
            }
        }
        return (bestPoint, bestEdge);
    }

    /// <summary>
    /// Fills <paramref name="route"/> with the shortest way along the edges: the start, the road
    /// point nearest it, the junctions in order, the road point nearest the goal, and the goal.
    /// </summary>
    public void Plan(Vector2 from, Vector2 to, List<Vector2> route)
    {
        route.Clear();
        route.Add(from);
        var (start, se) = Nearest(from);
        var (end, ee) = Nearest(to);
        if (se < 0 || ee < 0)
        {
            route.Add(to);
            return;
        }
        AddPoint(route, start);
        if (se != ee)
        {
            // Dijkstra from both ends of the start's edge at once, seeded with the way to each end.
            Array.Fill(dist, float.MaxValue);
            Array.Fill(prev, -1);
            Array.Clear(done);
            var (sa, sb) = edges[se];
            dist[sa] = Vector2.Distance(start, nodes[sa]);
            dist[sb] = Vector2.Distance(start, nodes[sb]);
            for (var step = 0; step < nodes.Length; step++)
            {
                var u = -1;
                for (var k = 0; k < nodes.Length; k++)
                {
                    if (!done[k] && dist[k] < float.MaxValue && (u < 0 || dist[k] < dist[u]))
                        u = k;
                }
                if (u < 0)
                    break;
                done[u] = true;
                var around = links[u];
                for (var k = 0; k < around.Count; k++)
                {
                    if (closed[around[k]])
                        continue;
                    var v = Other(around[k], u);
                    var d = dist[u] + Vector2.Distance(nodes[u], nodes[v]);
                    if (d < dist[v])
                    {
                        dist[v] = d;
                        prev[v] = u;
                    }
                }
            }
            var (ea, eb) = edges[ee];
            var last = dist[ea] + Vector2.Distance(nodes[ea], end) <= dist[eb] + Vector2.Distance(nodes[eb], end) ? ea : eb;
            var count = 0;
            for (var n = last; n >= 0 && count < reversed.Length; n = prev[n])
                reversed[count++] = n;
            for (var k = count - 1; k >= 0; k--)
                AddPoint(route, nodes[reversed[k]]);
        }
        AddPoint(route, end);
        AddPoint(route, to);
    }

    /// <summary>The length of a route's polyline.</summary>
    public static float Length(List<Vector2> route)
    {
        var length = 0f;
        for (var i = 1; i < route.Count; i++)
            length += Vector2.Distance(route[i - 1], route[i]);
        return length;
    }

    /// <summary>How far a point lies from a polyline, looking at its stretches from <paramref name="fromSegment"/> on.</summary>
    public static float DistanceTo(List<Vector2> route, Vector2 p, int fromSegment, out int segment)
    {
        segment = Math.Max(0, fromSegment);
        var best = float.MaxValue;
        for (var i = Math.Max(0, fromSegment); i < route.Count - 1; i++)
        {
            var d = Vector2.Distance(p, Closest(p, route[i], route[i + 1]));
            if (d < best)
            {
                best = d;
                segment = i;
            }
        }
        return best;
    }

    public static Vector2 Closest(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var l2 = ab.LengthSquared();
        var t = l2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return a + (ab * t);
    }

    private static void AddPoint(List<Vector2> route, Vector2 p)
    {
        if (Vector2.DistanceSquared(route[^1], p) > 0.25f)
            route.Add(p);
    }
}

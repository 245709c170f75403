using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;

namespace SirenCity.Game.autopilot;

/// <summary>
/// The city's roads as a grid of junctions, for planning drives: the shortest way along the roads
/// from one point to another, as lane points in the right-hand lane.
/// </summary>
public static class RoadGraph
{
    /// <summary>How far right of the centre line a car drives.</summary>
    public const float LaneOffset = 3f;

    private static readonly float[] Xs = CityLayout.StreetsX;
    private static readonly float[] Zs = CityLayout.StreetsZ;

    /// <summary>The nearest point on any road's centre line, and the two junctions (grid indexes) at the ends of its segment.</summary>
    public static (Vector2 Point, int NodeA, int NodeB) NearestRoadPoint(Vector2 p)
    {
        var best = float.MaxValue;
        (Vector2, int, int) result = default;
        for (var i = 0; i < Xs.Length; i++)
        {
            // Along a north-south road: between two of the east-west roads.
            var z = Math.Clamp(p.Y, Zs[0], Zs[^1]);
            var q = new Vector2(Xs[i], z);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                var j = SegmentIndex(Zs, z);
                result = (q, Node(i, j), Node(i, j + 1));
            }
        }
        for (var j = 0; j < Zs.Length; j++)
        {
            var x = Math.Clamp(p.X, Xs[0], Xs[^1]);
            var q = new Vector2(x, Zs[j]);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                var i = SegmentIndex(Xs, x);
                result = (q, Node(i, j), Node(i + 1, j));
            }
        }
        return result;
    }

    /// <summary>
    /// Centre-line points of the shortest drive from <paramref name="from"/> to <paramref name="to"/>:
    /// onto the nearest road, through the junctions, off at the road point nearest the goal, then the
    /// goal; or straight across when both lie in the same block.
    /// </summary>
    public static List<Vector2> Plan(Vector2 from, Vector2 to, IReadOnlyList<Vector2>? closed = null)
    {
        closed ??= [];
        // Across one lot or forecourt there is no road to take: drive straight over.
        if (CityLayout.BlockAt(from.X, from.Y) is { } block && block == CityLayout.BlockAt(to.X, to.Y))
            return [from, to];
        var (start, sa, sb) = NearestRoadPoint(from);
        var (end, ea, eb) = NearestRoadPoint(to);
        var points = new List<Vector2> { from, start };
        var sameSegment = (sa == ea && sb == eb) || (sa == eb && sb == ea);
        if (!sameSegment)
        {
            // Try the four ways in and out of the two segments and keep the shortest.
            List<int>? bestPath = null;
            var bestLength = float.MaxValue;
            foreach (var s in new[] { sa, sb })
            {
                if (Blocked(start, Position(s), closed))
                    continue;
                foreach (var e in new[] { ea, eb })
                {
                    if (Blocked(Position(e), end, closed))
                        continue;
                    var path = Shortest(s, e, closed);
                    if (path.Count == 0)
                        continue;
                    var length = Vector2.Distance(start, Position(s)) + PathLength(path) + Vector2.Distance(Position(e), end);
                    if (length < bestLength)
                    {
                        bestLength = length;
                        bestPath = path;
                    }
                }
            }
            foreach (var n in bestPath ?? [])
                points.Add(Position(n));
        }
        points.Add(end);
        points.Add(to);
        return Dedupe(points);
    }

    /// <summary>Moves the road part of a plan (all but its first and last point) into the right-hand lane.</summary>
    public static List<Vector2> InLane(List<Vector2> centre)
    {
        var lane = new List<Vector2>(centre.Count) { centre[0] };
        for (var i = 1; i < centre.Count - 1; i++)
        {
            var din = Direction(centre[i - 1], centre[i]);
            var dout = Direction(centre[i], centre[i + 1]);
            var offset = Vector2.Dot(din, dout) > 0.9f
                ? Right(din) * LaneOffset
                : (Right(din) + Right(dout)) * LaneOffset;
            lane.Add(centre[i] + offset);
        }
        lane.Add(centre[^1]);
        return lane;
    }

    /// <summary>The right of a heading on the ground (x, z), in the game's left-handed world.</summary>
    public static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    private static Vector2 Direction(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return d.LengthSquared() < 1e-6f ? new Vector2(0f, 1f) : Vector2.Normalize(d);
    }

    private static List<Vector2> Dedupe(List<Vector2> points)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (result.Count == 0 || Vector2.Distance(result[^1], p) > 0.5f)
                result.Add(p);
        }
        return result;
    }

    private static int Node(int i, int j) => (i * Zs.Length) + j;

    private static Vector2 Position(int node) => new(Xs[node / Zs.Length], Zs[node % Zs.Length]);

    private static int SegmentIndex(float[] lines, float v)
    {
        for (var k = 0; k < lines.Length - 2; k++)
        {
            if (v <= lines[k + 1])
                return k;
        }
        return lines.Length - 2;
    }

    private static float PathLength(List<int> path)
    {
        var length = 0f;
        for (var k = 1; k < path.Count; k++)
            length += Vector2.Distance(Position(path[k - 1]), Position(path[k]));
        return length;
    }

    /// <summary>A barrier stands on the road between the two points.</summary>
    private static bool Blocked(Vector2 a, Vector2 b, IReadOnlyList<Vector2> closed)
    {
        for (var i = 0; i < closed.Count; i++)
        {
            if (DistanceToSegment(closed[i], a, b) < 1f)
                return true;
        }
        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var l2 = ab.LengthSquared();
        var t = l2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Dijkstra over the grid of junctions, leaving out the closed stretches; empty when no way is open.</summary>
    private static List<int> Shortest(int from, int to, IReadOnlyList<Vector2> closed)
    {
        var count = Xs.Length * Zs.Length;
        var dist = new float[count];
        var prev = new int[count];
        var done = new bool[count];
        Array.Fill(dist, float.MaxValue);
        Array.Fill(prev, -1);
        dist[from] = 0f;
        for (var step = 0; step < count; step++)
        {
            var u = -1;
            for (var k = 0; k < count; k++)
            {
                if (!done[k] && (u < 0 || dist[k] < dist[u]))
                    u = k;
            }
            if (u < 0 || dist[u] == float.MaxValue || u == to)
                break;
            done[u] = true;
            var i = u / Zs.Length;
            var j = u % Zs.Length;
            Relax(u, i - 1, j);
            Relax(u, i + 1, j);
            Relax(u, i, j - 1);
            Relax(u, i, j + 1);
        }
        var path = new List<int>();
        if (from != to && prev[to] < 0)
            return path;
        for (var n = to; n >= 0; n = prev[n])
            path.Add(n);
        path.Reverse();
        return path;

        void Relax(int u, int i, int j)
        {
            if (i < 0 || j < 0 || i >= Xs.Length || j >= Zs.Length)
                return;
            var v = Node(i, j);
            if (Blocked(Position(u), Position(v), closed))
                return;
            var d = dist[u] + Vector2.Distance(Position(u), Position(v));
            if (d < dist[v])
            {
                dist[v] = d;
                prev[v] = u;
            }
        }
    }
}

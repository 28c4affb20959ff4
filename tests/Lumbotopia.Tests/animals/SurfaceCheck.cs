using System.Numerics;

namespace Lumbotopia.Tests;

/// <summary>
/// Checks on a triangle soup (three positions a triangle): open edges and pieces wound inside out. Positions closer
/// than a hundredth of a millimetre are one point, as a seam's two ends (an angle of 0 and of a full turn) differ
/// in the last bits.
/// </summary>
public static class SurfaceCheck
{
    private const float Near = 1e-5f;

    /// <summary>Gives every position the number of the first position near it.</summary>
    private sealed class Welder
    {
        private readonly Dictionary<(long, long, long), List<(Vector3 at, int id)>> cells = new();
        private int next;

        public int Id(Vector3 v)
        {
            var cx = (long)MathF.Floor(v.X / (Near * 10));
            var cy = (long)MathF.Floor(v.Y / (Near * 10));
            var cz = (long)MathF.Floor(v.Z / (Near * 10));
            for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            for (var dz = -1; dz <= 1; dz++)
            {
                if (!cells.TryGetValue((cx + dx, cy + dy, cz + dz), out var list)) continue;
                foreach (var (at, id) in list)
                {
                    if (Vector3.DistanceSquared(at, v) <= Near * Near) return id;
                }
            }
            if (!cells.TryGetValue((cx, cy, cz), out var own)) cells[(cx, cy, cz)] = own = new();
            own.Add((v, next));
            return next++;
        }
    }

    private static bool Degenerate(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f;

    /// <summary>Directed edges with no edge running back along them (zero for closed surfaces wound alike).</summary>
    public static int OpenEdges(IReadOnlyList<Vector3> p) => OpenEdgeList(p).Count;

    /// <summary>The open edges' ends, in grid units, for a failure's message.</summary>
    public static List<string> OpenEdgeList(IReadOnlyList<Vector3> p)
    {
        var weld = new Welder();
        var edges = new Dictionary<(int, int), int>();
        void Add(Vector3 fromAt, Vector3 toAt)
        {
            var from = weld.Id(fromAt);
            var to = weld.Id(toAt);
            if (from == to) return;
            if (edges.TryGetValue((to, from), out var back))
            {
                if (back == 1) edges.Remove((to, from));
                else edges[(to, from)] = back - 1;
                return;
            }
            edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
        }
        for (var i = 0; i < p.Count; i += 3)
        {
            if (Degenerate(p[i], p[i + 1], p[i + 2])) continue;
            Add(p[i], p[i + 1]);
            Add(p[i + 1], p[i + 2]);
            Add(p[i + 2], p[i]);
        }
        var open = new List<string>();
        foreach (var (edge, n) in edges)
        {
            for (var i = 0; i < n; i++) open.Add($"point {edge.Item1} -> point {edge.Item2}");
        }
        return open;
    }

    /// <summary>The first triangle of each connected piece whose enclosed volume comes out negative.</summary>
    public static List<int> InsideOutPieces(IReadOnlyList<Vector3> p)
    {
        var count = p.Count / 3;
        var parent = new int[count];
        for (var i = 0; i < count; i++) parent[i] = i;
        int Find(int x)
        {
            while (parent[x] != x) x = parent[x] = parent[parent[x]];
            return x;
        }
        var weld = new Welder();
        var byEdge = new Dictionary<(int, int), int>();
        for (var t = 0; t < count; t++)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = weld.Id(p[t * 3 + k]);
                var b = weld.Id(p[t * 3 + (k + 1) % 3]);
                var key = a < b ? (a, b) : (b, a);
                if (byEdge.TryGetValue(key, out var other)) parent[Find(t)] = Find(other);
                else byEdge[key] = t;
            }
        }
        var volume = new Dictionary<int, double>();
        var first = new Dictionary<int, int>();
        for (var t = 0; t < count; t++)
        {
            var root = Find(t);
            Vector3 a = p[t * 3], b = p[t * 3 + 1], c = p[t * 3 + 2];
            // Relative to the piece's first vertex, so that a small piece far from the origin keeps its precision.
            if (!first.TryGetValue(root, out var f)) first[root] = f = t;
            var o = p[f * 3];
            volume[root] = volume.GetValueOrDefault(root) + Vector3.Dot(a - o, Vector3.Cross(b - o, c - o));
        }
        var inside = new List<int>();
        foreach (var (root, v) in volume)
        {
            if (v < 0) inside.Add(first[root]);
        }
        return inside;
    }
}

using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Which side of each triangle of a mesh can be seen, so that a pass that skips the faces turned away from the
/// camera still shows everything the two-sided pass showed. The triangles are grouped into pieces that share
/// edges; a closed piece (every edge run once each way) is seen from outside only: wound outward it is kept, wound
/// inward it is turned round. An open piece (a flag, a leaf, a ground plate, a box without a floor) or a closed one
/// too thin to tell its outside is drawn twice, once each way. The normals stay as they are, so the light is the
/// same as before.
/// </summary>
internal static class FaceSides
{
    public const byte Keep = 0;
    public const byte Flip = 1;
    public const byte Both = 2;

    /// <summary>Like <see cref="Keep"/> and <see cref="Flip"/> for a solid without its bottom, while it stands upright (else <see cref="Both"/>).</summary>
    public const byte KeepUpright = 3;
    public const byte FlipUpright = 4;

    /// <summary>Positions closer than this are one point: a seam's two ends differ in the last bits.</summary>
    private const float Near = 1e-4f;

    /// <summary>A closed piece whose volume is below this share of its area to the power 1.5 is treated as a thin sheet.</summary>
    private const double ThinShare = 1e-3;

    /// <summary>
    /// The side of each triangle, worked out once per version of the mesh. With a worker, the first call starts the
    /// work on a worker thread (from a copy of the positions) and gives null until it is done, so that a scene
    /// starting with many meshes does not stop the frames; without one the work is done at once.
    /// </summary>
    public static byte[]? Of(MeshData mesh, SidesInBackground? worker = null)
    {
        if (mesh.sides != null && mesh.sidesVersion == mesh.Version) return mesh.sides;
        if (worker == null)
        {
            mesh.sides = Classify(mesh.positions);
            mesh.sidesVersion = mesh.Version;
            return mesh.sides;
        }
        var pending = mesh.pendingSides;
        if (pending == null || mesh.pendingVersion != mesh.Version)
        {
            var copy = mesh.positions.ToArray();
            mesh.pendingSides = worker.Start(() => Classify(copy));
            mesh.pendingVersion = mesh.Version;
            return null;
        }
        if (!pending.IsCompleted) return null;
        mesh.pendingSides = null;
        if (pending.IsCompletedSuccessfully)
        {
            mesh.sides = pending.Result;
        }
        else
        {
            Log.Error($"the sides of a mesh of {mesh.TriangleCount} triangles could not be worked out, so it shows both sides: {pending.Exception?.InnerException?.Message}");
            mesh.sides = new byte[mesh.TriangleCount];
            Array.Fill(mesh.sides, Both);
        }
        mesh.sidesVersion = mesh.Version;
        return mesh.sides;
    }

    /// <summary>The side of each triangle of a triangle soup (three positions a triangle).</summary>
    public static byte[] Classify(IReadOnlyList<Vector3> p)
    {
        var count = p.Count / 3;
        var sides = new byte[count];
        if (count == 0) return sides;
        var ids = Weld(p, out var positionOf);
        var parent = new int[count];
        for (var i = 0; i < count; i++) parent[i] = i;
        int Find(int x) => Root(parent, x);

        // Each undirected edge: its first triangle and the balance of the runs along it (+1 one way, -1 the other).
        var edges = new Dictionary<long, (int triangle, int balance)>(count * 2);
        var degenerate = new bool[count];
        for (var t = 0; t < count; t++)
        {
            int a = ids[t * 3], b = ids[t * 3 + 1], c = ids[t * 3 + 2];
            if (a == b || b == c || a == c || Vector3.Cross(p[t * 3 + 1] - p[t * 3], p[t * 3 + 2] - p[t * 3]).LengthSquared() < 1e-14f)
            {
                degenerate[t] = true;
                continue;
            }
            AddEdge(edges, t, a, b, parent);
            AddEdge(edges, t, b, c, parent);
            AddEdge(edges, t, c, a, parent);
        }

        // A piece is open when an edge of it is not run as often one way as the other. One whose open edges all lie
        // flat at its lowest height is a solid left without the bottom it stands on (the builders leave those out,
        // as they are never seen): it counts as closed while it stands upright.
        var minY = new Dictionary<int, float>();
        for (var t = 0; t < count; t++)
        {
            if (degenerate[t]) continue;
            var root = Find(t);
            var lo = MathF.Min(p[t * 3].Y, MathF.Min(p[t * 3 + 1].Y, p[t * 3 + 2].Y));
            minY[root] = minY.TryGetValue(root, out var m) ? MathF.Min(m, lo) : lo;
        }
        var open = new HashSet<int>();
        var standing = new Dictionary<int, Vector3>();
        foreach (var (key, e) in edges)
        {
            if (e.balance == 0) continue;
            var root = Find(e.triangle);
            if (open.Contains(root)) continue;
            var a = positionOf[(int)(key >> 32)];
            var b = positionOf[(int)(uint)key];
            var floor = minY[root];
            if (Math.Abs(e.balance) == 1 && MathF.Abs(a.Y - floor) <= Near && MathF.Abs(b.Y - floor) <= Near)
            {
                standing.TryAdd(root, a);
                continue;
            }
            open.Add(root);
            standing.Remove(root);
        }
        var volume = new Dictionary<int, double>();
        var area = new Dictionary<int, double>();
        var origin = new Dictionary<int, Vector3>();
        for (var t = 0; t < count; t++)
        {
            if (degenerate[t]) continue;
            var root = Find(t);
            if (open.Contains(root)) continue;
            // Relative to a point of the piece, so that a small piece far from the origin keeps its precision; for a
            // piece without its bottom, a point of that bottom, where the missing face would add no volume.
            if (!origin.TryGetValue(root, out var o)) origin[root] = o = standing.TryGetValue(root, out var rim) ? rim : p[t * 3];
            Vector3 a = p[t * 3] - o, b = p[t * 3 + 1] - o, c = p[t * 3 + 2] - o;
            volume[root] = volume.GetValueOrDefault(root) + Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            area[root] = area.GetValueOrDefault(root) + Vector3.Cross(b - a, c - a).Length() / 2.0;
        }
        for (var t = 0; t < count; t++)
        {
            if (degenerate[t]) continue;
            var root = Find(t);
            if (open.Contains(root))
            {
                sides[t] = Both;
                continue;
            }
            var v = volume[root];
            var thin = Math.Abs(v) < ThinShare * Math.Pow(area[root], 1.5);
            var upright = standing.ContainsKey(root);
            sides[t] = thin ? Both : v > 0 ? (upright ? KeepUpright : Keep) : (upright ? FlipUpright : Flip);
        }
        return sides;
    }

    private static void AddEdge(Dictionary<long, (int triangle, int balance)> edges, int t, int from, int to, int[] parent)
    {
        var (lo, hi, run) = from < to ? (from, to, 1) : (to, from, -1);
        var key = ((long)lo << 32) | (uint)hi;
        if (edges.TryGetValue(key, out var e))
        {
            parent[Root(parent, t)] = Root(parent, e.triangle);
            edges[key] = (e.triangle, e.balance + run);
        }
        else
        {
            edges[key] = (t, run);
        }
    }

    /// <summary>The piece a triangle belongs to: the root of its tree, halving the path on the way.</summary>
    private static int Root(int[] parent, int x)
    {
        while (parent[x] != x) x = parent[x] = parent[parent[x]];
        return x;
    }

    /// <summary>Gives every position the number of the first position near it.</summary>
    private static int[] Weld(IReadOnlyList<Vector3> p, out List<Vector3> positionOf)
    {
        const float cell = Near * 10;
        var exact = new Dictionary<Vector3, int>(p.Count / 3);
        var cells = new Dictionary<(long, long, long), List<(Vector3 at, int id)>>();
        var ids = new int[p.Count];
        var next = 0;
        positionOf = new List<Vector3>(p.Count / 4);
        for (var i = 0; i < p.Count; i++)
        {
            var v = p[i];
            if (exact.TryGetValue(v, out var same))
            {
                ids[i] = same;
                continue;
            }
            float fx = v.X / cell, fy = v.Y / cell, fz = v.Z / cell;
            long cx = (long)MathF.Floor(fx), cy = (long)MathF.Floor(fy), cz = (long)MathF.Floor(fz);
            // A near point can only lie in a neighbouring cell when this one is near that side.
            int x0 = fx - cx < 0.1f ? -1 : 0, x1 = fx - cx > 0.9f ? 1 : 0;
            int y0 = fy - cy < 0.1f ? -1 : 0, y1 = fy - cy > 0.9f ? 1 : 0;
            int z0 = fz - cz < 0.1f ? -1 : 0, z1 = fz - cz > 0.9f ? 1 : 0;
            var id = -1;
            for (var dx = x0; dx <= x1 && id < 0; dx++)
            for (var dy = y0; dy <= y1 && id < 0; dy++)
            for (var dz = z0; dz <= z1 && id < 0; dz++)
            {
                if (!cells.TryGetValue((cx + dx, cy + dy, cz + dz), out var list)) continue;
                foreach (var (at, known) in list)
                {
                    if (Vector3.DistanceSquared(at, v) <= Near * Near)
                    {
                        id = known;
                        break;
                    }
                }
            }
            if (id < 0)
            {
                if (!cells.TryGetValue((cx, cy, cz), out var own)) cells[(cx, cy, cz)] = own = new();
                own.Add((v, next));
                positionOf.Add(v);
                id = next++;
            }
            exact[v] = id;
            ids[i] = id;
        }
        return ids;
    }
}

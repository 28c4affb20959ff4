using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// One mesh of <see cref="SolidHeights"/> laid into a grid of columns in its owner's x–z plane. Over each cell the
/// column reaches up to the highest point of the mesh there and down to the lowest face a vertical line through the
/// cell meets, or to the mesh's foot when that line meets an odd number of faces (a solid built without the face it
/// stands on) or a wall comes down over the cell; so the space under a closed canopy stays open. Windings are not
/// relied on. The grid is made once, by <see cref="SolidHeights"/>'s worker or on the first question that reaches it
/// before that, whichever comes first, and read in the owner's space as it stands then.
/// </summary>
public sealed class SolidColumns
{
    /// <summary>Most cells a grid has along a side; larger meshes get larger cells.</summary>
    public const int MaxCellsPerSide = 160;

    public const float MinCellSize = 0.4f;

    private readonly MeshData mesh;
    private float[]? bottoms;
    private float[]? tops;
    private Vector2 min;
    private float cellSize;
    private int width;
    private int depth;
    private int version = -1;
    private Matrix4x4 toWorld;
    private Matrix4x4 toLocal;
    private Vector3 worldMin;
    private Vector3 worldMax;
    private float scale = 1f;
    private readonly object building = new();
    private volatile bool built;

    public SolidColumns(SceneObject owner, MeshData mesh)
    {
        Owner = owner;
        this.mesh = mesh;
    }

    public SceneObject Owner { get; }

    public float CellSize
    {
        get
        {
            Build();
            return cellSize;
        }
    }

    /// <summary>Whether the mesh's world bounds come within reach of a box.</summary>
    public bool Touches(Vector3 min, Vector3 max, float reach)
    {
        Place();
        return max.X >= worldMin.X - reach && min.X <= worldMax.X + reach
            && max.Y >= worldMin.Y - reach && min.Y <= worldMax.Y + reach
            && max.Z >= worldMin.Z - reach && min.Z <= worldMax.Z + reach;
    }

    /// <summary>Whether a world point comes within <paramref name="margin"/> of a column (in height) within <paramref name="radius"/> of it (sideways).</summary>
    public bool Blocks(Vector3 world, float radius, float margin)
    {
        Place();
        Build();
        var local = Vector3.Transform(world, toLocal);
        var r = radius / scale;
        var m = margin / scale;
        var x0 = (int)MathF.Floor((local.X - r - min.X) / cellSize);
        var x1 = (int)MathF.Floor((local.X + r - min.X) / cellSize);
        var z0 = (int)MathF.Floor((local.Z - r - min.Y) / cellSize);
        var z1 = (int)MathF.Floor((local.Z + r - min.Y) / cellSize);
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, width - 1);
        z1 = Math.Min(z1, depth - 1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = z * width + x;
                if (local.Y >= bottoms![i] - m && local.Y <= tops![i] + m) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether <see cref="Blocks"/> might hold for some point of a world box, given the same room: false rules out every
    /// point in it at once (a line of sight asks dozens of points). The box is taken into the mesh's own space by its
    /// corners and widened a little for rounding, and a column may stand a cell beyond the mesh's bounds on the far side.
    /// </summary>
    public bool MayBlock(Vector3 min, Vector3 max, float radius, float margin)
    {
        Place();
        Build();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), toLocal);
            lo = Vector3.Min(lo, corner);
            hi = Vector3.Max(hi, corner);
        }
        var r = radius / scale;
        var m = margin / scale;
        var slack = 0.01f * cellSize + 1e-3f;
        var meshLo = mesh.BoundsMin;
        var meshHi = mesh.BoundsMax;
        return hi.X >= meshLo.X - r - slack && lo.X <= meshHi.X + r + cellSize + slack
            && hi.Z >= meshLo.Z - r - slack && lo.Z <= meshHi.Z + r + cellSize + slack
            && hi.Y >= meshLo.Y - m - slack && lo.Y <= meshHi.Y + m + slack;
    }

    /// <summary>The highest point of the mesh over a world point, in world height; negative infinity where it has none.</summary>
    public float TopAt(Vector3 world)
    {
        Place();
        Build();
        var local = Vector3.Transform(world, toLocal);
        var x = (int)MathF.Floor((local.X - min.X) / cellSize);
        var z = (int)MathF.Floor((local.Z - min.Y) / cellSize);
        if (x < 0 || z < 0 || x >= width || z >= depth) return float.NegativeInfinity;
        var top = tops![z * width + x];
        if (float.IsNegativeInfinity(top)) return top;
        return Vector3.Transform(new Vector3(local.X, top, local.Z), toWorld).Y;
    }

    private void Place()
    {
        var v = Owner.TransformVersion;
        if (v == version) return;
        version = v;
        toWorld = Owner.WorldMatrix;
        Matrix4x4.Invert(toWorld, out toLocal);
        scale = MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(), 1e-4f);
        var lo = mesh.BoundsMin;
        var hi = mesh.BoundsMax;
        worldMin = new Vector3(float.MaxValue);
        worldMax = new Vector3(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(corner, toWorld);
            worldMin = Vector3.Min(worldMin, w);
            worldMax = Vector3.Max(worldMax, w);
        }
    }

    /// <summary>
    /// Lays the mesh into its grid unless that was done: on the worker ahead of play, or on the main thread when a
    /// question came first (it then waits for a build the worker has under way). The grid depends on the mesh alone.
    /// </summary>
    internal void Build()
    {
        if (built) return;
        lock (building)
        {
            if (built) return;
            Lay();
            // Written last: a thread that reads it set sees the whole grid.
            built = true;
        }
    }

    private void Lay()
    {
        var lo = mesh.BoundsMin;
        var hi = mesh.BoundsMax;
        var extent = MathF.Max(hi.X - lo.X, hi.Z - lo.Z);
        cellSize = MathF.Max(MinCellSize, extent / MaxCellsPerSide);
        min = new Vector2(lo.X, lo.Z);
        width = Math.Max(1, (int)MathF.Ceiling((hi.X - lo.X) / cellSize) + 1);
        depth = Math.Max(1, (int)MathF.Ceiling((hi.Z - lo.Z) / cellSize) + 1);
        var cells = width * depth;
        var t = new float[cells];
        var sheet = new float[cells];
        var wall = new float[cells];
        var lowest = new float[cells];
        var crossings = new int[cells];
        Array.Fill(t, float.NegativeInfinity);
        Array.Fill(sheet, float.PositiveInfinity);
        Array.Fill(wall, float.PositiveInfinity);
        Array.Fill(lowest, float.PositiveInfinity);
        var ps = mesh.Positions;
        Span<Vector3> band = stackalloc Vector3[16];
        Span<Vector3> clip = stackalloc Vector3[16];
        Span<Vector3> spare = stackalloc Vector3[16];
        for (var i = 0; i + 2 < ps.Count; i += 3)
        {
            var p0 = ps[i];
            var p1 = ps[i + 1];
            var p2 = ps[i + 2];
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            var length = n.Length();
            if (length < 1e-12f) continue;
            // Walls reach down to their foot whatever lies over them; flatter faces are told apart by the ray below.
            var steep = MathF.Abs(n.Y) / length < 0.5f;
            var cx0 = Math.Max(0, (int)MathF.Floor((MathF.Min(p0.X, MathF.Min(p1.X, p2.X)) - min.X) / cellSize));
            var cx1 = Math.Min(width - 1, (int)MathF.Floor((MathF.Max(p0.X, MathF.Max(p1.X, p2.X)) - min.X) / cellSize));
            var cz0 = Math.Max(0, (int)MathF.Floor((MathF.Min(p0.Z, MathF.Min(p1.Z, p2.Z)) - min.Y) / cellSize));
            var cz1 = Math.Min(depth - 1, (int)MathF.Floor((MathF.Max(p0.Z, MathF.Max(p1.Z, p2.Z)) - min.Y) / cellSize));
            for (var z = cz0; z <= cz1; z++)
            {
                // The part of the triangle over this row of cells, then over each cell of the row it reaches.
                var zLo = min.Y + z * cellSize;
                band[0] = p0;
                band[1] = p1;
                band[2] = p2;
                var bandCount = ClipEdge(band, 3, spare, 2, zLo, true);
                bandCount = ClipEdge(spare, bandCount, band, 2, zLo + cellSize, false);
                if (bandCount == 0) continue;
                var xMin = float.MaxValue;
                var xMax = float.MinValue;
                for (var c = 0; c < bandCount; c++)
                {
                    xMin = MathF.Min(xMin, band[c].X);
                    xMax = MathF.Max(xMax, band[c].X);
                }
                var rx0 = Math.Max(cx0, (int)MathF.Floor((xMin - min.X) / cellSize));
                var rx1 = Math.Min(cx1, (int)MathF.Floor((xMax - min.X) / cellSize));
                for (var x = rx0; x <= rx1; x++)
                {
                    var xLo = min.X + x * cellSize;
                    var count = ClipEdge(band, bandCount, spare, 0, xLo, true);
                    count = ClipEdge(spare, count, clip, 0, xLo + cellSize, false);
                    if (count == 0) continue;
                    var k = z * width + x;
                    var bottom = float.PositiveInfinity;
                    var top = float.NegativeInfinity;
                    for (var c = 0; c < count; c++)
                    {
                        bottom = MathF.Min(bottom, clip[c].Y);
                        top = MathF.Max(top, clip[c].Y);
                    }
                    if (top > t[k]) t[k] = top;
                    if (bottom < sheet[k]) sheet[k] = bottom;
                    if (steep && bottom < wall[k]) wall[k] = bottom;
                    // A vertical line a hair off the cell's middle (off any shared edge) counts the surfaces it passes.
                    var probe = new Vector2(xLo + cellSize * 0.5137f, zLo + cellSize * 0.4929f);
                    if (!steep && HeightOver(p0, p1, p2, probe, out var h))
                    {
                        crossings[k]++;
                        if (h < lowest[k]) lowest[k] = h;
                    }
                }
            }
        }
        var b = new float[cells];
        for (var k = 0; k < cells; k++)
        {
            // An odd count means a solid without the face it stands on: it is solid down to the mesh's foot.
            var under = crossings[k] == 0 ? sheet[k] : crossings[k] % 2 == 1 ? lo.Y : lowest[k];
            b[k] = MathF.Min(under, wall[k]);
        }
        bottoms = b;
        tops = t;
    }

    /// <summary>The height of a triangle over a point of the x–z plane, when the point lies under it.</summary>
    private static bool HeightOver(Vector3 a, Vector3 b, Vector3 c, Vector2 p, out float height)
    {
        height = 0;
        var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-12f) return false;
        var u = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Z)) / d;
        var v = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Z)) / d;
        var w = 1 - u - v;
        if (u < 0 || v < 0 || w < 0) return false;
        height = u * a.Y + v * b.Y + w * c.Y;
        return true;
    }

    /// <summary>Keeps the part of a polygon on one side of x = v (axis 0) or z = v (axis 2).</summary>
    private static int ClipEdge(Span<Vector3> src, int n, Span<Vector3> dst, int axis, float v, bool keepAbove)
    {
        var m = 0;
        for (var i = 0; i < n && m < dst.Length - 1; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            var pv = axis == 0 ? p.X : p.Z;
            var qv = axis == 0 ? q.X : q.Z;
            var pIn = keepAbove ? pv >= v : pv <= v;
            var qIn = keepAbove ? qv >= v : qv <= v;
            if (pIn) dst[m++] = p;
            if (pIn != qIn && m < dst.Length)
            {
                var f = (v - pv) / (qv - pv);
                dst[m++] = Vector3.Lerp(p, q, f);
            }
        }
        return m;
    }
}

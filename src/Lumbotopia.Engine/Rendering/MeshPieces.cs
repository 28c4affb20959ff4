using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>
/// A large merged mesh cut into runs of a few triangles, each with the sphere round it, so that the runs wholly
/// outside the view can be left out of the mesh's one draw call. A merged mesh covers a wide cell of the world that
/// a view often shows only part of; its triangles were laid down prop by prop, so a run lies in one small place.
/// Left out, a triangle costs nothing; sent and clipped, it costs nearly as much as one drawn.
/// <para>
/// Of a mesh drawn one-sided, the triangles of each stretch are put in order of the way they face (six ways, by
/// the largest part of their normal), a run holding one way only; a run whose every triangle is turned away from
/// the eye (tested with the cone round its normals) is left out too, as the pass would skip each of them anyway.
/// </para>
/// </summary>
internal sealed class MeshPieces
{
    /// <summary>Triangles in a run (the last one may hold fewer).</summary>
    public const int RunTriangles = 48;

    /// <summary>Of each run, its sphere, the corner it starts at and, drawn one-sided, the axis and the cosine of the half angle of the cone round its normals (0 for none).</summary>
    private readonly List<Vector3> centers = new();
    private readonly List<float> radii = new();
    private readonly List<int> starts = new();
    private readonly List<Vector3> axes = new();
    private readonly List<float> cosines = new();

    /// <summary>Of each stretch (the runs cut from one stretch of triangles), its sphere and its first run; tested first, so that the runs of one out of view are not.</summary>
    private readonly List<Vector3> stretchCenters = new();
    private readonly List<float> stretchRadii = new();
    private readonly List<int> stretchRuns = new();

    /// <summary>The sphere round the whole mesh: wholly in view, its stretches need no test of their own.</summary>
    private Vector3 center;
    private float radius;

    /// <summary>The runs of corners in view at the last <see cref="Select"/>, as first corner and count, runs next to each other joined.</summary>
    public List<(int First, int Count)> Shown { get; private set; } = new();

    /// <summary>The runs shown at the <see cref="Select"/> before the last.</summary>
    private List<(int First, int Count)> before = new();

    /// <summary>Whether the last <see cref="Select"/> picked other runs than the one before it (or the first since <see cref="Build"/>).</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>Corners in the runs shown.</summary>
    public int ShownCorners { get; private set; }

    /// <summary>Corners of the whole mesh.</summary>
    public int Corners { get; private set; }

    /// <summary>Whether every run was in view at the last <see cref="Select"/> (also before the first).</summary>
    public bool AllShown => ShownCorners == Corners;

    public int Runs => centers.Count;

    /// <summary>
    /// Cuts a mesh into runs; the runs shown are all of them until the next <see cref="Select"/>. A mesh drawn
    /// one-sided (<paramref name="oneSided"/>) has the triangles of each stretch put in order of the way they face.
    /// </summary>
    public void Build(MeshData mesh, bool oneSided = false)
    {
        centers.Clear();
        radii.Clear();
        starts.Clear();
        axes.Clear();
        cosines.Clear();
        stretchCenters.Clear();
        stretchRadii.Clear();
        stretchRuns.Clear();
        var corners = mesh.positions.Count - mesh.positions.Count % 3;
        for (var first = 0; first < corners; first += RunTriangles * 3)
        {
            var end = Math.Min(corners, first + RunTriangles * 3);
            var (c, r) = Sphere(mesh, first, end);
            stretchCenters.Add(c);
            stretchRadii.Add(r);
            stretchRuns.Add(centers.Count);
            if (!oneSided)
            {
                AddRun(mesh, first, end, false);
                continue;
            }
            var bounds = SortByFacing(mesh, first, end);
            var at = first;
            for (var way = 0; way < Ways; way++)
            {
                var next = bounds[way];
                if (next > at) AddRun(mesh, at, next, way < Ways - 1);
                at = next;
            }
        }
        (center, radius) = corners > 0 ? Sphere(mesh, 0, corners) : (Vector3.Zero, 0f);
        Corners = corners;
        // Room for every run apart, so that picking them never allocates.
        Shown.Clear();
        Shown.EnsureCapacity(centers.Count);
        before.Clear();
        before.EnsureCapacity(centers.Count);
        if (corners > 0) Shown.Add((0, corners));
        ShownCorners = corners;
        Changed = true;
    }

    private static (Vector3 Center, float Radius) Sphere(MeshData mesh, int first, int end)
    {
        var positions = CollectionsMarshal.AsSpan(mesh.positions);
        var min = positions[first];
        var max = min;
        for (var i = first + 1; i < end; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        return ((min + max) / 2, (max - min).Length() / 2);
    }

    /// <summary>Six ways a triangle can face, and a seventh for those with no area.</summary>
    private const int Ways = 7;

    private readonly int[] wayEnds = new int[Ways];
    private readonly int[] wayCounts = new int[Ways];
    private readonly List<(Vector3 P, Vector3 N, Rgba C)> sorting = new();

    /// <summary>The way a triangle faces: the largest part of its normal as laid down (0 to 5), or 6 for one with no area.</summary>
    private static int WayOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var g = Vector3.Cross(b - a, c - a);
        var x = MathF.Abs(g.X);
        var y = MathF.Abs(g.Y);
        var z = MathF.Abs(g.Z);
        if (!(x + y + z > 1e-12f)) return Ways - 1;
        if (x >= y && x >= z) return g.X > 0 ? 0 : 1;
        if (y >= z) return g.Y > 0 ? 2 : 3;
        return g.Z > 0 ? 4 : 5;
    }

    /// <summary>Puts the triangles of a stretch in order of the way they face, keeping their order within a way; gives where each way ends.</summary>
    private int[] SortByFacing(MeshData mesh, int first, int end)
    {
        var p = mesh.positions;
        var n = mesh.normals;
        var c = mesh.colors;
        Array.Clear(wayCounts);
        for (var t = first; t < end; t += 3) wayCounts[WayOf(p[t], p[t + 1], p[t + 2])]++;
        sorting.Clear();
        for (var i = first; i < end; i++) sorting.Add((p[i], n[i], c[i]));
        var at = first;
        for (var way = 0; way < Ways; way++)
        {
            var start = at;
            at += wayCounts[way] * 3;
            wayEnds[way] = at;
            wayCounts[way] = start;
        }
        for (var t = 0; t < end - first; t += 3)
        {
            var way = WayOf(sorting[t].P, sorting[t + 1].P, sorting[t + 2].P);
            var to = wayCounts[way];
            wayCounts[way] += 3;
            for (var k = 0; k < 3; k++)
            {
                var (position, normal, color) = sorting[t + k];
                p[to + k] = position;
                n[to + k] = normal;
                c[to + k] = color;
            }
        }
        return wayEnds;
    }

    private void AddRun(MeshData mesh, int first, int end, bool cone)
    {
        var positions = CollectionsMarshal.AsSpan(mesh.positions);
        var (c, r) = Sphere(mesh, first, end);
        centers.Add(c);
        radii.Add(r);
        starts.Add(first);
        var axis = Vector3.Zero;
        var cosine = 0f;
        if (cone)
        {
            for (var t = first; t < end; t += 3) axis += Vector3.Normalize(Vector3.Cross(positions[t + 1] - positions[t], positions[t + 2] - positions[t]));
            if (axis.LengthSquared() > 1e-12f)
            {
                axis = Vector3.Normalize(axis);
                cosine = 1;
                for (var t = first; t < end; t += 3)
                {
                    var g = Vector3.Normalize(Vector3.Cross(positions[t + 1] - positions[t], positions[t + 2] - positions[t]));
                    cosine = MathF.Min(cosine, Vector3.Dot(g, axis));
                }
                // Rounding: a hair wider than measured.
                cosine -= 1e-3f;
            }
        }
        axes.Add(axis);
        cosines.Add(MathF.Max(0, cosine));
    }

    /// <summary>
    /// Whether every triangle of a run is turned away from the eye: its normals lie within the cone (axis, cosine
    /// of the half angle) and its points within the sphere, so none can face the eye when the cone's nearest normal
    /// still points away by more than the sphere's radius allows.
    /// </summary>
    internal static bool TurnedAway(Vector3 eye, Vector3 center, float radius, Vector3 axis, float cosine)
    {
        if (cosine <= 0) return false;
        var v = eye - center;
        // The eye on the side the cone's axis points to: some normal faces it (most runs that face the eye stop here).
        var along = Vector3.Dot(axis, v);
        if (along >= 0) return false;
        var d = v.Length();
        if (d <= radius) return false;
        var cosPhi = along / d;
        var sinPhi = MathF.Sqrt(MathF.Max(0, 1 - cosPhi * cosPhi));
        var sinTheta = MathF.Sqrt(MathF.Max(0, 1 - cosine * cosine));
        // The eye's direction within the cone: some normal faces it.
        if (cosPhi >= cosine) return false;
        // Else the cone's normal nearest to the eye's direction is at angle phi - theta from it, and a point of the
        // run is at most the radius nearer the eye along it than the centre is.
        var nearest = cosPhi * cosine + sinPhi * sinTheta;
        return d * nearest + radius < 0;
    }

    /// <summary>Keeps the runs that may show in the view and, of a mesh drawn one-sided, that may face the eye (all of them while the culling is off).</summary>
    public void Select(ViewCulling culling, Vector3 eye)
    {
        (before, Shown) = (Shown, before);
        Shown.Clear();
        ShownCorners = 0;
        if (!culling.Enabled)
        {
            if (Corners > 0) Shown.Add((0, Corners));
            ShownCorners = Corners;
        }
        else
        {
            PickRuns(culling, eye);
        }
        Changed = !CollectionsMarshal.AsSpan(Shown).SequenceEqual(CollectionsMarshal.AsSpan(before));
    }

    private void PickRuns(ViewCulling culling, Vector3 eye)
    {
        var whole = culling.Holds(center, radius);
        var centers = CollectionsMarshal.AsSpan(this.centers);
        var radii = CollectionsMarshal.AsSpan(this.radii);
        var starts = CollectionsMarshal.AsSpan(this.starts);
        var axes = CollectionsMarshal.AsSpan(this.axes);
        var cosines = CollectionsMarshal.AsSpan(this.cosines);
        var stretchCenters = CollectionsMarshal.AsSpan(this.stretchCenters);
        var stretchRadii = CollectionsMarshal.AsSpan(this.stretchRadii);
        var stretchRuns = CollectionsMarshal.AsSpan(this.stretchRuns);
        for (var w = 0; w < stretchRuns.Length; w++)
        {
            if (!whole && !culling.InView(stretchCenters[w], stretchRadii[w])) continue;
            var last = w + 1 < stretchRuns.Length ? stretchRuns[w + 1] : centers.Length;
            for (var k = stretchRuns[w]; k < last; k++)
            {
                if (TurnedAway(eye, centers[k], radii[k], axes[k], cosines[k])) continue;
                var first = starts[k];
                var count = (k + 1 < starts.Length ? starts[k + 1] : Corners) - first;
                if (Shown.Count > 0 && Shown[^1].First + Shown[^1].Count == first)
                {
                    Shown[^1] = (Shown[^1].First, Shown[^1].Count + count);
                }
                else
                {
                    Shown.Add((first, count));
                }
                ShownCorners += count;
            }
        }
    }
}

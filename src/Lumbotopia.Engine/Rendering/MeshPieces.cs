using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>
/// A large merged mesh cut into runs of a few triangles, each with the sphere round it, so that the runs wholly
/// outside the view can be left out of the mesh's one draw call. A merged mesh covers a wide cell of the world that
/// a view often shows only part of; its triangles were laid down prop by prop, so a run lies in one small place.
/// Left out, a triangle costs nothing; sent and clipped, it costs nearly as much as one drawn.
/// </summary>
internal sealed class MeshPieces
{
    /// <summary>Triangles in a run (the last one may hold fewer).</summary>
    public const int RunTriangles = 48;

    private readonly List<Vector3> centers = new();
    private readonly List<float> radii = new();

    /// <summary>The runs of corners in view at the last <see cref="Select"/>, as first corner and count, runs next to each other joined.</summary>
    public readonly List<(int First, int Count)> Shown = new();

    /// <summary>Corners in the runs shown.</summary>
    public int ShownCorners { get; private set; }

    /// <summary>Corners of the whole mesh.</summary>
    public int Corners { get; private set; }

    /// <summary>Whether every run was in view at the last <see cref="Select"/> (also before the first).</summary>
    public bool AllShown => ShownCorners == Corners;

    public int Runs => centers.Count;

    /// <summary>Cuts a mesh into runs; the runs shown are all of them until the next <see cref="Select"/>.</summary>
    public void Build(MeshData mesh)
    {
        centers.Clear();
        radii.Clear();
        var positions = CollectionsMarshal.AsSpan(mesh.positions);
        var corners = positions.Length - positions.Length % 3;
        for (var first = 0; first < corners; first += RunTriangles * 3)
        {
            var end = Math.Min(corners, first + RunTriangles * 3);
            var min = positions[first];
            var max = min;
            for (var i = first + 1; i < end; i++)
            {
                min = Vector3.Min(min, positions[i]);
                max = Vector3.Max(max, positions[i]);
            }
            centers.Add((min + max) / 2);
            radii.Add((max - min).Length() / 2);
        }
        Corners = corners;
        Shown.Clear();
        if (corners > 0) Shown.Add((0, corners));
        ShownCorners = corners;
    }

    /// <summary>Keeps the runs that may show in the view.</summary>
    public void Select(ViewCulling culling)
    {
        Shown.Clear();
        ShownCorners = 0;
        var centers = CollectionsMarshal.AsSpan(this.centers);
        var radii = CollectionsMarshal.AsSpan(this.radii);
        for (var k = 0; k < centers.Length; k++)
        {
            if (!culling.InView(centers[k], radii[k])) continue;
            var first = k * RunTriangles * 3;
            var count = Math.Min(Corners, first + RunTriangles * 3) - first;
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

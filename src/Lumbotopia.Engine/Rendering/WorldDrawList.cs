using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>
/// One draw call of the 3D pass: a mesh, where it stands, its surface and how far it is from the eye; of a merged
/// mesh, its runs, of which the pass draws those in view and facing the eye (see <see cref="MeshPieces"/>).
/// </summary>
internal readonly record struct WorldDrawItem(MeshData Mesh, Matrix4x4 Model, Rgba Color, bool Unlit, float Depth, bool CullBack = false, MeshPieces? Pieces = null);

/// <summary>
/// What the 3D pass draws in a frame, worked out without the graphics device: the merged meshes of the static
/// batches, then every renderer drawn on its own, less what lies outside the view; opaque surfaces near to far
/// (so that hidden pixels are rejected before they are shaded), the still batches' before the renderers', so that
/// the picture of what stands still is the first part of the frame and can be kept (see
/// <see cref="StillWorldImage"/>); backdrops after them, see-through surfaces far to near. Batches that changed are rebuilt here, a bounded number of vertices a frame; the rest keep their last
/// meshes until their turn comes.
/// </summary>
internal sealed class WorldDrawList
{
    /// <summary>Vertices of changed batches merged again in one frame; a larger batch is merged alone.</summary>
    public const int RebuildBudget = 40_000;

    private static readonly Comparison<WorldDrawItem> NearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<WorldDrawItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>The opaque surfaces: first the <see cref="StillCount"/> merged meshes of the batches, then the renderers.</summary>
    public readonly List<WorldDrawItem> Opaque = new();

    /// <summary>How many of the opaque surfaces, from the first, are merged meshes of the static batches.</summary>
    public int StillCount { get; private set; }
    public readonly List<WorldDrawItem> Backdrop = new();
    public readonly List<WorldDrawItem> Transparent = new();

    public int Count => Opaque.Count + Backdrop.Count + Transparent.Count;

    /// <summary>Triangles of the meshes drawn (posed models not counted).</summary>
    public int Triangles
    {
        get
        {
            var n = 0;
            foreach (var item in Opaque) n += item.Mesh.TriangleCount;
            foreach (var item in Backdrop) n += item.Mesh.TriangleCount;
            foreach (var item in Transparent) n += item.Mesh.TriangleCount;
            return n;
        }
    }

    /// <summary>Whether the last build rebuilt a batch's meshes.</summary>
    public bool RebuiltLastBuild { get; private set; }

    public void Build(GameRuntime runtime, Vector3 eye)
    {
        Opaque.Clear();
        Backdrop.Clear();
        Transparent.Clear();
        var culling = runtime.GetService<ViewCulling>();
        var culled = 0;
        var frame = runtime.Time.frameCount;

        var budget = RebuildBudget;
        var sidesInBackground = runtime.GetService<SidesInBackground>();
        var batches = runtime.Scenes.Active<StaticBatch>();
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            batch.Refresh(frame, ref budget, sidesInBackground);
            var parts = batch.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                if (part.Mesh.TriangleCount == 0) continue;
                if (culling != null && !culling.InView(part.Center, part.Radius))
                {
                    culled++;
                    continue;
                }
                if (part.SeeThrough)
                {
                    Transparent.Add(new WorldDrawItem(part.Mesh, Matrix4x4.Identity, Rgba.White, part.Unlit, Vector3.DistanceSquared(part.Center, eye)));
                    continue;
                }
                // Of a solid cell, the pass draws only the runs in view and facing the eye, when it draws the cell (not
                // when the still part comes from its kept image).
                var item = new WorldDrawItem(part.Mesh, Matrix4x4.Identity, Rgba.White, part.Unlit, NearDepth(part.Center, part.Radius, eye), part.CullBack, part.Backdrop ? null : part.Pieces);
                (part.Backdrop ? Backdrop : Opaque).Add(item);
            }
        }
        RebuiltLastBuild = budget != RebuildBudget;
        StillCount = Opaque.Count;
        CollectionsMarshal.AsSpan(Opaque).Sort(NearFirst);

        var renderers = runtime.Scenes.Active<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.InMergedBatch) continue;
            var mesh = r.Mesh;
            if (!r.Visible || mesh == null || mesh.TriangleCount == 0) continue;
            var material = r.Material;
            var color = material.Color;
            if (color.A <= 0.001f) continue;
            var (center, radius) = ViewCulling.Bounds(r, mesh);
            if (culling != null && culling.Covers(r) && !culling.InView(center, radius))
            {
                culled++;
                continue;
            }
            var model = r.SceneObject.WorldMatrix;
            if (material.Transparent || color.A < 0.999f)
            {
                Transparent.Add(new WorldDrawItem(mesh, model, color, material.Unlit, Vector3.DistanceSquared(r.SceneObject.Position, eye)));
            }
            else
            {
                (material.Backdrop ? Backdrop : Opaque).Add(new WorldDrawItem(mesh, model, color, material.Unlit, NearDepth(center, radius, eye)));
            }
        }
        CollectionsMarshal.AsSpan(Opaque)[StillCount..].Sort(NearFirst);
        Backdrop.Sort(NearFirst);
        Transparent.Sort(FarFirst);
        if (culling != null) culling.Culled = culled;
    }

    /// <summary>How far the nearest point of a bounding sphere is from the eye (0 from inside it).</summary>
    private static float NearDepth(Vector3 center, float radius, Vector3 eye) => MathF.Max(0, Vector3.Distance(center, eye) - radius);
}

using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Merges the still mesh renderers below its object (scenery, buildings, props, still water) into one mesh per
/// kind of surface and cell, so that a whole area draws in a few calls. Put it on the root of what stands still; the renderers
/// below join by themselves.
/// <para>
/// The merged meshes are rebuilt only when something in them changes: a renderer switched on or off (a rank
/// object appearing, junk hidden), hidden or given another mesh. What moves (its transform or an ancestor's
/// changes) or changes its surface (a fade) draws on its own and joins again after it has stood still for a
/// while, longer each time it starts again. Renderers that opt out (<see cref="MeshRenderer.Batching"/>), meshes rebuilt every frame
/// (<see cref="MeshData.Dynamic"/>) and other renderers (posed models) always draw on their own.
/// </para>
/// <para>
/// Its renderers are looked at only after a change that may concern them: one of them moved, joined or was given
/// another mesh, surface or visibility (they tell the batch), a material or a mesh they draw changed (counted for
/// all batches), or one of them may join again. A world standing still costs its batches nothing a frame.
/// </para>
/// </summary>
public sealed class StaticBatch : Component
{
    /// <summary>Frames a renderer that moved stands still before it joins again, the first time.</summary>
    public const int FirstRejoinFrames = 60;

    /// <summary>The longest wait before a renderer that keeps moving joins again.</summary>
    public const int LongestRejoinFrames = 3600;

    private readonly List<Member> members = new();
    private readonly List<Part> parts = new();
    private bool dirty = true;

    /// <summary>Whether a renderer told of a change since its renderers were last looked at.</summary>
    private bool changed = true;

    /// <summary>The frame the first of the renderers drawn on their own after a move or a change of surface may join again, as of the last look.</summary>
    private long rejoinAt = long.MaxValue;

    private int seenMaterialChanges, seenMeshChanges;

    /// <summary>The vertices of the renderers to merge, at the last look.</summary>
    private int mergeVertices;

    /// <summary>Meshes whose sides were still being worked out at the last build; the batch is built again when they are known.</summary>
    private readonly List<MeshData> awaitedSides = new();

    /// <summary>One merged mesh: the surfaces of one kind (lit or not, backdrop or not).</summary>
    internal sealed class Part
    {
        public readonly MeshData Mesh = new();
        public int CellX;
        public int CellZ;
        public bool Unlit;
        public bool Backdrop;

        /// <summary>See-through surfaces, their alpha in the vertex colours, drawn with the other see-through ones far to near.</summary>
        public bool SeeThrough;

        /// <summary>
        /// Drawn skipping the faces turned away from the camera: its triangles are laid down the way round that
        /// shows them (see <see cref="FaceSides"/>). Solid surfaces only; see-through ones and backdrops (the sky,
        /// seen from inside) show both sides of every face.
        /// </summary>
        public bool OneSided => !SeeThrough && !Backdrop;

        /// <summary>Drawn one-sided now: its kind is, and the sides of all its meshes were known when it was built.</summary>
        public bool CullBack;

        public Vector3 Center;
        public float Radius;

        /// <summary>The mesh in runs of triangles, so that the runs out of view are left out of its call.</summary>
        public readonly MeshPieces Pieces = new();
    }

    private sealed class Member
    {
        public required MeshRenderer Renderer;
        public bool Merged;
        public int TransformVersion;
        public MeshData? Mesh;
        public int MeshVersion;
        public MaterialState Material;
        public bool Moving;
        public long StillSince;
        public bool Fresh = true;
        public int RejoinFrames = FirstRejoinFrames;
        public int Moves;
        public Part? Part;
        public byte[]? Sides;

        /// <summary>The renderer's mesh at the last look, whose changes are counted for the batches.</summary>
        public MeshData? Watched;

        public void Watch(MeshData? mesh)
        {
            if (mesh == Watched) return;
            if (Watched != null) Watched.batchWatchers--;
            if (mesh != null) mesh.batchWatchers++;
            Watched = mesh;
        }
    }

    private readonly record struct MaterialState(Rgba Color, bool Transparent, bool Unlit, bool Backdrop)
    {
        public static MaterialState Of(Material m) => new(m.Color, m.Transparent, m.Unlit, m.Backdrop);

        public bool SeeThrough => Transparent || Color.A < 0.999f;
    }

    /// <summary>
    /// Side of the square cells (world x and z) the merged meshes are split into, so that the parts out of view
    /// can still be left undrawn; 0 keeps one mesh per kind of surface. A renderer goes to the cell of its centre.
    /// </summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (cellSize == value) return;
            cellSize = value;
            parts.Clear();
            dirty = true;
        }
    }

    private float cellSize;

    /// <summary>Times the merged meshes were built, for tests and figures.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Renderers drawn inside the merged meshes at the last refresh.</summary>
    public int MergedCount { get; private set; }

    internal IReadOnlyList<Part> Parts => parts;

    /// <summary>Whether the merged meshes wait to be built again (a change seen, or the sides of a mesh still being worked out).</summary>
    public bool Pending => dirty || awaitedSides.Count > 0;

    /// <summary>Whether a switched-on batch of the runtime waits to be built again.</summary>
    public static bool AnyPending(GameRuntime runtime)
    {
        var batches = runtime.Scenes.Active<StaticBatch>();
        for (var i = 0; i < batches.Count; i++)
        {
            if (batches[i].Pending) return true;
        }
        return false;
    }

    /// <summary>The nearest switched-on batch on the object or above it.</summary>
    internal static StaticBatch? Above(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is StaticBatch b && b.wasActive) return b;
            }
        }
        return null;
    }

    protected override void OnEnable()
    {
        // Renderers already switched on below it move over from a batch further up.
        Gather(SceneObject);
        dirty = true;
    }

    protected override void OnDisable()
    {
        for (var i = members.Count - 1; i >= 0; i--)
        {
            var r = members[i].Renderer;
            r.InMergedBatch = false;
            r.MoveTo(null);
        }
        foreach (var m in members) Forget(m);
        members.Clear();
        foreach (var p in parts) p.Mesh.Clear();
        dirty = true;
    }

    private void Gather(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer r && r.wasActive && r.Batch != this && Above(r.SceneObject) == this) r.MoveTo(this);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i]);
    }

    internal void Join(MeshRenderer r)
    {
        foreach (var m in members)
        {
            if (m.Renderer == r) return;
        }
        var member = new Member { Renderer = r };
        member.Watch(r.Mesh);
        r.SceneObject.batchedRenderers++;
        members.Add(member);
        dirty = true;
        changed = true;
        SidesInBackground.Prepare(r);
    }

    /// <summary>Told by a renderer of the batch, or its object, of a change that may concern the merged meshes.</summary>
    internal void Changed() => changed = true;

    private static void Forget(Member m)
    {
        m.Watch(null);
        m.Renderer.SceneObject.batchedRenderers--;
    }

    internal void Leave(MeshRenderer r)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].Renderer != r) continue;
            if (members[i].Merged) dirty = true;
            Forget(members[i]);
            members.RemoveAt(i);
            r.InMergedBatch = false;
            return;
        }
    }

    /// <summary>
    /// Looks for changes since the last build and rebuilds when one is found and the frame's budget of vertices
    /// allows it (a batch larger than the whole budget is rebuilt when the budget is untouched); until then the
    /// meshes built last stand in, and the renderers not in them draw on their own.
    /// </summary>
    internal void Refresh(long frame, ref int budget, SidesInBackground? sidesInBackground = null)
    {
        if (awaitedSides.Count > 0 && SidesKnown(sidesInBackground))
        {
            awaitedSides.Clear();
            dirty = true;
        }
        var materialChanges = Material.Changes;
        var meshChanges = MeshData.WatchedChanges;
        if (changed || frame >= rejoinAt || materialChanges != seenMaterialChanges || meshChanges != seenMeshChanges)
        {
            changed = false;
            seenMaterialChanges = materialChanges;
            seenMeshChanges = meshChanges;
            LookAtMembers(frame);
        }
        if (!dirty) return;
        // Past the frame's budget the meshes built last stay for a frame or two: only when many batches changed at
        // once (a scene starting), and cheaper than drawing all their renderers one by one meanwhile.
        if (mergeVertices > budget && budget != WorldDrawList.RebuildBudget) return;
        budget -= mergeVertices;
        Rebuild(sidesInBackground);
    }

    /// <summary>Notes what moved or changed since the last look, and whether the merged meshes must be built again.</summary>
    private void LookAtMembers(long frame)
    {
        var vertices = 0;
        rejoinAt = long.MaxValue;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var r = m.Renderer;
            if (m.Fresh)
            {
                // Where it stands and how it looks when first seen is its resting state (builders set them after adding it).
                m.Fresh = false;
                m.TransformVersion = r.SceneObject.TransformVersion;
                m.Material = MaterialState.Of(r.Material);
            }
            var moved = r.SceneObject.TransformVersion != m.TransformVersion;
            if (moved)
            {
                m.TransformVersion = r.SceneObject.TransformVersion;
                // Each time it starts moving again, it waits twice as long before it joins.
                if (!m.Moving && m.Moves++ > 0) m.RejoinFrames = Math.Min(LongestRejoinFrames, m.RejoinFrames * 2);
                m.Moving = true;
                m.StillSince = frame;
            }
            else if (m.Moving && frame - m.StillSince >= m.RejoinFrames)
            {
                m.Moving = false;
                // A renderer moved under another batch belongs there now.
                if (Above(r.SceneObject) != this)
                {
                    r.MoveTo(Above(r.SceneObject));
                    i--;
                    continue;
                }
            }
            var material = MaterialState.Of(r.Material);
            if (material != m.Material)
            {
                // A surface that changes (a fade) is treated as moving: it draws on its own until it settles.
                m.Material = material;
                if (!m.Moving && m.Moves++ > 0) m.RejoinFrames = Math.Min(LongestRejoinFrames, m.RejoinFrames * 2);
                m.Moving = true;
                m.StillSince = frame;
            }
            var mesh = r.Mesh;
            m.Watch(mesh);
            // Looked at again when it may join. One that opts out joins only after it opts in, which it tells.
            if (m.Moving && r.Batching) rejoinAt = Math.Min(rejoinAt, m.StillSince + m.RejoinFrames);
            var eligible = Eligible(r, material) && !m.Moving;
            if (eligible) vertices += mesh!.positions.Count;
            if (eligible != m.Merged || (m.Merged && (mesh != m.Mesh || mesh!.Version != m.MeshVersion))) dirty = true;
        }
        mergeVertices = vertices;
    }

    private bool SidesKnown(SidesInBackground? background)
    {
        foreach (var mesh in awaitedSides)
        {
            if (FaceSides.Of(mesh, background) == null) return false;
        }
        return true;
    }

    private static bool Eligible(MeshRenderer r, MaterialState material) =>
        r.Batching && r.Visible && r.Mesh is { TriangleCount: > 0, Dynamic: false } && material.Color.A > 0.001f;

    private void Rebuild(SidesInBackground? sidesInBackground)
    {
        foreach (var p in parts)
        {
            p.Mesh.Clear();
            p.CullBack = p.OneSided;
        }
        awaitedSides.Clear();
        var merged = 0;
        // First where each renderer goes: a part is drawn one-sided only when the sides of all its meshes are known.
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var r = m.Renderer;
            var material = MaterialState.Of(r.Material);
            m.TransformVersion = r.SceneObject.TransformVersion;
            m.Material = material;
            m.Mesh = r.Mesh;
            m.MeshVersion = r.Mesh?.Version ?? 0;
            m.Merged = Eligible(r, material) && !m.Moving;
            r.InMergedBatch = m.Merged;
            m.Part = null;
            m.Sides = null;
            if (!m.Merged) continue;
            merged++;
            var mesh = r.Mesh!;
            var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) / 2, r.SceneObject.WorldMatrix);
            var part = PartFor(Cell(center.X), Cell(center.Z), material.Unlit, material.Backdrop, material.SeeThrough);
            m.Part = part;
            if (!part.OneSided) continue;
            m.Sides = FaceSides.Of(mesh, sidesInBackground);
            if (m.Sides != null) continue;
            part.CullBack = false;
            if (!awaitedSides.Contains(mesh)) awaitedSides.Add(mesh);
        }
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.Part is not { } part) continue;
            var r = m.Renderer;
            var world = r.SceneObject.WorldMatrix;
            part.Mesh.AppendDrawn(r.Mesh!, world, m.Material.Color, part.CullBack ? m.Sides : null);
        }
        foreach (var p in parts)
        {
            var mesh = p.Mesh;
            if (mesh.TriangleCount == 0) continue;
            p.Center = (mesh.BoundsMin + mesh.BoundsMax) / 2;
            p.Radius = (mesh.BoundsMax - mesh.BoundsMin).Length() / 2;
            p.Pieces.Build(mesh, p.CullBack);
        }
        MergedCount = merged;
        dirty = false;
        Rebuilds++;
    }

    private int Cell(float v) => CellSize > 0 ? (int)MathF.Floor(v / CellSize) : 0;

    private Part PartFor(int cellX, int cellZ, bool unlit, bool backdrop, bool seeThrough)
    {
        foreach (var p in parts)
        {
            if (p.CellX == cellX && p.CellZ == cellZ && p.Unlit == unlit && p.Backdrop == backdrop && p.SeeThrough == seeThrough) return p;
        }
        var part = new Part { CellX = cellX, CellZ = cellZ, Unlit = unlit, Backdrop = backdrop, SeeThrough = seeThrough };
        // One-sided from its first build when the sides of its meshes are known, as the parts built before it are.
        part.CullBack = part.OneSided;
        parts.Add(part);
        return part;
    }
}

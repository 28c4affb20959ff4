namespace Lumbotopia.Engine;

/// <summary>
/// Draws a mesh at its object's world transform in the 3D pass. Under a <see cref="StaticBatch"/> it is merged
/// with the other still, opaque renderers there into a few draw calls, unless it opts out with
/// <see cref="Batching"/>; while it moves, fades or is see-through it draws on its own.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshData? Mesh
    {
        get => mesh;
        set => Set(ref mesh, value);
    }

    public Material Material
    {
        get => material;
        set => Set(ref material, value);
    }

    /// <summary>Hidden renderers keep their place but draw nothing.</summary>
    public bool Visible
    {
        get => visible;
        set => Set(ref visible, value);
    }

    /// <summary>
    /// Whether a static batch above may merge it (the default). Switch it off for what moves all the time (a
    /// turning sign, a bobbing pin), so that the batch is not rebuilt each time it stops and starts again.
    /// </summary>
    public bool Batching
    {
        get => batching;
        set => Set(ref batching, value);
    }

    private MeshData? mesh;
    private Material material = new();
    private bool visible = true, batching = true;

    /// <summary>Sets a field that the merged meshes depend on, and tells the batch when it changed.</summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Batch?.Changed();
    }

    /// <summary>The batch this renderer belongs to while switched on, if any.</summary>
    internal StaticBatch? Batch { get; private set; }

    /// <summary>Set by the batch while the renderer is drawn as part of its merged meshes.</summary>
    internal bool InMergedBatch { get; set; }

    /// <summary>Leaves its batch for another one (or none).</summary>
    internal void MoveTo(StaticBatch? batch)
    {
        Batch?.Leave(this);
        InMergedBatch = false;
        Batch = batch;
        batch?.Join(this);
    }

    public MeshRenderer With(MeshData mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        if (Batch != null) SidesInBackground.Prepare(this);
        return this;
    }

    protected override void OnEnable()
    {
        Batch = StaticBatch.Above(SceneObject);
        Batch?.Join(this);
    }

    protected override void OnDisable()
    {
        Batch?.Leave(this);
        Batch = null;
        InMergedBatch = false;
    }
}

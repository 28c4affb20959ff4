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
        set
        {
            if (mesh == value) return;
            mesh = value;
            Batch?.Changed();
        }
    }

    public Material Material
    {
        get => material;
        set
        {
            if (material == value) return;
            material = value;
            Batch?.Changed();
        }
    }

    /// <summary>Hidden renderers keep their place but draw nothing.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            Batch?.Changed();
        }
    }

    /// <summary>
    /// Whether a static batch above may merge it (the default). Switch it off for what moves all the time (a
    /// turning sign, a bobbing pin), so that the batch is not rebuilt each time it stops and starts again.
    /// </summary>
    public bool Batching
    {
        get => batching;
        set
        {
            if (batching == value) return;
            batching = value;
            Batch?.Changed();
        }
    }

    private MeshData? mesh;
    private Material material = new();
    private bool visible = true, batching = true;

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

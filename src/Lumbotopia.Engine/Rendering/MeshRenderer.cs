namespace Lumbotopia.Engine;

/// <summary>Draws a mesh at its object's world transform in the 3D pass.</summary>
public sealed class MeshRenderer : Component
{
    public MeshData? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Hidden renderers keep their place but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    public MeshRenderer With(MeshData mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }
}

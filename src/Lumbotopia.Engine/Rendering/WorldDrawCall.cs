using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>The parts of the 3D pass, in the order they are drawn.</summary>
internal enum WorldDrawPhase
{
    /// <summary>The still batches' opaque meshes, or their kept image copied back.</summary>
    Still,
    Opaque,
    Posed,
    Backdrop,
    Transparent,
}

/// <summary>
/// One draw call of the 3D pass as issued: the uploaded mesh, its model matrix and surface, its part of the pass,
/// whether back faces were skipped, for a posed model its parts' columns and, for a mesh drawing only some ranges of
/// its index list, those ranges (first index and count; the mesh's triangle count is then theirs); or the copy of
/// the kept still image.
/// </summary>
internal readonly record struct WorldDrawCall(MeshData? Data, Raylib_cs.Mesh Mesh, Matrix4x4 Model, Vector4 Color, float Unlit, WorldDrawPhase Phase, Vector4[]? Parts, bool CullBack = false, bool RestoresStillImage = false, (int First, int Count)[]? Ranges = null)
{
    /// <summary>The still part of the world copied back from its kept image instead of being drawn.</summary>
    public static readonly WorldDrawCall StillImage = new(null, default, Matrix4x4.Identity, Vector4.One, 0f, WorldDrawPhase.Still, null, false, true);

    /// <summary>Drawn over what is there without writing depth.</summary>
    public bool Transparent => Phase == WorldDrawPhase.Transparent;
}

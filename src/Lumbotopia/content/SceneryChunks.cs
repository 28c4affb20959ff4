using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// An area's fixed props gathered into a few meshes by where they stand (near or far half, left or right side),
/// so that the parts out of the camera's view can be left undrawn; the ground is a mesh of its own.
/// </summary>
public sealed class SceneryChunks
{
    /// <summary>Distance from the island that divides the near half of an area from the far half.</summary>
    public const float NearFarRadius = 47f;

    private readonly MeshData[] parts = [new(), new(), new(), new()];

    public MeshData Ground { get; } = new();

    public IReadOnlyList<MeshData> Parts => parts;

    /// <summary>The mesh for a prop standing at a point of the area's frame.</summary>
    public MeshData At(Vector2 p) => parts[(new Vector2(p.X, p.Y).Length() < NearFarRadius ? 0 : 2) + (p.X < 0 ? 0 : 1)];

    public MeshData At(Vector3 p) => At(new Vector2(p.X, p.Z));
}

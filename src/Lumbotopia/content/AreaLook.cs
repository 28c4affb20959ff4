using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// How one area looks and where its things lie, in the area's own frame: x across the sector, z outward from the
/// island, y up from the sea. Landmarks are designed at the size of a spot framed from 30 units and scaled to
/// their framing distance.
/// </summary>
public sealed class AreaLook
{
    public required Rgba Ground { get; init; }

    public required Rgba Accent { get; init; }

    /// <summary>Height of the area's ground above the sea's level.</summary>
    public required float Height { get; init; }

    /// <summary>Site of each spot slot (x across, z outward).</summary>
    public required Vector2[] Sites { get; init; }

    /// <summary>A spot's rank layer, designed around the origin with its front toward −z.</summary>
    public required Func<int, int, MeshData> Landmark { get; init; }

    /// <summary>The area's ground and fixed props, merged into a few meshes by where they stand.</summary>
    public required Action<SceneryChunks> Scenery { get; init; }

    /// <summary>Water surfaces in the order the area's stagings name them.</summary>
    public IReadOnlyList<WaterSpec> Waters { get; init; } = Array.Empty<WaterSpec>();

    /// <summary>Props the stagings hide or move, in their order.</summary>
    public IReadOnlyList<PropSpec> Props { get; init; } = Array.Empty<PropSpec>();

    /// <summary>Transparent surfaces of the scenery (lakes, streams), in area coordinates.</summary>
    public Action<MeshData>? SceneryWater { get; init; }

    /// <summary>An open place for the stagings' points (x across, z outward).</summary>
    public Vector2 Plaza { get; init; } = new(0, 52);

    /// <summary>A spot of water for the swimmer's points and places, if the area has one.</summary>
    public Vector2? Lake { get; init; }

    public float LakeRadius { get; init; }

    /// <summary>A point of the area at ground height.</summary>
    public Vector3 At(float x, float z) => new(x, Height, z);

    public Vector3 At(Vector2 p) => new(p.X, Height, p.Y);
}

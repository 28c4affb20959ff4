using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// One mesh for a whole posable model: the triangles of every part, each vertex marked with its part, so that a
/// model draws in one call however many parts it has. Instances of a kind share one rig mesh.
/// </summary>
public sealed class RigMesh
{
    internal readonly List<Vector3> positions = new();
    internal readonly List<Vector3> normals = new();
    internal readonly List<Rgba> colors = new();
    internal readonly List<float> parts = new();

    public RigMesh(Rig rig) => Rig = rig ?? throw new ArgumentNullException(nameof(rig));

    public Rig Rig { get; }

    public int TriangleCount => positions.Count / 3;

    /// <summary>The vertices, three a triangle, in the model's space.</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>The part of each vertex.</summary>
    public IReadOnlyList<float> PartIndices => parts;

    /// <summary>
    /// Whether every face is meant to be seen from its front only: the model is made of closed solids wound
    /// outward (and flat pieces facing the side the camera looks from), so its back faces are skipped when drawn.
    /// Off by default: an open shape shows both sides.
    /// </summary>
    public bool OneSided { get; set; }

    /// <summary>
    /// A build of the same model with fewer triangles, on the same parts and pivots (so one pose drives both),
    /// drawn instead of this one while the model is small on the screen; none by default.
    /// </summary>
    public RigMesh? Coarse
    {
        get => coarse;
        set
        {
            if (value != null)
            {
                if (value == this || value.Coarse != null) throw new ArgumentException("a coarse build has no coarse build of its own", nameof(value));
                if (value.Rig.PartCount != Rig.PartCount) throw new ArgumentException($"the coarse build has {value.Rig.PartCount} parts, the model {Rig.PartCount}", nameof(value));
                for (var i = 0; i < Rig.PartCount; i++)
                {
                    if (value.Rig.ParentOf(i) != Rig.ParentOf(i) || value.Rig.PivotOf(i) != Rig.PivotOf(i)) throw new ArgumentException($"part {i} of the coarse build hangs from another parent or pivot", nameof(value));
                }
            }
            coarse = value;
        }
    }

    private RigMesh? coarse;

    public Vector3 BoundsMin { get; private set; } = new(float.MaxValue);

    public Vector3 BoundsMax { get; private set; } = new(float.MinValue);

    /// <summary>Adds a part's triangles, given in the model's space.</summary>
    public RigMesh Add(int part, MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (part < 0 || part >= Rig.PartCount) throw new ArgumentOutOfRangeException(nameof(part), part, $"the rig has parts 0 to {Rig.PartCount - 1}");
        for (var i = 0; i < mesh.positions.Count; i++)
        {
            positions.Add(mesh.positions[i]);
            normals.Add(mesh.normals[i]);
            colors.Add(mesh.colors[i]);
            parts.Add(part);
        }
        if (mesh.TriangleCount > 0)
        {
            BoundsMin = Vector3.Min(BoundsMin, mesh.BoundsMin);
            BoundsMax = Vector3.Max(BoundsMax, mesh.BoundsMax);
        }
        return this;
    }

    public Vector3 Center => (BoundsMin + BoundsMax) / 2;

    /// <summary>The rest bounds of one part's triangles; a part without triangles has empty bounds at the origin.</summary>
    public (Vector3 min, Vector3 max) PartBounds(int part)
    {
        if (part < 0 || part >= Rig.PartCount) throw new ArgumentOutOfRangeException(nameof(part), part, $"the rig has parts 0 to {Rig.PartCount - 1}");
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < positions.Count; i++)
        {
            if ((int)parts[i] != part) continue;
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>Radius of a sphere round <see cref="Center"/> that holds the model at rest.</summary>
    public float Radius => (BoundsMax - BoundsMin).Length() / 2;
}

using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// The parts of a posable model: each with its parent (a part before it, or none) and the pivot it turns about,
/// in the model's space. Models of one kind share one rig.
/// </summary>
public sealed class Rig
{
    /// <summary>Most parts a rig may have; the drawing pass poses them in the vertex shader.</summary>
    public const int MaxParts = 16;

    private readonly int[] parents;
    private readonly Vector3[] pivots;

    public Rig(IReadOnlyList<(int parent, Vector3 pivot)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count is 0 or > MaxParts) throw new ArgumentOutOfRangeException(nameof(parts), parts.Count, $"a rig has 1 to {MaxParts} parts");
        parents = new int[parts.Count];
        pivots = new Vector3[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var (parent, pivot) = parts[i];
            if (parent >= i) throw new ArgumentException($"part {i} names parent {parent}; a parent must come before its part", nameof(parts));
            parents[i] = parent;
            pivots[i] = pivot;
        }
    }

    public int PartCount => parents.Length;

    public int ParentOf(int part) => parents[part];

    public Vector3 PivotOf(int part) => pivots[part];

    /// <summary>Turns the parts' poses into model-space matrices, parents first.</summary>
    public void Solve(ReadOnlySpan<PartPose> poses, Span<Matrix4x4> matrices)
    {
        for (var i = 0; i < parents.Length; i++)
        {
            var pivot = pivots[i];
            var local = Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(poses[i].Rotation) * Matrix4x4.CreateTranslation(pivot + poses[i].Offset);
            var parent = parents[i];
            matrices[i] = parent < 0 ? local : local * matrices[parent];
        }
    }
}

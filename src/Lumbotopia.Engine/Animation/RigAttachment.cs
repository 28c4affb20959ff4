using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Keeps an object on one part of a posed model (a hat on the head, a bag on the back): the object is a child of
/// the model's renderer object, and each step its local transform is its rest transform carried by the part's pose.
/// </summary>
public sealed class RigAttachment : Component
{
    private RigRenderer? renderer;
    private int part;
    private Matrix4x4 rest = Matrix4x4.Identity;

    public RigRenderer? Renderer => renderer;

    public int Part => part;

    /// <summary>Follows a part of the renderer on the parent object, from the object's present local transform.</summary>
    public RigAttachment Follow(RigRenderer target, int partIndex)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.SceneObject != SceneObject.Parent) throw new ArgumentException($"{SceneObject.Name} must be a child of {target.SceneObject.Name} to follow its parts", nameof(target));
        var count = target.Mesh?.Rig.PartCount ?? throw new ArgumentException("the renderer has no rig mesh yet", nameof(target));
        if (partIndex < 0 || partIndex >= count) throw new ArgumentOutOfRangeException(nameof(partIndex), partIndex, $"the rig has parts 0 to {count - 1}");
        renderer = target;
        part = partIndex;
        rest = SceneObject.LocalMatrix;
        Place();
        return this;
    }

    // The animator poses its model in its own late update; the attachment is made after it, so it runs after it.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (renderer == null) return;
        var m = rest * renderer.PartMatrices[part];
        if (!Matrix4x4.Decompose(m, out var scale, out var rotation, out var position)) return;
        var o = SceneObject;
        o.LocalPosition = position;
        o.LocalRotation = rotation;
        o.LocalScale = scale;
    }
}

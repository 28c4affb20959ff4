using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A box collider that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>The box's size in the object's own units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0 && value.Z >= 0) || !float.IsFinite(value.X + value.Y + value.Z)) throw new ArgumentOutOfRangeException(nameof(Size), value, "a box has a size of zero or more");
            size = value;
            ForgetShape();
        }
    }

    internal override ColliderShape MakeWorldShape() => ColliderShape.Box(SceneObject.WorldMatrix, Center, size);
}

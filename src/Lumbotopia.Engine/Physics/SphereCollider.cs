/*
 * Turns a local centre and radius into a world sphere, built from the object's transform when
 * asked.
 */
namespace Lumbotopia.Engine;

/// <summary>A sphere collider; its radius grows with the largest scale of its object.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // The negated test also refuses NaN, which fails every comparison; zero passes.
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Radius), value, "a radius is zero or more");
            radius = value;
            ForgetShape();
        }
    }

    internal override ColliderShape MakeWorldShape()
    {
        var s = SceneObject.LossyScale;
        // Scale (1, -3, 2) gives k = 3, so radius 0.5 becomes 1.5.
        var k = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return ColliderShape.Sphere(SceneObject.TransformPoint(Center), radius * k);
    }
}

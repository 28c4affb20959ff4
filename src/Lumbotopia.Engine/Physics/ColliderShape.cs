/*
 * Gives colliders one immutable world-space form, so that ray and contact questions need no scene
 * object. Sphere and Box build it with size and scale already applied, and Radius bounds the whole
 * shape in both cases. Raycast and Overlap start with cheap tests on that radius and only then do
 * the exact work, which depends on the pair of kinds. Ray directions are taken to be of unit
 * length, since the sphere and bounding formulas leave out the division by its square.
 */
using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A collider in world space: a sphere, or a box by its centre, unit axes and half sizes.</summary>
internal readonly struct ColliderShape
{
    public readonly bool IsSphere;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly Vector3 Half;

    /// <summary>The sphere's radius, or the box's bounding radius.</summary>
    public readonly float Radius;

    private ColliderShape(bool sphere, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, float radius)
    {
        IsSphere = sphere;
        Center = center;
        AxisX = ax;
        AxisY = ay;
        AxisZ = az;
        Half = half;
        Radius = radius;
    }

    /// <summary>
    /// The axes and half sizes only fill the fields here: the ray and overlap tests branch on
    /// IsSphere before they would read them.
    /// </summary>
    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(true, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(radius), radius);

    /// <summary>A box of a local size around a local centre, placed by a world matrix (scale included).</summary>
    public static ColliderShape Box(Matrix4x4 world, Vector3 localCenter, Vector3 size)
    {
        // The first three rows are where the object's own axes land in the world, so their lengths
        // are the scale along each.
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var sx = x.Length();
        var sy = y.Length();
        var sz = z.Length();
        // A size of 2 under a scale of 3 gives a half size of 3.
        var half = new Vector3(MathF.Abs(size.X) * sx, MathF.Abs(size.Y) * sy, MathF.Abs(size.Z) * sz) / 2f;
        // An axis scaled to nothing has no direction to divide out, so a world axis stands in and
        // no NaN reaches the later tests.
        return new ColliderShape(false, Vector3.Transform(localCenter, world),
            sx > 1e-12f ? x / sx : Vector3.UnitX, sy > 1e-12f ? y / sy : Vector3.UnitY, sz > 1e-12f ? z / sz : Vector3.UnitZ,
            half, half.Length());
    }

    /// <summary>Distance along the ray to the surface; a ray starting inside meets nothing.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        distance = 0;
        if (IsSphere)
        {
            var oc = ray.Origin - Center;
            var b = Vector3.Dot(oc, ray.Direction);
            var c = oc.LengthSquared() - Radius * Radius;
            // Zero or less means the origin is inside or on the sphere.
            if (c <= 0) return false;
            var disc = b * b - c;
            // A negative discriminant means the line misses; a positive b means the ray heads
            // away. From 5 units off, straight at a radius of 1, b is -5, c is 24, disc is 1 and
            // the distance is 4.
            if (disc < 0 || b > 0) return false;
            distance = -b - MathF.Sqrt(disc);
            return distance >= 0;
        }
        if (MissesWide(ray, Center, Radius)) return false;
        var d = ray.Origin - Center;
        Span<float> o = stackalloc float[] { Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ) };
        Span<float> dir = stackalloc float[] { Vector3.Dot(ray.Direction, AxisX), Vector3.Dot(ray.Direction, AxisY), Vector3.Dot(ray.Direction, AxisZ) };
        Span<float> h = stackalloc float[] { Half.X, Half.Y, Half.Z };
        // Must come before the slabs: tMin starts at 0, so an origin inside would otherwise count
        // as a hit at distance 0.
        if (MathF.Abs(o[0]) <= h[0] && MathF.Abs(o[1]) <= h[1] && MathF.Abs(o[2]) <= h[2]) return false;
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            // A ray parallel to this pair of faces never crosses them, so it either misses
            // outright or is not limited by them.
            if (MathF.Abs(dir[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > h[i]) return false;
                continue;
            }
            var t1 = (-h[i] - o[i]) / dir[i];
            var t2 = (h[i] - o[i]) / dir[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            // The spans inside the three slabs no longer share a stretch. A box behind the ray
            // ends here too, as its tMax is below 0.
            if (tMin > tMax) return false;
        }
        distance = tMin;
        return true;
    }

    /// <summary>
    /// Whether a ray passes wide of a bounding sphere (widened a little against rounding), so that it misses whatever
    /// lies inside: most colliders a pointer's ray is asked about are far off it.
    /// </summary>
    public static bool MissesWide(in Ray ray, Vector3 center, float radius)
    {
        var d = ray.Origin - center;
        var along = Vector3.Dot(d, ray.Direction);
        var wide = radius * 1.01f + 1e-2f;
        // Wide only if the origin is outside the sphere and the ray either leads away or passes
        // too far off at its closest point.
        return d.LengthSquared() > wide * wide && (along > 0 || (d - ray.Direction * along).LengthSquared() > wide * wide);
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        var between = b.Center - a.Center;
        var reach = a.Radius + b.Radius;
        if (between.LengthSquared() > reach * reach) return false;
        if (a.IsSphere && b.IsSphere) return true;
        if (a.IsSphere) return b.SphereTouchesBox(a.Center, a.Radius);
        if (b.IsSphere) return a.SphereTouchesBox(b.Center, b.Radius);
        return BoxesOverlap(a, b);
    }

    private bool SphereTouchesBox(Vector3 center, float radius)
    {
        // Clamping the sphere's centre to the box in the box's own axes gives the box's nearest
        // point, or the centre itself when it lies inside.
        var d = center - Center;
        var x = Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X);
        var y = Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y);
        var z = Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
        var closest = Center + AxisX * x + AxisY * y + AxisZ * z;
        return Vector3.DistanceSquared(closest, center) <= radius * radius;
    }

    /// <summary>The separating-axis test of two oriented boxes.</summary>
    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        // Room for three face directions of each box and the nine cross products of their edges.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        var n = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(axes[i], axes[3 + j]);
                // Nearly parallel edges give a cross product too short to normalize, and the face
                // axes already cover that direction.
                if (c.LengthSquared() > 1e-10f) axes[n++] = Vector3.Normalize(c);
            }
        }
        var t = b.Center - a.Center;
        for (var k = 0; k < n; k++)
        {
            var axis = axes[k];
            // One axis with a gap proves the boxes apart; the small allowance lets boxes that just
            // touch count as overlapping.
            if (MathF.Abs(Vector3.Dot(t, axis)) > a.Extent(axis) + b.Extent(axis) + 1e-6f) return false;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis: half sizes of 1 turned 45 degrees reach
    /// about 1.41.
    /// </summary>
    private float Extent(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));
}

/*
 * Generates flat-shaded shapes as triangles in a mesh. The Add methods append to the mesh they are
 * given and return it, so several shapes can share one; the plain ones start from an empty mesh.
 * Everything passes through the mesh's Triangle and Quad, which work out the normal from the order
 * of the corners, so each face lists them counter-clockwise seen from outside. Swapping two
 * corners would turn that face and its normal inwards.
 */
using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Low-poly primitive shapes, centred on the origin unless said otherwise.</summary>
public static class Primitives
{
    public static MeshData Box(Vector3 size, Rgba color) => AddBox(new MeshData(), Vector3.Zero, size, color);

    public static MeshData AddBox(MeshData m, Vector3 center, Vector3 size, Rgba color)
    {
        var h = size / 2f;
        // Takes a corner by its signs: (1, -1, 1) is right, bottom, front. The orders below hold
        // for positive sizes, as one negative size would mirror the box and turn its faces
        // inwards.
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        m.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);      // front +z
        m.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);  // back -z
        m.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);      // right +x
        m.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);  // left -x
        m.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);      // top +y
        m.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);  // bottom -y
        return m;
    }

    /// <summary>A cylinder or frustum standing on the origin, from y 0 to height.</summary>
    public static MeshData Cylinder(float bottomRadius, float topRadius, float height, int sides, Rgba color) =>
        AddCylinder(new MeshData(), Vector3.Zero, bottomRadius, topRadius, height, sides, color);

    public static MeshData AddCylinder(MeshData m, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Rgba color)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "a cylinder needs at least 3 sides");
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            // With z as minus the sine, growing angles run counter-clockwise seen from above,
            // which the corner orders below depend on.
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            var b0 = baseCenter + d0 * bottomRadius;
            var b1 = baseCenter + d1 * bottomRadius;
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            if (topRadius > 0) m.Triangle(top, t0, t1, color);
            // The bottom cap takes its rim corners in the opposite order to the top one, so that
            // it faces down.
            if (bottomRadius > 0) m.Triangle(baseCenter, b1, b0, color);
            // A zero top radius brings t0 and t1 together at the tip, so one triangle does for the
            // side and the top cap is left out. With 6 sides a cylinder has 24 triangles and a
            // cone 12.
            if (topRadius > 0) m.Quad(b0, b1, t1, t0, color);
            else m.Triangle(b0, b1, top, color);
        }
        return m;
    }

    public static MeshData Cone(float radius, float height, int sides, Rgba color) => Cylinder(radius, 0, height, sides, color);

    public static MeshData Sphere(float radius, int rings, int segments, Rgba color) =>
        AddEllipsoid(new MeshData(), Vector3.Zero, new Vector3(radius), rings, segments, color);

    public static MeshData AddEllipsoid(MeshData m, Vector3 center, Vector3 radii, int rings, int segments, Rgba color)
    {
        // Ring 0 is the top pole and the last ring the bottom one; segments go round the y axis.
        Vector3 P(int ring, int seg)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * seg / segments;
            return center + new Vector3(MathF.Sin(theta) * MathF.Cos(phi) * radii.X, MathF.Cos(theta) * radii.Y, -MathF.Sin(theta) * MathF.Sin(phi) * radii.Z);
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = P(r, s);
                var b = P(r + 1, s);
                var c = P(r + 1, s + 1);
                var d = P(r, s + 1);
                // At the top pole a and d coincide, and at the bottom one b and c do, so the
                // triangle that would have no area is skipped. With 4 rings and 6 segments that
                // leaves 36 triangles; a single ring leaves none.
                if (r != 0) m.Triangle(a, b, d, color);
                if (r != rings - 1) m.Triangle(b, c, d, color);
            }
        }
        return m;
    }

    public static MeshData Torus(float radius, float tube, int segments, int sides, Rgba color)
    {
        var m = new MeshData();
        // i goes round the ring, which lies flat about the y axis, and j round the tube. With
        // radius 3 and tube 1 the distance from the axis runs from 4 at j 0 to 2 halfway round.
        Vector3 P(int i, int j)
        {
            var u = MathF.Tau * i / segments;
            var v = MathF.Tau * j / sides;
            var r = radius + tube * MathF.Cos(v);
            return new Vector3(r * MathF.Cos(u), tube * MathF.Sin(v), -r * MathF.Sin(u));
        }
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                m.Quad(P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), color);
            }
        }
        return m;
    }

    /// <summary>A flat disc in the xz plane, facing up.</summary>
    public static MeshData Disc(float radius, int sides, Rgba color)
    {
        var m = new MeshData();
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            // A fan round the centre, seen from above only, as no triangles face down.
            m.Triangle(Vector3.Zero, new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0)) * radius, new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1)) * radius, color);
        }
        return m;
    }
}

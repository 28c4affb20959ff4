using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The shared rig of every animal model: a ground shadow, the body, the head (with a trunk or jaw hanging from it),
/// four legs, a tail and two wings, and the sculpting helpers that lay the models' shapes onto those parts. Models
/// face +z and stand on y = 0. A coarse rig lays the same shapes with fewer rings, segments and sides, for the
/// build drawn while the model is small on the screen.
/// </summary>
public sealed class AnimalRig
{
    public const int SHADOW = 0;
    public const int BODY = 1;
    public const int HEAD = 2;
    public const int LEG_FL = 3;
    public const int LEG_FR = 4;
    public const int LEG_BL = 5;
    public const int LEG_BR = 6;
    public const int TAIL = 7;
    public const int WING_L = 8;
    public const int WING_R = 9;
    public const int SNOUT = 10;
    public const int PARTS = 11;

    private static readonly int[] parents = [-1, -1, BODY, BODY, BODY, BODY, BODY, BODY, BODY, BODY, HEAD];

    private static readonly Rgba ShadowColor = new(0.1f, 0.12f, 0.1f, 0.28f);

    private readonly MeshData[] parts = new MeshData[PARTS];
    private readonly Vector3[] pivots = new Vector3[PARTS];

    public AnimalRig(bool coarse = false)
    {
        Coarse = coarse;
        for (var i = 0; i < PARTS; i++) parts[i] = new MeshData();
    }

    public bool Coarse { get; }

    public void Pivot(int part, Vector3 at) => pivots[part] = at;

    public Vector3 PivotOf(int part) => pivots[part];

    public MeshData this[int part] => parts[part];

    public void Blob(int part, Vector3 center, Vector3 radii, Rgba color, int detail = 1) => Round(parts[part], center, radii, color, detail);

    public void Ball(int part, Vector3 center, float radius, Rgba color, int detail = 0) => Round(parts[part], center, new Vector3(radius), color, detail);

    private void Round(MeshData into, Vector3 center, Vector3 radii, Rgba color, int detail)
    {
        var (rings, segments) = Coarse ? detail switch
        {
            <= 0 => (2, 4),
            1 => (3, 6),
            _ => (4, 8),
        } : ModelKit.Detail(detail);
        Primitives.AddEllipsoid(into, center, radii, rings, segments, color);
    }

    /// <summary>The sides of a round limb, fewer in a coarse rig.</summary>
    private int Sides(int sides) => Coarse ? Math.Max(3, sides / 2 + 1) : sides;

    public void Box(int part, Vector3 center, Vector3 size, Rgba color) => Primitives.AddBox(parts[part], center, size, color);

    /// <summary>A tapered round limb from one point to another, with a rounded end.</summary>
    public void Limb(int part, Vector3 from, Vector3 to, float r0, float r1, Rgba color, int sides = 6, bool roundEnd = true)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-5f) return;
        var piece = Primitives.AddCylinder(new MeshData(), Vector3.Zero, r0, r1, len, Sides(sides), color);
        parts[part].Append(piece, AlongY(d / len) * Matrix4x4.CreateTranslation(from));
        if (roundEnd && r1 > 0.02f) Round(parts[part], to, new Vector3(r1), color, 0);
    }

    /// <summary>A cone from its base centre to its tip.</summary>
    public void Horn(int part, Vector3 from, Vector3 tip, float radius, Rgba color, int sides = 6) => Limb(part, from, tip, radius, 0, color, sides, false);

    /// <summary>A band round the body at a point along it: a thin slice a little wider than the body there.</summary>
    public void Band(int part, Vector3 center, Vector3 radii, float thickness, Rgba color, float tilt = 0)
    {
        // As many segments as a coarse body, so that the band's corners stand out where the body's are.
        var (rings, segments) = Coarse ? (3, 8) : (5, 10);
        var piece = Primitives.AddEllipsoid(new MeshData(), Vector3.Zero, new Vector3(radii.X, radii.Y, thickness), rings, segments, color);
        parts[part].Append(piece, Matrix4x4.CreateRotationX(tilt * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A flat patch lying on a surface point, facing out along a normal (spots, patches, faces).</summary>
    public void Patch(int part, Vector3 at, Vector3 normal, float radius, Rgba color, float flat = 0.25f)
    {
        var (rings, segments) = Coarse ? (2, 5) : (3, 8);
        var piece = Primitives.AddEllipsoid(new MeshData(), Vector3.Zero, new Vector3(radius, radius, radius * flat), rings, segments, color);
        parts[part].Append(piece, Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY)) * Matrix4x4.CreateTranslation(at));
    }

    /// <summary>Two eyes on a head, looking forward and out; their glints, smaller than a pixel from afar, only in the full build.</summary>
    public void Eyes(Vector3 headCenter, float spread, float forward, float up, float size, Rgba? color = null)
    {
        var c = color ?? Rgba.Hex("#2B2B2B");
        foreach (var side in new[] { -1f, 1f })
        {
            var at = headCenter + new Vector3(side * spread, up, forward);
            Round(parts[HEAD], at, new Vector3(size), c, 0);
            if (!Coarse) Round(parts[HEAD], at + new Vector3(side * size * 0.25f, size * 0.35f, size * 0.6f), new Vector3(size * 0.3f), Rgba.White, 0);
        }
    }

    /// <summary>
    /// The rig mesh of the sculpted parts, with a soft shadow under the body. Every sculpting helper lays down a
    /// closed solid wound outward and the shadow faces up, so the model is drawn one-sided.
    /// </summary>
    public RigMesh Finish(float shadowRadius, float shadowLength)
    {
        var shadow = parts[SHADOW];
        if (shadow.TriangleCount == 0)
        {
            var sides = Coarse ? 10 : 18;
            for (var i = 0; i < sides; i++)
            {
                var a0 = MathF.Tau * i / sides;
                var a1 = MathF.Tau * (i + 1) / sides;
                var p0 = new Vector3(MathF.Cos(a0) * shadowRadius, 0.04f, MathF.Sin(a0) * shadowLength);
                var p1 = new Vector3(MathF.Cos(a1) * shadowRadius, 0.04f, MathF.Sin(a1) * shadowLength);
                shadow.Triangle(new Vector3(0, 0.04f, 0), p1, p0, ShadowColor);
            }
        }
        var list = new (int, Vector3)[PARTS];
        for (var i = 0; i < PARTS; i++) list[i] = (parents[i], pivots[i]);
        var mesh = new RigMesh(new Rig(list)) { OneSided = true };
        // The shadow first, so that it lies under everything the model draws in the same call.
        for (var i = 0; i < PARTS; i++) mesh.Add(i, parts[i]);
        return mesh;
    }

    /// <summary>A rotation taking +y onto a direction.</summary>
    private static Matrix4x4 AlongY(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}

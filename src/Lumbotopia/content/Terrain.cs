using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The ground of the world: the sector of land of each area, the sea and the seabed, and scattering of props.</summary>
public static class Terrain
{
    public const float AreaInnerRadius = 19f;
    public const float AreaOuterRadius = 78f;
    public const float SectorHalfAngle = 20f;
    public const float SeaLevel = -0.6f;
    public const float Bottom = -3.5f;

    public static readonly Rgba Cliff = Rgba.Hex("#A1887F");
    public static readonly Rgba CliffDark = Rgba.Hex("#8D6E63");

    private static Vector3 Polar(float radius, float angleDeg, float y)
    {
        var a = angleDeg * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    /// <summary>The area's sector of land with earthen sides, its top tinted patch by patch.</summary>
    public static void Sector(MeshData m, float height, Rgba ground, int seed)
    {
        const int segments = 12;
        float[] rings = [AreaInnerRadius, 28, 38, 48, 58, 68, AreaOuterRadius];
        // The outer rim wobbles a little so that the coast does not look drawn with a compass.
        float Rim(int i) => AreaOuterRadius - 2.5f + ShapeNoise.At(i, seed + 5) * 3.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = -SectorHalfAngle + 2 * SectorHalfAngle * i / segments;
            var a1 = -SectorHalfAngle + 2 * SectorHalfAngle * (i + 1) / segments;
            for (var r = 0; r < rings.Length - 1; r++)
            {
                var r0 = rings[r];
                var r1 = r == rings.Length - 2 ? 0 : rings[r + 1];
                var tint = 0.94f + ShapeNoise.At(i * 31 + r, seed) * 0.12f;
                var c = ground.Scale(tint);
                var outer0 = r1 == 0 ? Rim(i) : r1;
                var outer1 = r1 == 0 ? Rim(i + 1) : r1;
                m.Quad(Polar(r0, a0, height), Polar(outer0, a0, height), Polar(outer1, a1, height), Polar(r0, a1, height), c);
            }
            // Coast and the channel side.
            m.Quad(Polar(Rim(i), a0, height), Polar(Rim(i), a0, Bottom), Polar(Rim(i + 1), a1, Bottom), Polar(Rim(i + 1), a1, height), i % 2 == 0 ? Cliff : CliffDark);
            m.Quad(Polar(AreaInnerRadius, a1, height), Polar(AreaInnerRadius, a1, Bottom), Polar(AreaInnerRadius, a0, Bottom), Polar(AreaInnerRadius, a0, height), i % 2 == 0 ? Cliff : CliffDark);
            // A sandy beach line where the land meets the sea.
            m.Quad(Polar(Rim(i) - 0.1f, a0, SeaLevel + 0.15f), Polar(Rim(i) + 1.2f, a0, SeaLevel + 0.15f), Polar(Rim(i + 1) + 1.2f, a1, SeaLevel + 0.15f), Polar(Rim(i + 1) - 0.1f, a1, SeaLevel + 0.15f), Rgba.Hex("#F3E0B5"));
        }
        // Side walls toward the neighbours, seen where a neighbour lies lower.
        foreach (var side in new[] { -SectorHalfAngle, SectorHalfAngle })
        {
            for (var r = 0; r < rings.Length - 1; r++)
            {
                var outer = r == rings.Length - 2 ? Rim(side < 0 ? 0 : segments) : rings[r + 1];
                var a = Polar(rings[r], side, height);
                var b = Polar(outer, side, height);
                if (side < 0) m.Quad(b, a, a with { Y = Bottom }, b with { Y = Bottom }, Cliff);
                else m.Quad(a, b, b with { Y = Bottom }, a with { Y = Bottom }, Cliff);
            }
        }
    }

    /// <summary>
    /// Places for small props in the sector, kept clear of the given spots (centre and clearance) and of
    /// the coast; the same every run for a seed.
    /// </summary>
    public static List<Vector2> Scatter(int count, int seed, IReadOnlyList<(Vector2 at, float clear)> keepClear, float minRadius = 23, float maxRadius = 74)
    {
        var list = new List<Vector2>(count);
        for (var i = 0; list.Count < count && i < count * 20; i++)
        {
            var a = (ShapeNoise.At(i, seed) * 2 - 1) * (SectorHalfAngle - 2.5f) * MathUtil.Deg2Rad;
            var r = minRadius + ShapeNoise.At(i, seed + 1) * (maxRadius - minRadius);
            var p = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
            var ok = true;
            foreach (var (at, clear) in keepClear)
            {
                if (Vector2.Distance(p, at) < clear) { ok = false; break; }
            }
            if (ok) list.Add(p);
        }
        return list;
    }

    /// <summary>Whether a point of the area's frame lies inside its sector of land, with a margin.</summary>
    public static bool InSector(Vector2 p, float margin = 2f)
    {
        var r = p.Length();
        if (r < AreaInnerRadius + margin || r > AreaOuterRadius - 3f - margin) return false;
        var angle = MathF.Atan2(p.X, p.Y) * MathUtil.Rad2Deg;
        return MathF.Abs(angle) <= SectorHalfAngle - margin * MathUtil.Rad2Deg / r;
    }
}

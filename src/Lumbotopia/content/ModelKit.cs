using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Building blocks of the toy world, each added into a mesh at a place: chamfered blocks, roofs, windows, flags,
/// fences, trees, rocks, flowers. Everything sits on its base point unless said otherwise; yaw is in degrees.
/// </summary>
public static class ModelKit
{
    public static readonly Rgba Wood = Rgba.Hex("#A1724E");
    public static readonly Rgba DarkWood = Rgba.Hex("#6D4C41");
    public static readonly Rgba Stone = Rgba.Hex("#B0A99F");
    public static readonly Rgba LightStone = Rgba.Hex("#DAD4C8");
    public static readonly Rgba White = Rgba.Hex("#FAF7F0");
    public static readonly Rgba Glass = Rgba.Hex("#9FD8F5");
    public static readonly Rgba Gold = Rgba.Hex("#FFC107");
    public static readonly Rgba Leaf = Rgba.Hex("#66BB6A");
    public static readonly Rgba DarkLeaf = Rgba.Hex("#388E3C");
    public static readonly Rgba Trunk = Rgba.Hex("#8D6E63");
    public static readonly Rgba Red = Rgba.Hex("#E53935");
    public static readonly Rgba Earth = Rgba.Hex("#9C7B5B");

    public static Matrix4x4 Place(Vector3 at, float yaw = 0, float scale = 1) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(at);

    /// <summary>Adds a part built around the origin, moved to a place.</summary>
    public static void Put(MeshData into, MeshData part, Vector3 at, float yaw = 0, float scale = 1) => into.Append(part, Place(at, yaw, scale));

    /// <summary>A box standing on its base point, without the bottom face that rests on the ground.</summary>
    public static void Block(MeshData m, Vector3 at, Vector3 size, Rgba color, float yaw = 0)
    {
        var part = yaw == 0 ? m : new MeshData();
        var o = yaw == 0 ? at : Vector3.Zero;
        var h = size / 2;
        Vector3 P(float x, float y, float z) => o + new Vector3(x * h.X, (y + 1) * h.Y, z * h.Z);
        part.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);
        part.Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);
        part.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);
        part.Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);
        part.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        if (yaw != 0) Put(m, part, at, yaw);
    }

    /// <summary>A block with its upright edges cut off, which reads as rounded from afar; no bottom face.</summary>
    public static void Chamfer(MeshData m, Vector3 at, Vector3 size, Rgba color, float bevel = 0.15f, float yaw = 0)
    {
        var part = new MeshData();
        var b = MathF.Min(bevel, MathF.Min(size.X, size.Z) * 0.3f);
        var w = size.X / 2;
        var d = size.Z / 2;
        Vector2[] ring = [new(-w + b, -d), new(w - b, -d), new(w, -d + b), new(w, d - b), new(w - b, d), new(-w + b, d), new(-w, d - b), new(-w, -d + b)];
        var top = new Vector3(0, size.Y, 0);
        for (var i = 0; i < ring.Length; i++)
        {
            var p0 = ring[i];
            var p1 = ring[(i + 1) % ring.Length];
            var a = new Vector3(p0.X, 0, p0.Y);
            var c = new Vector3(p1.X, 0, p1.Y);
            part.Quad(a, a + top, c + top, c, color);
            part.Triangle(top, c + top, a + top, color);
        }
        Put(m, part, at, yaw);
    }

    /// <summary>A gabled roof whose ridge runs along x, overhanging the walls a little.</summary>
    public static void Gable(MeshData m, Vector3 at, float width, float depth, float height, Rgba color, float yaw = 0, float overhang = 0.3f)
    {
        var part = new MeshData();
        var w = width / 2 + overhang;
        var d = depth / 2 + overhang;
        var t = 0.18f;
        Vector3 a = new(-w, 0, -d), b = new(w, 0, -d), c = new(w, height, 0), e = new(-w, height, 0);
        Vector3 f = new(-w, 0, d), g = new(w, 0, d);
        part.Quad(a, e, c, b, color);
        part.Quad(g, c, e, f, color);
        // Eaves with a little thickness, and the gable ends in a lighter tone.
        part.Quad(a, b, b + new Vector3(0, -t, 0), a + new Vector3(0, -t, 0), color.Scale(0.8f));
        part.Quad(g, f, f + new Vector3(0, -t, 0), g + new Vector3(0, -t, 0), color.Scale(0.8f));
        var end = Rgba.Lerp(color, White, 0.55f);
        part.Triangle(new Vector3(-w + overhang, 0, -d + overhang), new Vector3(-w + overhang, 0, d - overhang), new Vector3(-w + overhang, height - overhang * 0.6f, 0), end);
        part.Triangle(new Vector3(w - overhang, 0, d - overhang), new Vector3(w - overhang, 0, -d + overhang), new Vector3(w - overhang, height - overhang * 0.6f, 0), end);
        Put(m, part, at, yaw);
    }

    /// <summary>A four-sided pyramid roof over a width by depth.</summary>
    public static void Hip(MeshData m, Vector3 at, float width, float depth, float height, Rgba color, float yaw = 0)
    {
        var part = new MeshData();
        var w = width / 2;
        var d = depth / 2;
        var top = new Vector3(0, height, 0);
        Vector3 a = new(-w, 0, -d), b = new(w, 0, -d), c = new(w, 0, d), e = new(-w, 0, d);
        part.Triangle(a, top, b, color);
        part.Triangle(b, top, c, color.Scale(0.92f));
        part.Triangle(c, top, e, color);
        part.Triangle(e, top, a, color.Scale(0.92f));
        part.Quad(a, b, c, e, color.Scale(0.7f));
        Put(m, part, at, yaw);
    }

    /// <summary>
    /// A cylinder or frustum standing on a point, without a bottom cap: props stand on the ground, so the cap
    /// would never be seen and only cost triangles.
    /// </summary>
    public static void Cylinder(MeshData m, Vector3 at, float bottom, float top, float height, Rgba color, int sides = 10)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "a cylinder needs at least 3 sides");
        var up = at + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            if (top > 0)
            {
                m.Triangle(up, up + d0 * top, up + d1 * top, color);
                m.Quad(at + d0 * bottom, at + d1 * bottom, up + d1 * top, up + d0 * top, color);
            }
            else
            {
                m.Triangle(at + d0 * bottom, at + d1 * bottom, up, color);
            }
        }
    }

    public static void Cone(MeshData m, Vector3 at, float radius, float height, Rgba color, int sides = 10) =>
        Cylinder(m, at, radius, 0, height, color, sides);

    /// <summary>The rings and segments of a round shape at a detail level.</summary>
    internal static (int rings, int segments) Detail(int detail) => detail switch
    {
        <= 0 => (3, 5),
        1 => (4, 7),
        _ => (6, 10),
    };

    public static void Ball(MeshData m, Vector3 center, float radius, Rgba color, int detail = 1) => Blob(m, center, new Vector3(radius), color, detail);

    public static void Blob(MeshData m, Vector3 center, Vector3 radii, Rgba color, int detail = 1)
    {
        var (rings, segments) = Detail(detail);
        Primitives.AddEllipsoid(m, center, radii, rings, segments, color);
    }

    /// <summary>A window or door: a light frame with a dark pane just in front of it, on a wall facing yaw.</summary>
    public static void Window(MeshData m, Vector3 at, float width, float height, float yaw, Rgba? pane = null)
    {
        var part = new MeshData();
        var fw = width / 2 + 0.08f;
        var pw = width / 2;
        part.Quad(new Vector3(-fw, -0.08f, 0), new Vector3(-fw, height + 0.08f, 0), new Vector3(fw, height + 0.08f, 0), new Vector3(fw, -0.08f, 0), White);
        part.Quad(new Vector3(-pw, 0, -0.03f), new Vector3(-pw, height, -0.03f), new Vector3(pw, height, -0.03f), new Vector3(pw, 0, -0.03f), pane ?? Glass);
        Put(m, part, at, yaw);
    }

    /// <summary>Windows on all four walls of a box of a width and depth, centred at a height.</summary>
    public static void WindowsAround(MeshData m, Vector3 center, float width, float depth, float y, float size, int perSide = 1, Rgba? pane = null)
    {
        for (var i = 0; i < perSide; i++)
        {
            var t = perSide == 1 ? 0 : (i / (perSide - 1f) - 0.5f) * 0.6f;
            Window(m, center + new Vector3(t * width, y, -depth / 2 - 0.02f), size, size, 0, pane);
            Window(m, center + new Vector3(-t * width, y, depth / 2 + 0.02f), size, size, 180, pane);
            Window(m, center + new Vector3(width / 2 + 0.02f, y, t * depth), size, size, 270, pane);
            Window(m, center + new Vector3(-width / 2 - 0.02f, y, -t * depth), size, size, 90, pane);
        }
    }

    public static void Flag(MeshData m, Vector3 at, float height, Rgba color, float yaw = 0)
    {
        var part = new MeshData();
        Primitives.AddCylinder(part, Vector3.Zero, 0.06f, 0.05f, height, 5, White);
        Primitives.AddEllipsoid(part, new Vector3(0, height, 0), new Vector3(0.1f), 3, 5, Gold);
        var h = height * 0.28f;
        var top = new Vector3(0.05f, height - 0.1f, 0);
        part.Triangle(top, top + new Vector3(h * 1.5f, -h / 2, 0), top + new Vector3(0, -h, 0), color);
        part.Triangle(top, top + new Vector3(0, -h, 0.01f), top + new Vector3(h * 1.5f, -h / 2, 0.01f), color);
        Put(m, part, at, yaw);
    }

    /// <summary>A string of small pennants between two points, drooping in the middle.</summary>
    public static void Bunting(MeshData m, Vector3 a, Vector3 b, int count, Rgba[] colors)
    {
        for (var i = 0; i < count; i++)
        {
            var t0 = (i + 0.1f) / count;
            var t1 = (i + 0.9f) / count;
            var p0 = Vector3.Lerp(a, b, t0) - new Vector3(0, MathF.Sin(t0 * MathF.PI) * 0.5f, 0);
            var p1 = Vector3.Lerp(a, b, t1) - new Vector3(0, MathF.Sin(t1 * MathF.PI) * 0.5f, 0);
            var mid = (p0 + p1) / 2 - new Vector3(0, 0.45f, 0);
            m.Triangle(p0, p1, mid, colors[i % colors.Length]);
        }
    }

    public static void Fence(MeshData m, Vector3 from, Vector3 to, Rgba color, float height = 0.7f)
    {
        var len = Vector3.Distance(from, to);
        var posts = Math.Max(2, (int)(len / 1.2f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var p = Vector3.Lerp(from, to, i / (posts - 1f));
            Block(m, p, new Vector3(0.14f, height, 0.14f), color);
        }
        var dir = to - from;
        var yaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        var mid = (from + to) / 2;
        Block(m, mid + new Vector3(0, height * 0.45f, 0), new Vector3(0.08f, 0.12f, len), color, yaw);
        Block(m, mid + new Vector3(0, height * 0.8f, 0), new Vector3(0.08f, 0.12f, len), color, yaw);
    }

    /// <summary>A ring of fence around a centre.</summary>
    public static void FenceRing(MeshData m, Vector3 center, float radius, int sides, Rgba color, float gapAt = -1)
    {
        for (var i = 0; i < sides; i++)
        {
            if (i == (int)gapAt) continue;
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Fence(m, center + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius, center + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius, color);
        }
    }

    public static void RoundTree(MeshData m, Vector3 at, float scale, Rgba leaf)
    {
        Cylinder(m, at, 0.28f * scale, 0.2f * scale, 1.6f * scale, Trunk, 4);
        Blob(m, at + new Vector3(0, 2.3f * scale, 0), new Vector3(1.3f, 1.15f, 1.3f) * scale, leaf);
    }

    public static void PineTree(MeshData m, Vector3 at, float scale, Rgba leaf, Rgba? snow = null)
    {
        Cylinder(m, at, 0.22f * scale, 0.18f * scale, 0.9f * scale, Trunk, 4);
        for (var i = 0; i < 3; i++)
        {
            var y = (0.7f + i * 0.75f) * scale;
            var r = (1.25f - i * 0.3f) * scale;
            Cone(m, at + new Vector3(0, y, 0), r, 1.3f * scale, i % 2 == 0 ? leaf : leaf.Scale(1.08f), 7);
            if (snow is { } s) Cone(m, at + new Vector3(0, y + 0.75f * scale, 0), r * 0.45f, 0.56f * scale, s, 7);
        }
    }

    public static void PalmTree(MeshData m, Vector3 at, float scale, Rgba leaf)
    {
        var top = at;
        for (var i = 0; i < 4; i++)
        {
            var next = top + new Vector3(0.15f * scale, 0.8f * scale, 0);
            Cylinder(m, top, (0.24f - i * 0.03f) * scale, (0.21f - i * 0.03f) * scale, 0.82f * scale, i % 2 == 0 ? Trunk : Trunk.Scale(1.1f), 5);
            top = next;
        }
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(dir.Z, 0, -dir.X) * 0.35f * scale;
            var tip = top + dir * 1.8f * scale - new Vector3(0, 0.7f * scale, 0);
            var mid = top + dir * 0.9f * scale + new Vector3(0, 0.15f * scale, 0);
            m.Triangle(top, mid + side, tip, leaf);
            m.Triangle(top, tip, mid - side, leaf.Scale(0.9f));
        }
        Ball(m, top - new Vector3(0, 0.15f * scale, 0), 0.22f * scale, Rgba.Hex("#8D6E63"), 0);
    }

    public static void Bush(MeshData m, Vector3 at, float size, Rgba color)
    {
        Blob(m, at + new Vector3(0, size * 0.45f, 0), new Vector3(size, size * 0.7f, size * 0.9f), color, 0);
        Blob(m, at + new Vector3(size * 0.55f, size * 0.35f, size * 0.2f), new Vector3(size * 0.6f, size * 0.5f, size * 0.6f), color.Scale(1.06f), 0);
    }

    /// <summary>A low-poly rock, its shape jittered by a seed so that no two look alike.</summary>
    public static void Rock(MeshData m, Vector3 at, float size, Rgba color, int seed)
    {
        var part = Primitives.AddEllipsoid(new MeshData(), new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.65f, size * 0.85f), 3, 6, color);
        var yaw = ShapeNoise.At(seed, 71) * 360f;
        var squash = 0.75f + ShapeNoise.At(seed, 72) * 0.5f;
        m.Append(part, Matrix4x4.CreateScale(1, squash, 1) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(at));
    }

    /// <summary>A flower: a thin stem under a flat head of petals, a handful of triangles as there are many.</summary>
    public static void Flower(MeshData m, Vector3 at, Rgba petal, float scale = 1)
    {
        Cylinder(m, at, 0.05f * scale, 0.04f * scale, 0.45f * scale, DarkLeaf, 3);
        Primitives.AddEllipsoid(m, at + new Vector3(0, 0.5f * scale, 0), new Vector3(0.27f, 0.13f, 0.27f) * scale, 2, 5, petal);
    }

    /// <summary>Scatters flowers in a disc, the same way every run.</summary>
    public static void FlowerPatch(MeshData m, Vector3 center, float radius, int count, Rgba[] colors, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            var a = ShapeNoise.At(i, seed) * MathF.Tau;
            var r = MathF.Sqrt(ShapeNoise.At(i, seed + 1)) * radius;
            Flower(m, center + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), colors[i % colors.Length], 0.9f + ShapeNoise.At(i, seed + 2) * 0.4f);
        }
    }

    /// <summary>A five-pointed star standing up, for the tops of grand buildings.</summary>
    public static void Star(MeshData m, Vector3 center, float radius, Rgba color)
    {
        for (var i = 0; i < 5; i++)
        {
            var a0 = MathF.Tau * i / 5;
            var a1 = a0 + MathF.Tau / 10;
            var a2 = a0 - MathF.Tau / 10;
            var tip = center + new Vector3(MathF.Sin(a0), MathF.Cos(a0), 0) * radius;
            var l = center + new Vector3(MathF.Sin(a1), MathF.Cos(a1), 0) * radius * 0.42f;
            var r = center + new Vector3(MathF.Sin(a2), MathF.Cos(a2), 0) * radius * 0.42f;
            var front = center + new Vector3(0, 0, -radius * 0.25f);
            var back = center + new Vector3(0, 0, radius * 0.25f);
            m.Triangle(tip, l, front, color);
            m.Triangle(tip, front, r, color.Scale(0.9f));
            m.Triangle(tip, back, l, color.Scale(0.9f));
            m.Triangle(tip, r, back, color);
        }
    }

    /// <summary>A ring of small gold studs around a centre, the sparkle of a third rank.</summary>
    public static void Sparkles(MeshData m, Vector3 center, float radius, int count, float height, Rgba color)
    {
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            var p = center + new Vector3(MathF.Sin(a) * radius, height + (i % 2) * 0.4f, MathF.Cos(a) * radius);
            Primitives.AddEllipsoid(m, p, new Vector3(0.2f), 3, 4, color);
        }
    }

    /// <summary>A flat disc lying on the ground (paths, plazas, pond beds), raised a hair against flicker.</summary>
    public static void Pad(MeshData m, Vector3 center, float radius, Rgba color, int sides = 16, float lift = 0.04f)
    {
        m.Append(Primitives.Disc(radius, sides, color), Matrix4x4.CreateTranslation(center + new Vector3(0, lift, 0)));
    }

    /// <summary>An upright disc facing yaw (clock faces, signs, portholes).</summary>
    public static void Face(MeshData m, Vector3 center, float radius, float yaw, Rgba color, int sides = 14)
    {
        var disc = Primitives.Disc(radius, sides, color);
        m.Append(disc, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A cylinder lying on its side along x (logs, bales, pipes), centred on a point.</summary>
    public static void Beam(MeshData m, Vector3 center, float radius, float length, Rgba color, float yaw = 0, int sides = 8)
    {
        var part = Primitives.AddCylinder(new MeshData(), new Vector3(0, -length / 2, 0), radius, radius, length, sides, color);
        m.Append(part, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A ring lying flat around a point, at a height (bands, rims, halos).</summary>
    public static void Ring(MeshData m, Vector3 center, float radius, float tube, Rgba color, int segments = 16)
    {
        m.Append(Primitives.Torus(radius, tube, segments, 4, color), Matrix4x4.CreateTranslation(center));
    }

    /// <summary>Stones set in a ring, as the rim of a pond.</summary>
    public static void StoneRing(MeshData m, Vector3 center, float radius, int count, Rgba color, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            Rock(m, center + new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius), 0.45f, color, seed + i);
        }
    }

    /// <summary>A grazing animal of the fields: a woolly or spotted body on four legs.</summary>
    public static void Grazer(MeshData m, Vector3 at, float yaw, Rgba body, Rgba face, bool woolly)
    {
        var part = new MeshData();
        if (woolly)
        {
            Blob(part, new Vector3(0, 0.75f, 0), new Vector3(0.55f, 0.45f, 0.75f), body, 0);
            Blob(part, new Vector3(0, 1.0f, 0.15f), new Vector3(0.45f, 0.3f, 0.5f), body, 0);
        }
        else
        {
            Blob(part, new Vector3(0, 0.85f, 0), new Vector3(0.5f, 0.45f, 0.9f), body, 0);
            Blob(part, new Vector3(0.3f, 1.0f, 0.2f), new Vector3(0.25f, 0.22f, 0.3f), face, 0);
            Blob(part, new Vector3(-0.25f, 0.8f, -0.3f), new Vector3(0.28f, 0.2f, 0.3f), face, 0);
        }
        Blob(part, new Vector3(0, 1.05f, -0.85f), new Vector3(0.28f, 0.3f, 0.32f), face, 0);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.28f : 0.28f;
            var z = i < 2 ? -0.45f : 0.45f;
            Cylinder(part, new Vector3(x, 0, z), 0.09f, 0.09f, 0.55f, face, 4);
        }
        Put(m, part, at, yaw);
    }

    /// <summary>A lamp post with a warm light.</summary>
    public static void Lamp(MeshData m, Vector3 at, float height = 2f)
    {
        Cylinder(m, at, 0.09f, 0.07f, height, DarkWood, 4);
        Ball(m, at + new Vector3(0, height + 0.15f, 0), 0.25f, Rgba.Hex("#FFE082"), 0);
    }

    /// <summary>A stack of planks, bricks and a crate: a building site waiting for its next rank.</summary>
    public static void Junk(MeshData m, Vector3 at, int seed, Rgba accent, float scale = 1)
    {
        var part = new MeshData();
        Block(part, new Vector3(0, 0, 0), new Vector3(1.8f, 0.25f, 0.9f), Wood);
        Block(part, new Vector3(0.1f, 0.25f, 0.05f), new Vector3(1.7f, 0.22f, 0.8f), Wood.Scale(1.1f), 8);
        Block(part, new Vector3(1.4f, 0, 0.6f), new Vector3(0.9f, 0.9f, 0.9f), DarkWood, 20);
        Block(part, new Vector3(1.4f, 0.9f, 0.6f), new Vector3(0.5f, 0.5f, 0.5f), accent, 35);
        for (var i = 0; i < 3; i++)
        {
            Block(part, new Vector3(-1.3f + i * 0.45f, 0, -0.9f), new Vector3(0.4f, 0.3f, 0.25f), Rgba.Hex("#C1694F"));
        }
        Block(part, new Vector3(-1.08f, 0.3f, -0.9f), new Vector3(0.4f, 0.3f, 0.25f), Rgba.Hex("#C1694F"));
        Primitives.AddCylinder(part, new Vector3(-1.4f, 0, 0.6f), 0.3f, 0.3f, 0.8f, 7, Rgba.Hex("#90A4AE"));
        Put(m, part, at, ShapeNoise.At(seed, 91) * 360f, scale);
    }
}

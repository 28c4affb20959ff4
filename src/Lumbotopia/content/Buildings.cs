using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Whole buildings from the kit: houses, towers, domes, pillars and platforms. A spot's grander ranks are built
/// around its smaller ones, so each of these is sized by the caller to enclose what it replaces.
/// </summary>
public static class Buildings
{
    /// <summary>A house with walls, windows on each floor, a door to the front (−z) and a gabled roof; returns the roof's top height.</summary>
    public static float House(MeshData m, Vector3 at, float width, float depth, float floorHeight, int floors, Rgba wall, Rgba roof, float roofHeight, float yaw = 0, Rgba? pane = null)
    {
        var part = new MeshData();
        var h = floorHeight * floors;
        ModelKit.Chamfer(part, Vector3.Zero, new Vector3(width, h, depth), wall, 0.12f);
        for (var f = 0; f < floors; f++)
        {
            var y = f * floorHeight + floorHeight * 0.35f;
            var perSide = width > 3.2f ? 2 : 1;
            for (var i = 0; i < perSide; i++)
            {
                var x = perSide == 1 ? 0 : (i == 0 ? -width * 0.27f : width * 0.27f);
                if (f == 0 && perSide == 1) continue;
                ModelKit.Window(part, new Vector3(x, y, -depth / 2 - 0.03f), 0.55f, 0.6f, 0, pane);
                ModelKit.Window(part, new Vector3(-x, y, depth / 2 + 0.03f), 0.55f, 0.6f, 180, pane);
            }
            ModelKit.Window(part, new Vector3(width / 2 + 0.03f, y, 0), 0.55f, 0.6f, 270, pane);
            ModelKit.Window(part, new Vector3(-width / 2 - 0.03f, y, 0), 0.55f, 0.6f, 90, pane);
        }
        ModelKit.Window(part, new Vector3(0, 0, -depth / 2 - 0.03f), 0.7f, 1.15f, 0, ModelKit.DarkWood);
        ModelKit.Gable(part, new Vector3(0, h, 0), width, depth, roofHeight, roof);
        ModelKit.Put(m, part, at, yaw);
        return h + roofHeight;
    }

    /// <summary>A round tower with a band of windows near the top and a cone roof; returns the tip's height.</summary>
    public static float Tower(MeshData m, Vector3 at, float radius, float height, Rgba wall, Rgba roof, float roofHeight, int sides = 10, float taper = 0.9f)
    {
        ModelKit.Cylinder(m, at, radius, radius * taper, height, wall, sides);
        for (var i = 0; i < 4; i++)
        {
            var a = i * 90f + 45f;
            var dir = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad), 0, MathF.Cos(a * MathUtil.Deg2Rad));
            ModelKit.Window(m, at + dir * (radius * taper + 0.02f) + new Vector3(0, height * 0.7f, 0), 0.5f, 0.7f, a + 180f);
        }
        ModelKit.Window(m, at + new Vector3(0, 0, -radius - 0.03f), 0.7f, 1.1f, 0, ModelKit.DarkWood);
        ModelKit.Cylinder(m, at + new Vector3(0, height, 0), radius * taper + 0.35f, 0, roofHeight, roof, sides);
        return height + roofHeight;
    }

    /// <summary>A dome on a ring wall.</summary>
    public static void Dome(MeshData m, Vector3 at, float radius, float wallHeight, Rgba wall, Rgba dome)
    {
        ModelKit.Cylinder(m, at, radius, radius, wallHeight, wall, 12);
        Primitives.AddEllipsoid(m, at + new Vector3(0, wallHeight, 0), new Vector3(radius, radius * 0.85f, radius), 6, 12, dome);
    }

    /// <summary>A column with a base and a capital.</summary>
    public static void Pillar(MeshData m, Vector3 at, float radius, float height, Rgba color)
    {
        ModelKit.Block(m, at, new Vector3(radius * 2.6f, 0.3f, radius * 2.6f), color.Scale(0.92f));
        ModelKit.Cylinder(m, at + new Vector3(0, 0.3f, 0), radius, radius * 0.9f, height - 0.6f, color, 8);
        ModelKit.Block(m, at + new Vector3(0, height - 0.3f, 0), new Vector3(radius * 2.6f, 0.3f, radius * 2.6f), color.Scale(0.92f));
    }

    /// <summary>A stepped platform, each step smaller, as plinths and temple bases.</summary>
    public static float Steps(MeshData m, Vector3 at, float width, float depth, int steps, float stepHeight, float inset, Rgba color)
    {
        for (var i = 0; i < steps; i++)
        {
            ModelKit.Block(m, at + new Vector3(0, i * stepHeight, 0), new Vector3(width - 2 * inset * i, stepHeight, depth - 2 * inset * i), i % 2 == 0 ? color : color.Scale(0.94f));
        }
        return steps * stepHeight;
    }

    /// <summary>An arch of two posts and a curved top between them, across x.</summary>
    public static void Arch(MeshData m, Vector3 at, float span, float height, float thickness, Rgba color, int segments = 8)
    {
        var r = span / 2;
        ModelKit.Block(m, at + new Vector3(-r, 0, 0), new Vector3(thickness, height - r, thickness), color);
        ModelKit.Block(m, at + new Vector3(r, 0, 0), new Vector3(thickness, height - r, thickness), color);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.PI * i / segments;
            var a1 = MathF.PI * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * r, height - r + MathF.Sin(a0) * r, 0);
            var p1 = new Vector3(MathF.Cos(a1) * r, height - r + MathF.Sin(a1) * r, 0);
            var mid = (p0 + p1) / 2;
            var len = Vector3.Distance(p0, p1) + 0.05f;
            var angle = MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X);
            var seg = Primitives.AddBox(new MeshData(), Vector3.Zero, new Vector3(len, thickness * 0.8f, thickness), color);
            m.Append(seg, Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(at + mid));
        }
    }

    /// <summary>Sails of a windmill: a cross of blades in the xy plane around a hub, turned by an angle.</summary>
    public static void Sails(MeshData m, Vector3 hub, float length, float width, Rgba frame, Rgba cloth, float angle = 25f)
    {
        var part = new MeshData();
        for (var i = 0; i < 4; i++)
        {
            var blade = new MeshData();
            Primitives.AddBox(blade, new Vector3(0, length / 2, 0), new Vector3(0.12f, length, 0.1f), frame);
            Primitives.AddBox(blade, new Vector3(width / 2 + 0.05f, length * 0.58f, 0.02f), new Vector3(width, length * 0.8f, 0.05f), cloth);
            part.Append(blade, Matrix4x4.CreateRotationZ((angle + i * 90f) * MathUtil.Deg2Rad));
        }
        Primitives.AddEllipsoid(part, Vector3.Zero, new Vector3(0.3f), 3, 6, frame);
        m.Append(part, Matrix4x4.CreateTranslation(hub));
    }

    /// <summary>A wheel standing in the yz plane (water wheels, big wheels).</summary>
    public static void Wheel(MeshData m, Vector3 center, float radius, float width, Rgba color, int spokes = 8)
    {
        var part = Primitives.Torus(radius, 0.12f, 16, 4, color);
        for (var i = 0; i < spokes; i++)
        {
            var a = MathF.Tau * i / spokes;
            var spoke = Primitives.AddBox(new MeshData(), new Vector3(radius / 2, 0, 0), new Vector3(radius, 0.1f, 0.1f), color);
            part.Append(spoke, Matrix4x4.CreateRotationY(a));
            var paddle = Primitives.AddBox(new MeshData(), new Vector3(radius, 0, 0), new Vector3(0.15f, width, 0.5f), color.Scale(0.85f));
            part.Append(paddle, Matrix4x4.CreateRotationY(a));
        }
        // Built lying in xz; stand it up across z.
        m.Append(part, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A thin water surface: a disc lying flat, for the transparent water renderers.</summary>
    public static MeshData WaterDisc(float radius, int sides = 18) => Primitives.Disc(radius, sides, Rgba.White);

    /// <summary>A flat water rectangle, for streams and falls laid flat.</summary>
    public static MeshData WaterRect(float width, float depth)
    {
        var m = new MeshData();
        var w = width / 2;
        var d = depth / 2;
        m.Quad(new Vector3(-w, 0, -d), new Vector3(-w, 0, d), new Vector3(w, 0, d), new Vector3(w, 0, -d), Rgba.White);
        return m;
    }

    /// <summary>A sheet of falling water in the xy plane facing −z.</summary>
    public static MeshData WaterFall(float width, float height)
    {
        var m = new MeshData();
        var w = width / 2;
        m.Quad(new Vector3(-w, 0, 0), new Vector3(-w, height, 0), new Vector3(w, height, 0), new Vector3(w, 0, 0), Rgba.White);
        return m;
    }
}

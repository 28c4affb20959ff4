using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The sky: a large unlit dome with a vertical gradient and soft clouds, turned slowly about the vertical axis.</summary>
public static class SkyDome
{
    private static readonly Rgba Zenith = Rgba.Hex("#5EC2F2");
    private static readonly Rgba Horizon = Rgba.Hex("#DDF3FF");
    private static readonly Rgba Below = Rgba.Hex("#FFF1D6");
    private static readonly Rgba Cloud = new(1f, 1f, 1f, 1f);

    public static SceneObject Create(SceneObject? parent, float radius = 400f)
    {
        var sky = new SceneObject("Sky", parent);
        // One mesh, drawn after the world as a backdrop, so that only the sky that shows is shaded.
        var mesh = BuildDome(radius).Append(BuildClouds(radius * 0.9f), System.Numerics.Matrix4x4.Identity);
        sky.AddComponent<MeshRenderer>().With(mesh, new Material { Unlit = true, Backdrop = true });
        return sky;
    }

    private static MeshData BuildDome(float radius)
    {
        const int rings = 18;
        const int segments = 24;
        var m = new MeshData();
        Vector3 P(int ring, int seg)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * seg / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radius;
        }
        for (var r = 0; r < rings; r++)
        {
            // Height of the band decides its colour: zenith blue, pale at the horizon, warm below it.
            var h = MathF.Cos(MathF.PI * (r + 0.5f) / rings);
            var color = h >= 0 ? Rgba.Lerp(Horizon, Zenith, MathF.Pow(h, 0.7f)) : Rgba.Lerp(Horizon, Below, MathF.Min(1f, -h * 3f));
            for (var s = 0; s < segments; s++)
            {
                m.Quad(P(r, s), P(r, s + 1), P(r + 1, s + 1), P(r + 1, s), color);
            }
        }
        return m;
    }

    private static MeshData BuildClouds(float radius)
    {
        var m = new MeshData();
        for (var i = 0; i < 14; i++)
        {
            var yaw = MathF.Tau * i / 14f + ShapeNoise.At(100 + i, 11) * 0.3f;
            var elevation = 0.12f + ShapeNoise.At(200 + i, 11) * 0.35f;
            var center = new Vector3(MathF.Cos(yaw) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Sin(yaw) * MathF.Cos(elevation)) * radius;
            var size = 18f + ShapeNoise.At(300 + i, 11) * 22f;
            for (var k = 0; k < 4; k++)
            {
                var offset = new Vector3(MathF.Cos(yaw + MathF.PI / 2), 0, MathF.Sin(yaw + MathF.PI / 2)) * (k - 1.5f) * size * 0.8f;
                var puff = new Vector3(size * (1.1f - MathF.Abs(k - 1.5f) * 0.2f), size * 0.45f, size * 0.7f);
                Primitives.AddEllipsoid(m, center + offset + new Vector3(0, (k % 2) * size * 0.15f, 0), puff, 4, 8, Cloud);
            }
        }
        return m;
    }
}

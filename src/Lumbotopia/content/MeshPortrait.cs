using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Draws a model into a 2D picture: seen from the front and a little above and to the side, its triangles lit like
/// the world (sun from the upper left) and painted far to near, so that a picture shows the very object of the world.
/// </summary>
public static class MeshPortrait
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.6f));

    /// <summary>The model fitted into a square of a size round a centre, turned by a yaw and tipped by a pitch (degrees).</summary>
    public static void Draw(IStageCanvas c, MeshData mesh, Vector2 center, float size, float yaw = -30f, float pitch = 22f)
    {
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(mesh);
        var turn = Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationX(pitch * MathUtil.Deg2Rad);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var colors = mesh.Colors;
        if (p.Count == 0) return;
        var seen = new Vector3[p.Count];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < p.Count; i++)
        {
            seen[i] = Vector3.Transform(p[i], turn);
            min = Vector2.Min(min, new Vector2(seen[i].X, seen[i].Y));
            max = Vector2.Max(max, new Vector2(seen[i].X, seen[i].Y));
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (extent <= 1e-6f) return;
        var scale = size / extent;
        var mid = (min + max) / 2;
        var order = new List<(float depth, int first)>(p.Count / 3);
        for (var i = 0; i < p.Count; i += 3)
        {
            var facing = Vector3.TransformNormal(n[i], turn);
            // The viewer looks along -z from +z: faces turned away are never seen.
            if (facing.Z <= 0) continue;
            order.Add(((seen[i].Z + seen[i + 1].Z + seen[i + 2].Z) / 3, i));
        }
        order.Sort((x, y) => x.depth.CompareTo(y.depth));
        Vector2 At(Vector3 v) => center + (new Vector2(v.X, v.Y) - mid) * scale;
        foreach (var (_, i) in order)
        {
            var light = 0.62f + 0.38f * MathF.Max(0, Vector3.Dot(n[i], Sun));
            var col = colors[i].Scale(MathF.Min(1.08f, light)) with { A = 1 };
            c.FillTriangle(At(seen[i]), At(seen[i + 1]), At(seen[i + 2]), col);
        }
    }
}

using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Where scattered props must not go (the spots and the open places), and the paths between them.</summary>
public static class SceneryClearance
{
    /// <summary>Room kept around a spot for its grandest rank, its junk and its pin.</summary>
    public const float SpotClearance = 9.5f;

    public static List<(Vector2 at, float clear)> Of(IReadOnlyList<Vector2> sites, params (Vector2 at, float clear)[] extra)
    {
        var list = new List<(Vector2, float)>();
        foreach (var s in sites)
        {
            list.Add((s, SpotClearance));
            // The camera frames a spot from the island's side; nothing tall may stand in between.
            for (var k = 1; k <= 3; k++) list.Add((s - new Vector2(0, 5.5f * k), 4.5f));
        }
        list.AddRange(extra);
        return list;
    }

    /// <summary>A footpath of flat stepping pads from one point to another.</summary>
    public static void Path(MeshData m, Vector2 from, Vector2 to, Rgba color, float height = 0f, float width = 1.3f)
    {
        var len = Vector2.Distance(from, to);
        var n = Math.Max(2, (int)(len / 1.4f));
        for (var i = 0; i <= n; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)n);
            ModelKit.Pad(m, new Vector3(p.X, height, p.Y), width * (0.85f + ShapeNoise.At(i, (int)len) * 0.3f), color, 8, 0.05f);
        }
    }
}

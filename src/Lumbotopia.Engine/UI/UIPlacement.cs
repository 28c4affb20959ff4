using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>How an element's own units map onto the stage: a 2D affine map taken from its world matrix.</summary>
public readonly struct UIPlacement
{
    private readonly float a, b, c, d, tx, ty;

    private UIPlacement(float a, float b, float c, float d, float tx, float ty)
    {
        this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty;
    }

    public static UIPlacement Of(RectTransform rt, Vector2 offset)
    {
        var m = rt.SceneObject.WorldMatrix;
        return new UIPlacement(m.M11, m.M12, m.M21, m.M22, m.M41 + offset.X, m.M42 + offset.Y);
    }

    /// <summary>The pivot's stage position.</summary>
    public Vector2 Pivot => new(tx, ty);

    /// <summary>Counter-clockwise rotation in degrees.</summary>
    public float Rotation => MathF.Atan2(b, a) * MathUtil.Rad2Deg;

    public Vector2 Scale
    {
        get
        {
            var sx = MathF.Sqrt(a * a + b * b);
            var sy = MathF.Sqrt(c * c + d * d);
            return new Vector2(sx, a * d - b * c < 0 ? -sy : sy);
        }
    }

    /// <summary>No rotation and no scale: drawing needs no transform.</summary>
    public bool IsPlain => MathF.Abs(a - 1) < 1e-5f && MathF.Abs(d - 1) < 1e-5f && MathF.Abs(b) < 1e-5f && MathF.Abs(c) < 1e-5f;

    public Vector2 ToStage(Vector2 local) => new(local.X * a + local.Y * c + tx, local.X * b + local.Y * d + ty);

    /// <summary>A stage point in the element's own units; far away when the element is squashed flat.</summary>
    public Vector2 ToLocal(Vector2 stage)
    {
        var det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f) return new Vector2(float.MaxValue);
        var x = stage.X - tx;
        var y = stage.Y - ty;
        return new Vector2((x * d - y * c) / det, (y * a - x * b) / det);
    }

    /// <summary>The stage-aligned box around a local rectangle.</summary>
    public RectF Bounds(RectF local)
    {
        var p0 = ToStage(new Vector2(local.X, local.Y));
        var p1 = ToStage(new Vector2(local.XMax, local.Y));
        var p2 = ToStage(new Vector2(local.XMax, local.YMax));
        var p3 = ToStage(new Vector2(local.X, local.YMax));
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}

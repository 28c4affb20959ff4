using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A cover over its rectangle with a round hole: closing the hole (tweening <see cref="HoleRadius"/> to 0) is an
/// iris transition. The cover catches the pointer except through the hole.
/// </summary>
public sealed class IrisCover : Graphic
{
    private float holeRadius;

    public IrisCover() => Color = Rgba.Black;

    /// <summary>The hole's radius in stage units; 0 covers everything.</summary>
    public float HoleRadius
    {
        get => holeRadius;
        set => holeRadius = float.IsNaN(value) ? 0 : MathF.Max(0, value);
    }

    /// <summary>The hole's centre in the element's own units, relative to the centre of its rectangle.</summary>
    public Vector2 HoleCenter { get; set; }

    /// <summary>The radius that just uncovers the whole rectangle from the hole's centre.</summary>
    public float OpenRadius
    {
        get
        {
            var r = RectTransform.Rect;
            var c = r.Center + HoleCenter;
            var dx = MathF.Max(c.X - r.X, r.XMax - c.X);
            var dy = MathF.Max(c.Y - r.Y, r.YMax - c.Y);
            return MathF.Sqrt(dx * dx + dy * dy);
        }
    }

    protected internal override void Draw(IStageCanvas canvas, RectF rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0) return;
        var c = rect.Center + HoleCenter;
        if (holeRadius <= 0)
        {
            canvas.FillRect(rect, color);
            return;
        }
        var dx = MathF.Max(c.X - rect.X, rect.XMax - c.X);
        var dy = MathF.Max(c.Y - rect.Y, rect.YMax - c.Y);
        var far = MathF.Sqrt(dx * dx + dy * dy);
        if (holeRadius >= far) return;
        // A ring from the hole out past the corners, cut to the rectangle; the ring's outer edge is a polygon, hence the margin.
        canvas.PushClip(rect);
        try
        {
            canvas.FillRing(c, holeRadius, far * 1.05f + 2f, 0f, 360f, color);
        }
        finally
        {
            canvas.PopClip();
        }
    }

    protected internal override bool HitTest(Vector2 local, RectF rect)
    {
        if (!rect.Contains(local)) return false;
        return Vector2.Distance(local, rect.Center + HoleCenter) > holeRadius;
    }
}

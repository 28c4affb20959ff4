/*
 * Paints a round close-button face from two stacked discs and two crossed strokes, all sized from
 * the shorter side of the rect, and accepts taps by distance from the same centre.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A round brown button face with a white cross.</summary>
internal sealed class CloseCrossGraphic : Graphic
{
    protected override void Draw(IStageCanvas canvas, RectF rect, float alpha)
    {
        var tint = DrawColor(alpha);
        // Multiplies channel by channel, so fixed colours still follow the graphic's own tint and
        // fade.
        Rgba Shade(Rgba c) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        var c = rect.Center;
        // A 76 by 76 rect gives 38 - 4 = 34; the inset keeps the disc shifted by 4 inside the
        // rect.
        var radius = MathF.Min(rect.Width, rect.Height) / 2f - 4f;
        canvas.FillCircle(c + new Vector2(0, -4), radius, Shade(Rgba.Hex("#4E342E")));
        canvas.FillCircle(c, radius, Shade(AdUi.Brown));
        var d = radius * 0.45f;
        canvas.DrawLine(c + new Vector2(-d, -d), c + new Vector2(d, d), 7, Shade(Rgba.White));
        canvas.DrawLine(c + new Vector2(-d, d), c + new Vector2(d, -d), 7, Shade(Rgba.White));
    }

    /// <summary>
    /// The tap circle keeps the full half side, 4 wider than the drawn face.
    /// </summary>
    protected override bool HitTest(Vector2 local, RectF rect) => Vector2.Distance(local, rect.Center) <= MathF.Min(rect.Width, rect.Height) / 2f;
}

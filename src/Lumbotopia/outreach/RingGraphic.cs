using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A three-quarter ring: the loading spinner, turned by its object's rotation.</summary>
internal sealed class RingGraphic : Graphic
{
    protected override void Draw(IStageCanvas canvas, RectF rect, float alpha)
    {
        var outer = System.MathF.Min(rect.Width, rect.Height) / 2f;
        canvas.FillRing(rect.Center, outer * 0.72f, outer, 90, 360, DrawColor(alpha));
    }
}

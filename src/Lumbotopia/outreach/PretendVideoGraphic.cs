using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The stand-in video's picture: a ball hopping over a hill as the video runs.</summary>
internal sealed class PretendVideoGraphic : Graphic
{
    /// <summary>How much of the video has played, 0 to 1.</summary>
    public float progress;

    protected override void Draw(IStageCanvas canvas, RectF rect, float alpha)
    {
        var a = DrawColor(alpha).A;
        var c = rect.Center;
        canvas.FillCircle(c + new Vector2(0, -420), 380, Rgba.Hex("#8BC34A").MultiplyAlpha(a));
        // The highest hop stays under the hint line above it.
        var hop = MathF.Abs(MathF.Sin(progress * MathF.PI * 6f)) * 100f;
        canvas.FillCircle(c + new Vector2(-200 + 400 * progress, -20 + hop), 46, Rgba.Hex("#FFE082").MultiplyAlpha(a));
    }
}

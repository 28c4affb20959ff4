namespace Lumbotopia.Engine;

/// <summary>
/// How the 640 x 1120 design stage maps onto a window: the stage is scaled to fit and centred,
/// and the visible area, measured in stage units, grows on the axis where the window is longer.
/// </summary>
public readonly record struct StageMetrics(float ScreenWidth, float ScreenHeight, float StageScale, float DisplayWidth, float DisplayHeight)
{
    public const float StageWidth = 640f;
    public const float StageHeight = 1120f;
    public const float DesignAspect = 1.75f;

    public static StageMetrics For(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) throw new ArgumentOutOfRangeException(nameof(screenWidth), $"{screenWidth} x {screenHeight}", "a window has a positive size");
        var a = screenHeight / screenWidth;
        float scale, w, h;
        if (a >= DesignAspect)
        {
            scale = screenWidth / StageWidth;
            w = StageWidth;
            h = a * StageHeight / DesignAspect;
        }
        else
        {
            scale = screenHeight / StageHeight;
            h = StageHeight;
            w = StageHeight / a;
        }
        h = MathF.Round(h, MidpointRounding.ToEven);
        w = MathF.Round(w, MidpointRounding.ToEven);
        return new StageMetrics(screenWidth, screenHeight, scale, w, h);
    }

    /// <summary>A window pixel (top-left origin) as a stage point (centre origin, y up).</summary>
    public System.Numerics.Vector2 PixelToStage(System.Numerics.Vector2 pixel) =>
        new((pixel.X - ScreenWidth / 2f) / StageScale, (ScreenHeight / 2f - pixel.Y) / StageScale);

    /// <summary>A stage point (centre origin, y up) as a window pixel (top-left origin).</summary>
    public System.Numerics.Vector2 StageToPixel(System.Numerics.Vector2 stage) =>
        new(ScreenWidth / 2f + stage.X * StageScale, ScreenHeight / 2f - stage.Y * StageScale);
}

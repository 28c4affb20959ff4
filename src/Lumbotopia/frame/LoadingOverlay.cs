using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The full-screen cover shown while a scene loads, with the loading animation and its text.</summary>
public sealed class LoadingOverlay : Component, IStageDrawable, IWorldCover
{
    public const int OverlayDrawOrder = 1_000_000;

    public MyLoading loadingAnimation = null!;

    public float alpha;

    public int DrawOrder => OverlayDrawOrder;

    /// <summary>Builds the overlay under a parent (the "Loading" template).</summary>
    public static SceneObject Create(SceneObject? parent)
    {
        var obj = new SceneObject("Loading", parent);
        var overlay = obj.AddComponent<LoadingOverlay>();
        overlay.loadingAnimation = obj.AddComponent<MyLoading>();
        return obj;
    }

    /// <summary>Opaque, it hides the world being built behind it (the fill is larger than the window).</summary>
    public bool HidesWorld(StageMetrics window) => alpha >= 1f;

    public void DrawStage(IStageCanvas canvas)
    {
        if (alpha <= 0) return;
        var w = MathF.Max(MainEngine.displayWidth, StageMetrics.StageWidth) + 4;
        var h = MathF.Max(MainEngine.displayHeight, StageMetrics.StageHeight) + 4;
        canvas.FillRect(new RectF(-w / 2, -h / 2, w, h), Rgba.Hex("#FFF8E7").MultiplyAlpha(alpha));
        loadingAnimation.alpha = alpha;
        loadingAnimation.Draw(canvas, new Vector2(0, 0));
        const string text = "よみこみ中…";
        var size = canvas.MeasureText(text, 30);
        canvas.DrawText(text, new Vector2(-size.X / 2, -60), 30, Rgba.Hex("#6D4C41").MultiplyAlpha(alpha));
    }
}

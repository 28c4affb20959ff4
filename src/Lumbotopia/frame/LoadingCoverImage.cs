/*
 * Awake takes the MyLoading on the same object or adds one, and Update drives it only while
 * isLoading is true. StartCloseAnimation switches Update over to counting fadeTime, from which it
 * derives the alpha that DrawStage paints with. Once alpha reaches zero, the object switches
 * itself off.
 */
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The title's cover: the loading animation runs on until the title starts, then the cover fades out over 1 s.</summary>
public sealed class LoadingCoverImage : Component, IStageDrawable
{
    public MyLoading loading = null!;
    public bool isLoading = true;
    public float alpha = 1f;
    private float fadeTime = -1;

    public int DrawOrder => LoadingOverlay.OverlayDrawOrder - 1;

    protected override void Awake() => loading = SceneObject.GetComponent<MyLoading>() ?? AddComponent<MyLoading>();

    protected override void Update()
    {
        if (isLoading)
        {
            loading.MyUpdate();
            return;
        }
        if (fadeTime < 0) return;
        fadeTime += Runtime.Time.deltaTime;
        // Elapsed seconds map straight to opacity: at fadeTime 0.25 alpha is 0.75, and from 1 s on
        // it is held at 0.
        alpha = MathF.Max(0f, 1f - fadeTime);
        if (alpha <= 0)
        {
            fadeTime = -1;
            SceneObject.SetActive(false);
        }
    }

    public void StartCloseAnimation()
    {
        isLoading = false;
        fadeTime = 0;
    }

    public void DrawStage(IStageCanvas canvas)
    {
        if (alpha <= 0) return;
        var w = MathF.Max(MainEngine.displayWidth, StageMetrics.StageWidth) + 4;
        var h = MathF.Max(MainEngine.displayHeight, StageMetrics.StageHeight) + 4;
        canvas.FillRect(new RectF(-w / 2, -h / 2, w, h), Rgba.Hex("#FFF8E7").MultiplyAlpha(alpha));
        loading.alpha = alpha;
        loading.Draw(canvas, System.Numerics.Vector2.Zero);
    }
}

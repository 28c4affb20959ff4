/*
 * Builds and runs the cover, which is split between a canvas object that Create leaves active and
 * a content child that starts switched off. _start shows that child, picks one of two backdrops
 * and zeroes the clock. Update then raises the frame's alpha and clears isAnimationNow once the
 * second has passed. The cover stays on screen after that, because hiding the content is left to
 * _stop.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The one-second cover before a video interstitial: a frame fading in over a grey (or blue) background.</summary>
public sealed class PreInter : BasePreInter
{
    public const float SHOW_SECONDS = 1.0f;
    public const float FADE_SECONDS = 0.5f;
    public const int CoverDrawOrder = 1_050_000;

    public CanvasGroup? waku;
    public Image? bgGray;
    public Image? bgBlue;
    public float deltaTime;

    private SceneObject? content;

    /// <summary>Builds the cover (the "PreInter" asset).</summary>
    public static SceneObject Create(SceneObject? parent)
    {
        var obj = new SceneObject("PreInter", parent);
        obj.AddComponent<UICanvas>().SortOrder = CoverDrawOrder;
        var content = RectTransform.Create("content", obj, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight)).SceneObject;
        var cover = new PreInter
        {
            content = content,
            bgGray = AdUi.Backdrop(content, Rgba.Hex("#9E9E9E")),
            bgBlue = AdUi.Backdrop(content, Rgba.Hex("#7FD3FF")),
        };
        var frame = AdUi.Panel("waku", content, Vector2.Zero, new Vector2(520, 200), AdUi.Cream, 24, 6);
        AdUi.Label("text", frame.SceneObject, Vector2.Zero, new Vector2(500, 180), "このあと CM が流れます", 34, AdUi.Ink);
        cover.waku = frame.SceneObject.AddComponent<CanvasGroup>();
        content.SetActive(false);
        obj.AddComponent(cover);
        return obj;
    }

    public override void _start()
    {
        base._start();
        content?.SetActive(true);
        // Starts from transparent again, since an earlier showing leaves the frame at alpha 1.
        if (waku != null) waku.Alpha = 0;
        // Blue after an expedition result that showed its third background, grey everywhere else.
        var blue = Singleton<SceneController>.Instance.currentScene is GameScene { gameStatus.preInterHaikeiFlg: > 0 };
        bgGray?.SceneObject.SetActive(!blue);
        bgBlue?.SceneObject.SetActive(blue);
        deltaTime = 0;
    }

    public override void _stop()
    {
        base._stop();
        if (!destroyed) content?.SetActive(false);
    }

    protected override void Update()
    {
        // Fitting comes before the early return, so the backdrops are refitted even while no fade
        // is running.
        if (bgGray != null) AdUi.Fit(bgGray);
        if (bgBlue != null) AdUi.Fit(bgBlue);
        if (!isAnimationNow) return;
        deltaTime += Runtime.Time.deltaTime;
        // The fade fills the first half of the time: 0.25 s gives alpha 0.5, and from 0.5 s the
        // frame holds at 1 until the second is over.
        if (waku != null) waku.Alpha = MathF.Min(1f, deltaTime / FADE_SECONDS);
        if (deltaTime > SHOW_SECONDS)
        {
            deltaTime = 0;
            isAnimationNow = false;
        }
    }
}

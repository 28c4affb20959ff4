using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Root of the title scene; its cover stays up until the scene has started, then a tap goes into the game.</summary>
public sealed class TitleScene : SceneTemplate, IStageDrawable
{
    public LoadingCoverImage? loadingCover;
    private bool started;

    public int DrawOrder => 0;

    public static void Build(Scene scene)
    {
        var root = new SceneObject("TitleScene");
        var title = root.AddComponent<TitleScene>();
        title.UILayer = new SceneObject("UILayer", root);
        title.popLayer = new SceneObject("popLayer", root);
        title.adLayer = new SceneObject("adLayer", root);
        var cover = new SceneObject("LoadingCover", root);
        title.loadingCover = cover.AddComponent<LoadingCoverImage>();
    }

    public override void _start()
    {
        base._start();
        started = true;
        loadingCover?.StartCloseAnimation();
    }

    protected override void update()
    {
        if (!started) return;
        var input = Runtime.Input;
        for (var i = 0; i < input.touchCount; i++)
        {
            if (input.GetTouch(i).phase != TouchPhase.Ended) continue;
            Singleton<SceneController>.Instance.toScene("GameScene");
            return;
        }
    }

    public void DrawStage(IStageCanvas canvas)
    {
        var w = MathF.Max(MainEngine.displayWidth, StageMetrics.StageWidth);
        var h = MathF.Max(MainEngine.displayHeight, StageMetrics.StageHeight);
        var bands = 24;
        for (var i = 0; i < bands; i++)
        {
            var c = Rgba.Lerp(Rgba.Hex("#7FD3FF"), Rgba.Hex("#FFF3D6"), i / (float)(bands - 1));
            canvas.FillRect(new RectF(-w / 2, h / 2 - (i + 1) * h / bands, w, h / bands + 1), c);
        }
        const string name = "ルンボトピア";
        var size = canvas.MeasureText(name, 72);
        canvas.DrawText(name, new Vector2(-size.X / 2 + 3, 263), 72, Rgba.Hex("#6D4C41").MultiplyAlpha(0.35f));
        canvas.DrawText(name, new Vector2(-size.X / 2, 266), 72, Rgba.Hex("#F89800"));
        const string hint = "タップしてスタート";
        var hintSize = canvas.MeasureText(hint, 32);
        canvas.DrawText(hint, new Vector2(-hintSize.X / 2, -330), 32, Rgba.Hex("#6D4C41"));
    }
}

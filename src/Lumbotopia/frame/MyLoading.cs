using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The loading animation: frames drawn in code, stepped every 0.15 s on a counter shared by every copy.</summary>
public sealed class MyLoading : Component
{
    /// <summary>Frame count of the animation; every copy shares it, so the shared counter fits them all.</summary>
    public const int FrameCount = 8;

    public float loadingUpdateTime;

    /// <summary>Overall opacity the owner draws the animation with.</summary>
    public float alpha = 1f;

    protected override void Start() => ShowFrame();

    public int currentFrame { get; private set; }

    public void MyUpdate()
    {
        loadingUpdateTime += Runtime.Time.deltaTime;
        if (loadingUpdateTime < 0.15f) return;
        ShowFrame();
        var pro = Singleton<Pro>.Instance;
        pro.loadingAnimationFrame = (pro.loadingAnimationFrame + 1) % FrameCount;
        loadingUpdateTime = 0;
    }

    private void ShowFrame() => currentFrame = Math.Abs(Singleton<Pro>.Instance.loadingAnimationFrame) % FrameCount;

    /// <summary>Draws the current frame: a hopping chick beside dots that fill one by one.</summary>
    public void Draw(IStageCanvas canvas, Vector2 center)
    {
        if (alpha <= 0) return;
        var f = currentFrame;
        var hop = MathF.Abs(MathF.Sin(f / (float)FrameCount * MathF.PI * 2f)) * 18f;
        var body = new Vector2(center.X - 90, center.Y + hop);
        var yellow = Rgba.Hex("#FFD54F").MultiplyAlpha(alpha);
        canvas.FillCircle(new Vector2(body.X, center.Y - 30), 26, new Rgba(0, 0, 0, 0.12f * alpha));
        canvas.FillCircle(body, 34, yellow);
        canvas.FillCircle(body + new Vector2(14, 26), 22, yellow);
        canvas.FillCircle(body + new Vector2(20, 30), 4, Rgba.Hex("#373737").MultiplyAlpha(alpha));
        canvas.FillTriangle(body + new Vector2(32, 26), body + new Vector2(48, 20), body + new Vector2(32, 16), Rgba.Hex("#F89800").MultiplyAlpha(alpha));
        for (var i = 0; i < 4; i++)
        {
            var lit = i <= f % 5 - 1;
            var c = lit ? Rgba.Hex("#F89800") : Rgba.Hex("#97B3BB");
            canvas.FillCircle(new Vector2(center.X - 10 + i * 40, center.Y), 11, c.MultiplyAlpha(alpha));
        }
    }
}

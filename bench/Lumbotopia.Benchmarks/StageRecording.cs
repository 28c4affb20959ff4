using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// The interface pass of one frame written down as the canvas calls it made, so that a bare program can make
/// the same calls again without the scene, the layout or the game; measuring goes to the window's own canvas.
/// </summary>
internal sealed class StageRecording : IStageCanvas
{
    private readonly IStageCanvas measure;
    private readonly List<Action<IStageCanvas>> calls = new();

    public StageRecording(IStageCanvas measure) => this.measure = measure;

    public int Count => calls.Count;


    /// <summary>Makes every recorded call again on a canvas.</summary>
    public void Replay(IStageCanvas canvas)
    {
        foreach (var call in calls) call(canvas);
    }

    public void FillRect(RectF rect, Rgba color) => calls.Add(c => c.FillRect(rect, color));

    public void FillRoundedRect(RectF rect, float radius, Rgba color) => calls.Add(c => c.FillRoundedRect(rect, radius, color));

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) => calls.Add(c => c.StrokeRoundedRect(rect, radius, thickness, color));

    public void FillCircle(Vector2 center, float radius, Rgba color) => calls.Add(c => c.FillCircle(center, radius, color));

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color) =>
        calls.Add(c => c.FillRing(center, innerRadius, outerRadius, startDegrees, endDegrees, color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) => calls.Add(k => k.FillTriangle(a, b, c, color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) => calls.Add(c => c.DrawLine(from, to, thickness, color));

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint) => calls.Add(c => c.DrawTexture(texture, source, destination, tint));

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color) => calls.Add(c => c.DrawText(text, topLeft, size, color));

    public Vector2 MeasureText(string text, float size) => measure.MeasureText(text, size);

    public int MeasureVersion => measure.MeasureVersion;

    public void PushClip(RectF rect) => calls.Add(c => c.PushClip(rect));

    public void PopClip() => calls.Add(c => c.PopClip());

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale) => calls.Add(c => c.PushTransform(pivot, rotationDegrees, scale));

    public void PopTransform() => calls.Add(c => c.PopTransform());
}

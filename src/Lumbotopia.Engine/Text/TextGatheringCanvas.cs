using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A canvas that draws nothing and hands every text it is given to draw or measure to a listener (measuring it
/// as a run without a font does): so that a drawing baked into a texture can have its characters loaded into the
/// font before it is drawn for real, or a test can see what a frame writes.
/// </summary>
public sealed class TextGatheringCanvas : IStageCanvas
{
    private readonly Action<string> gather;

    public TextGatheringCanvas(Action<string> gather) => this.gather = gather ?? throw new ArgumentNullException(nameof(gather));

    public void FillRect(RectF rect, Rgba color) { }

    public void FillRoundedRect(RectF rect, float radius, Rgba color) { }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) { }

    public void FillCircle(Vector2 center, float radius, Rgba color) { }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color) { }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) { }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) { }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint) { }

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color) => gather(text);

    public Vector2 MeasureText(string text, float size)
    {
        gather(text);
        return TextMetrics.Approximate(text, size);
    }

    public void PushClip(RectF rect) { }

    public void PopClip() { }

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale) { }

    public void PopTransform() { }
}

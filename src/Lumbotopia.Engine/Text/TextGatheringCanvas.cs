using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A canvas that draws nothing and hands every text it is given to the font, so that a drawing baked into a
/// texture can have its characters loaded before it is drawn for real.
/// </summary>
internal sealed class TextGatheringCanvas : IStageCanvas
{
    private readonly FontLibrary fonts;

    public TextGatheringCanvas(FontLibrary fonts) => this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));

    public void FillRect(RectF rect, Rgba color) { }

    public void FillRoundedRect(RectF rect, float radius, Rgba color) { }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) { }

    public void FillCircle(Vector2 center, float radius, Rgba color) { }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color) { }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) { }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) { }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint) { }

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color) => fonts.Want(text);

    public Vector2 MeasureText(string text, float size)
    {
        fonts.Want(text);
        return TextMetrics.Approximate(text, size);
    }

    public void PushClip(RectF rect) { }

    public void PopClip() { }

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale) { }

    public void PopTransform() { }
}

using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Drawing on the design stage: stage units, origin at the stage centre, y up.</summary>
public interface IStageCanvas
{
    void FillRect(RectF rect, Rgba color);

    void FillRoundedRect(RectF rect, float radius, Rgba color);

    void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color);

    void FillCircle(Vector2 center, float radius, Rgba color);

    /// <summary>A ring or pie slice; angles in degrees, counter-clockwise from +x.</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color);

    /// <summary>Draws part of a texture (source in texture pixels from its top left) into a stage rectangle.</summary>
    void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint);

    /// <summary>Draws one line of text with its top-left corner at the point.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Rgba color);

    /// <summary>Size of one line of text in stage units.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>
    /// Where one character's ink lies when it is drawn at the size: from the top left of the point it is drawn at,
    /// x to the right and y downwards, in stage units; null when the font cannot tell.
    /// </summary>
    RectF? InkBox(char ch, float size) => null;

    /// <summary>Changes whenever measured sizes may have changed (the window's font learned new glyphs), so that a layout can be kept until then.</summary>
    int MeasureVersion => 0;

    /// <summary>Limits drawing to a rectangle (intersected with the current one) until the matching pop.</summary>
    void PushClip(RectF rect);

    void PopClip();

    /// <summary>Rotates (degrees, counter-clockwise) and scales what follows about a pivot until the matching pop.</summary>
    void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale);

    void PopTransform();
}

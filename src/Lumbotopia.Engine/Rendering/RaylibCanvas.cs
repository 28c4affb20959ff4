using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>The stage canvas of the window: stage units mapped to pixels by a scale around a centre.</summary>
internal sealed class RaylibCanvas : IStageCanvas
{
    private readonly FontLibrary fonts;
    private readonly Stack<RectF> clips = new();
    private int transforms;

    // Per pushed transform: whether everything under it is mirrored. A mirror turns the triangles' winding round,
    // and the window culls back faces, so mirrored drawing runs with culling off.
    private readonly Stack<bool> mirrored = new();

    public RaylibCanvas(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Pixels per stage unit.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Pixel position of the stage origin (top-left pixel origin).</summary>
    public Vector2 Origin { get; set; }

    /// <summary>Pixel height of the target, for scissor rectangles.</summary>
    public int TargetHeight { get; set; }

    private Vector2 Px(Vector2 stage) => new(Origin.X + stage.X * Scale, Origin.Y - stage.Y * Scale);

    private Rectangle PxRect(RectF r)
    {
        var tl = Px(new Vector2(r.X, r.YMax));
        return new Rectangle(tl.X, tl.Y, r.Width * Scale, r.Height * Scale);
    }

    private static Color C(Rgba c) => c.ToColor();

    public void FillRect(RectF rect, Rgba color)
    {
        if (color.A <= 0) return;
        Raylib.DrawRectangleRec(PxRect(rect), C(color));
    }

    public void FillRoundedRect(RectF rect, float radius, Rgba color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var r = PxRect(rect);
        var roundness = Math.Clamp(2f * radius * Scale / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, 8, C(color));
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var r = PxRect(rect);
        var roundness = Math.Clamp(2f * radius * Scale / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, thickness * Scale, C(color));
    }

    public void FillCircle(Vector2 center, float radius, Rgba color)
    {
        if (color.A <= 0) return;
        Raylib.DrawCircleV(Px(center), radius * Scale, C(color));
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color)
    {
        if (color.A <= 0) return;
        // Screen y points down, so counter-clockwise stage angles are negated.
        var segments = Math.Max(8, (int)(MathF.Abs(endDegrees - startDegrees) / 6f));
        Raylib.DrawRing(Px(center), innerRadius * Scale, outerRadius * Scale, -endDegrees, -startDegrees, segments, C(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color)
    {
        if (color.A <= 0) return;
        // Raylib wants counter-clockwise order on screen; draw both windings so callers need not care.
        Raylib.DrawTriangle(Px(a), Px(b), Px(c), C(color));
        Raylib.DrawTriangle(Px(a), Px(c), Px(b), C(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color)
    {
        if (color.A <= 0) return;
        Raylib.DrawLineEx(Px(from), Px(to), thickness * Scale, C(color));
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint)
    {
        if (tint.A <= 0 || texture.Native is not Texture2D tex) return;
        var src = new Rectangle(source.X, source.Y, source.Width, source.Height);
        Raylib.DrawTexturePro(tex, src, PxRect(destination), Vector2.Zero, 0f, C(tint));
    }

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color)
    {
        if (color.A <= 0 || text.Length == 0) return;
        fonts.Want(text);
        Raylib.DrawTextEx(fonts.Font, text, Px(topLeft), size * Scale, 0f, C(color));
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (!fonts.IsLoaded) return TextMetrics.Approximate(text, size);
        var px = fonts.Measure(text, size * Scale);
        return px / Scale;
    }

    public int MeasureVersion => fonts.Generation;

    public RectF? InkBox(char ch, float size)
    {
        if (!fonts.IsLoaded) return null;
        var font = fonts.Font;
        if (font.BaseSize <= 0) return null;
        var glyph = Raylib.GetGlyphInfo(font, ch);
        var box = Raylib.GetGlyphAtlasRec(font, ch);
        // The font's glyphs are rasterised at its base size; a stage unit is drawn as Scale pixels of the size asked.
        var k = size / font.BaseSize;
        return new RectF(glyph.OffsetX * k, glyph.OffsetY * k, box.Width * k, box.Height * k);
    }

    public void PushClip(RectF rect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("PopClip without PushClip");
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else Raylib.EndScissorMode();
    }

    private void ApplyClip(RectF r)
    {
        var px = PxRect(r);
        Raylib.BeginScissorMode((int)MathF.Floor(px.X), (int)MathF.Floor(px.Y), (int)MathF.Ceiling(px.Width), (int)MathF.Ceiling(px.Height));
    }

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        var p = Px(pivot);
        Rlgl.Translatef(p.X, p.Y, 0);
        Rlgl.Rotatef(-rotationDegrees, 0, 0, 1);
        Rlgl.Scalef(scale.X, scale.Y, 1);
        Rlgl.Translatef(-p.X, -p.Y, 0);
        var outer = mirrored.Count > 0 && mirrored.Peek();
        var inner = outer ^ (scale.X * scale.Y < 0);
        mirrored.Push(inner);
        if (inner != outer) setCulling(!inner);
        transforms++;
    }

    public void PopTransform()
    {
        if (transforms == 0) throw new InvalidOperationException("PopTransform without PushTransform");
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        var inner = mirrored.Pop();
        var outer = mirrored.Count > 0 && mirrored.Peek();
        if (inner != outer) setCulling(!outer);
        transforms--;
    }

    private static void setCulling(bool on)
    {
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends any clip or transform a drawable left open, so one fault cannot spoil the frame.</summary>
    public void Reset()
    {
        while (transforms > 0) PopTransform();
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }
}

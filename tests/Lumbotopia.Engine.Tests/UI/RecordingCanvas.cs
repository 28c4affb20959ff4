/*
 * Notes drawing calls instead of painting them, so that tests can look at what was drawn. Calls
 * keeps them in the order they come, which lets a test check what lies behind what, and Of picks
 * out one kind. The rect and text slots hold different things for some kinds, as told at those
 * methods.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

/// <summary>A canvas that records what is drawn, with the approximate text metrics of the headless canvas.</summary>
internal sealed class RecordingCanvas : IStageCanvas
{
    public readonly List<(string kind, RectF rect, Rgba color, string? text)> Calls = new();
    public readonly List<RectF> Clips = new();
    /// <summary>
    /// Rises on push and falls on pop, so it is zero again once the clips are balanced.
    /// </summary>
    public int OpenClips;

    public IEnumerable<(string kind, RectF rect, Rgba color, string? text)> Of(string kind) => Calls.Where(c => c.kind == kind);

    public void FillRect(RectF rect, Rgba color) => Calls.Add(("rect", rect, color, null));

    public void FillRoundedRect(RectF rect, float radius, Rgba color) => Calls.Add(("rounded", rect, color, null));

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) => Calls.Add(("stroke", rect, color, null));

    public void FillCircle(Vector2 center, float radius, Rgba color) => Calls.Add(("circle", RectF.FromCenter(center, new Vector2(2 * radius)), color, null));

    /// <summary>
    /// The box kept is that of the inner circle; the outer radius and the angles are not recorded.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color) =>
        Calls.Add(("ring", RectF.FromCenter(center, new Vector2(2 * innerRadius)), color, null));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) => Calls.Add(("triangle", default, color, null));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) => Calls.Add(("line", default, color, null));

    /// <summary>
    /// The source rectangle goes into the text slot as x,y,width,height.
    /// </summary>
    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint) => Calls.Add(("texture", destination, tint, $"{source.X},{source.Y},{source.Width},{source.Height}"));

    /// <summary>
    /// Stage y grows upwards, so the box starts one size below the given top: a top of 10 at size
    /// 20 gives Y = -10 and YMax = 10.
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float size, Rgba color) => Calls.Add(("text", new RectF(topLeft.X, topLeft.Y - size, MeasureText(text, size).X, size), color, text));

    public Vector2 MeasureText(string text, float size) => TextMetrics.Approximate(text, size);

    /// <summary>The ink boxes the canvas's pretended font tells; none by default.</summary>
    public Func<char, float, RectF?> Ink { get; set; } = (_, _) => null;

    public RectF? InkBox(char ch, float size) => Ink(ch, size);

    public void PushClip(RectF rect)
    {
        Clips.Add(rect);
        OpenClips++;
        Calls.Add(("clip", rect, default, null));
    }

    public void PopClip()
    {
        OpenClips--;
        Calls.Add(("unclip", default, default, null));
    }

    /// <summary>
    /// Width holds the rotation in degrees and Height the horizontal scale; the vertical scale is
    /// not kept.
    /// </summary>
    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale) => Calls.Add(("transform", new RectF(pivot.X, pivot.Y, rotationDegrees, scale.X), default, null));

    public void PopTransform() => Calls.Add(("untransform", default, default, null));
}

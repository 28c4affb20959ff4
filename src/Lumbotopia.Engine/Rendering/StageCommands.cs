using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// The interface pass written down as the calls it makes, to be made on the window's canvas a moment later: the
/// window lays its interface out while the driver is still drawing the world, and draws it once the scaled-up
/// world is down. Sizes and ink are asked of the window's canvas at once. Kept between frames, it allocates
/// nothing once it has held the longest pass.
/// </summary>
internal sealed class StageCommands : IStageCanvas
{
    private enum Kind : byte
    {
        FillRect,
        FillRoundedRect,
        StrokeRoundedRect,
        FillCircle,
        FillRing,
        FillTriangle,
        DrawLine,
        DrawTexture,
        DrawText,
        PushClip,
        PopClip,
        PushTransform,
        PopTransform,
    }

    /// <summary>One call: what each kind reads of it is in <see cref="Replay"/>.</summary>
    private struct Command
    {
        public Kind Kind;
        public RectF Rect, Source;
        public Vector2 A, B, C;
        public float F1, F2, F3, F4;
        public Rgba Color;
        public TextureHandle? Texture;
        public string? Text;
    }

    private readonly IStageCanvas measure;
    private readonly List<Command> commands = new();

    public StageCommands(IStageCanvas measure) => this.measure = measure;

    public int Count => commands.Count;

    /// <summary>Forgets the calls written down (and what they held on to).</summary>
    public void Clear() => commands.Clear();

    /// <summary>Makes the calls written down, in their order, on a canvas.</summary>
    public void Replay(IStageCanvas canvas)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case Kind.FillRect: canvas.FillRect(c.Rect, c.Color); break;
                case Kind.FillRoundedRect: canvas.FillRoundedRect(c.Rect, c.F1, c.Color); break;
                case Kind.StrokeRoundedRect: canvas.StrokeRoundedRect(c.Rect, c.F1, c.F2, c.Color); break;
                case Kind.FillCircle: canvas.FillCircle(c.A, c.F1, c.Color); break;
                case Kind.FillRing: canvas.FillRing(c.A, c.F1, c.F2, c.F3, c.F4, c.Color); break;
                case Kind.FillTriangle: canvas.FillTriangle(c.A, c.B, c.C, c.Color); break;
                case Kind.DrawLine: canvas.DrawLine(c.A, c.B, c.F1, c.Color); break;
                case Kind.DrawTexture: canvas.DrawTexture(c.Texture!, c.Source, c.Rect, c.Color); break;
                case Kind.DrawText: canvas.DrawText(c.Text!, c.A, c.F1, c.Color); break;
                case Kind.PushClip: canvas.PushClip(c.Rect); break;
                case Kind.PopClip: canvas.PopClip(); break;
                case Kind.PushTransform: canvas.PushTransform(c.A, c.F1, c.B); break;
                case Kind.PopTransform: canvas.PopTransform(); break;
            }
        }
    }

    public void FillRect(RectF rect, Rgba color) => commands.Add(new Command { Kind = Kind.FillRect, Rect = rect, Color = color });

    public void FillRoundedRect(RectF rect, float radius, Rgba color) =>
        commands.Add(new Command { Kind = Kind.FillRoundedRect, Rect = rect, F1 = radius, Color = color });

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) =>
        commands.Add(new Command { Kind = Kind.StrokeRoundedRect, Rect = rect, F1 = radius, F2 = thickness, Color = color });

    public void FillCircle(Vector2 center, float radius, Rgba color) =>
        commands.Add(new Command { Kind = Kind.FillCircle, A = center, F1 = radius, Color = color });

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color) =>
        commands.Add(new Command { Kind = Kind.FillRing, A = center, F1 = innerRadius, F2 = outerRadius, F3 = startDegrees, F4 = endDegrees, Color = color });

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) =>
        commands.Add(new Command { Kind = Kind.FillTriangle, A = a, B = b, C = c, Color = color });

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) =>
        commands.Add(new Command { Kind = Kind.DrawLine, A = from, B = to, F1 = thickness, Color = color });

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint) =>
        commands.Add(new Command { Kind = Kind.DrawTexture, Texture = texture, Source = source, Rect = destination, Color = tint });

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color) =>
        commands.Add(new Command { Kind = Kind.DrawText, Text = text, A = topLeft, F1 = size, Color = color });

    public Vector2 MeasureText(string text, float size) => measure.MeasureText(text, size);

    public RectF? InkBox(char ch, float size) => measure.InkBox(ch, size);

    public int MeasureVersion => measure.MeasureVersion;

    public void PushClip(RectF rect) => commands.Add(new Command { Kind = Kind.PushClip, Rect = rect });

    public void PopClip() => commands.Add(new Command { Kind = Kind.PopClip });

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale) =>
        commands.Add(new Command { Kind = Kind.PushTransform, A = pivot, F1 = rotationDegrees, B = scale });

    public void PopTransform() => commands.Add(new Command { Kind = Kind.PopTransform });
}

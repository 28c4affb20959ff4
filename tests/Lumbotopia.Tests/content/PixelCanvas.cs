using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Content;

/// <summary>
/// A small software canvas for drawings made in code: it fills shapes into a grid of pixels over a box of stage
/// units (y up), with transforms and clips, so that a test can look at what a drawing covers. Text is not drawn;
/// its boxes are kept in <see cref="Texts"/>.
/// </summary>
internal sealed class PixelCanvas : IStageCanvas
{
    private readonly RectF box;
    private readonly float perUnit;
    private readonly Rgba[] pixels;
    private readonly Stack<Matrix3x2> transforms = new();
    private readonly Stack<RectF> clips = new();
    private Matrix3x2 current = Matrix3x2.Identity;

    public PixelCanvas(RectF box, float pixelsPerUnit = 1f)
    {
        this.box = box;
        perUnit = pixelsPerUnit;
        Width = (int)MathF.Round(box.Width * pixelsPerUnit);
        Height = (int)MathF.Round(box.Height * pixelsPerUnit);
        pixels = new Rgba[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Each text drawn, with the box it would take in the canvas's units, and the colour.</summary>
    public readonly List<(string text, RectF rect, Rgba color)> Texts = new();

    /// <summary>The point in the canvas's units at the centre of a pixel (column from the left, row from the top).</summary>
    public Vector2 PointOf(int column, int row) => new(box.X + (column + 0.5f) / perUnit, box.YMax - (row + 0.5f) / perUnit);

    /// <summary>The colour at the pixel whose centre is nearest to a point.</summary>
    public Rgba At(Vector2 point)
    {
        var column = Math.Clamp((int)((point.X - box.X) * perUnit), 0, Width - 1);
        var row = Math.Clamp((int)((box.YMax - point.Y) * perUnit), 0, Height - 1);
        return pixels[row * Width + column];
    }

    /// <summary>Every pixel's centre and colour.</summary>
    public IEnumerable<(Vector2 point, Rgba color)> Pixels()
    {
        for (var row = 0; row < Height; row++)
        {
            for (var column = 0; column < Width; column++) yield return (PointOf(column, row), pixels[row * Width + column]);
        }
    }

    /// <summary>The drawing as a PNG, for a person to look at while writing a test.</summary>
    public byte[] ToPng()
    {
        var p = new Picture(Width, Height);
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            p.Pixels[i * 4] = (byte)Math.Clamp(MathF.Round(c.R * 255), 0, 255);
            p.Pixels[i * 4 + 1] = (byte)Math.Clamp(MathF.Round(c.G * 255), 0, 255);
            p.Pixels[i * 4 + 2] = (byte)Math.Clamp(MathF.Round(c.B * 255), 0, 255);
            p.Pixels[i * 4 + 3] = (byte)Math.Clamp(MathF.Round(c.A * 255), 0, 255);
        }
        return PngEncoder.Encode(p);
    }

    /// <summary>Fills every pixel whose centre, brought back into the shape's own units, passes the test.</summary>
    private void Fill(Func<Vector2, bool> inside, Rgba color)
    {
        if (color.A <= 0) return;
        if (!Matrix3x2.Invert(current, out var back)) return;
        var clip = clips.Count > 0 ? clips.Peek() : (RectF?)null;
        for (var row = 0; row < Height; row++)
        {
            for (var column = 0; column < Width; column++)
            {
                var p = PointOf(column, row);
                if (clip is { } c && !c.Contains(p)) continue;
                if (!inside(Vector2.Transform(p, back))) continue;
                ref var d = ref pixels[row * Width + column];
                var a = color.A + d.A * (1 - color.A);
                d = a <= 0
                    ? Rgba.Clear
                    : new Rgba(
                        (color.R * color.A + d.R * d.A * (1 - color.A)) / a,
                        (color.G * color.A + d.G * d.A * (1 - color.A)) / a,
                        (color.B * color.A + d.B * d.A * (1 - color.A)) / a,
                        a);
            }
        }
    }

    public void FillRect(RectF rect, Rgba color) => Fill(p => p.X >= rect.X && p.X <= rect.XMax && p.Y >= rect.Y && p.Y <= rect.YMax, color);

    public void FillRoundedRect(RectF rect, float radius, Rgba color)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        Fill(p =>
        {
            var x = Math.Clamp(p.X, rect.X + r, rect.XMax - r);
            var y = Math.Clamp(p.Y, rect.Y + r, rect.YMax - r);
            return p.X >= rect.X && p.X <= rect.XMax && p.Y >= rect.Y && p.Y <= rect.YMax && Vector2.DistanceSquared(p, new Vector2(x, y)) <= r * r;
        }, color);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color)
    {
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        Fill(p =>
        {
            var inOuter = p.X >= rect.X && p.X <= rect.XMax && p.Y >= rect.Y && p.Y <= rect.YMax;
            var inInner = p.X > inner.X && p.X < inner.XMax && p.Y > inner.Y && p.Y < inner.YMax;
            return inOuter && !inInner;
        }, color);
    }

    public void FillCircle(Vector2 center, float radius, Rgba color) => Fill(p => Vector2.DistanceSquared(p, center) <= radius * radius, color);

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color)
    {
        Fill(p =>
        {
            var d = Vector2.Distance(p, center);
            if (d < innerRadius || d > outerRadius) return false;
            var angle = MathF.Atan2(p.Y - center.Y, p.X - center.X) * MathUtil.Rad2Deg;
            for (var turn = -720f; turn <= 720f; turn += 360f)
            {
                if (angle + turn >= startDegrees && angle + turn <= endDegrees) return true;
            }
            return false;
        }, color);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        Fill(p =>
        {
            var s1 = Side(a, b, p);
            var s2 = Side(b, c, p);
            var s3 = Side(c, a, p);
            return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        }, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color)
    {
        var along = to - from;
        var length = along.LengthSquared();
        Fill(p =>
        {
            var t = length <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - from, along) / length, 0, 1);
            return Vector2.DistanceSquared(p, from + along * t) <= thickness * thickness / 4;
        }, color);
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint) { }

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color)
    {
        var s = MeasureText(text, size);
        var corners = new[] { topLeft, topLeft + new Vector2(s.X, 0), topLeft - new Vector2(0, s.Y), topLeft + new Vector2(s.X, -s.Y) }
            .Select(v => Vector2.Transform(v, current)).ToArray();
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        Texts.Add((text, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), color));
    }

    public Vector2 MeasureText(string text, float size) => TextMetrics.Approximate(text, size);

    /// <summary>Clips are kept in the canvas's units, as a screen canvas keeps them in pixels.</summary>
    public void PushClip(RectF rect)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), current);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), current);
        var r = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        clips.Push(clips.Count > 0 ? clips.Peek().Intersect(r) : r);
    }

    public void PopClip() => clips.Pop();

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        transforms.Push(current);
        var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotationDegrees * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(pivot);
        current = local * current;
    }

    public void PopTransform() => current = transforms.Pop();
}

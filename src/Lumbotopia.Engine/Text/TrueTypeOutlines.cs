using System.Buffers.Binary;
using static Lumbotopia.Engine.FontFace;

namespace Lumbotopia.Engine;

/// <summary>
/// Checks TrueType glyphs (glyf and loca) the way the loader reads them: a glyph's points, flags and components
/// must lie inside its own bytes, its components must exist and not nest without end, and every point must lie in
/// the box its header gives, which is the box the loader draws it in.
/// </summary>
internal sealed class TrueTypeOutlines : IGlyphOutlines
{
    /// <summary>Components within components; real fonts use two or three levels, a loop would go on for ever.</summary>
    public const int MaxNesting = 8;

    /// <summary>
    /// Points of a glyph with its components; the loader copies every component's points, so components of
    /// components could multiply them without end. The most intricate glyphs of real fonts have a few thousand.
    /// </summary>
    public const int MaxPoints = 20_000;

    /// <summary>A glyph's points as the loader makes them: their box, how deep its components nest, and how many.</summary>
    private readonly record struct Outline(GlyphBox Box, int Nesting, long Count);

    private readonly FontFace face;
    private readonly int glyf;
    private readonly int glyfLength;
    private readonly int loca;
    private readonly Dictionary<int, Outline> sound = new();

    public TrueTypeOutlines(FontFace face)
    {
        this.face = face ?? throw new ArgumentNullException(nameof(face));
        (glyf, glyfLength) = face.TableRange("glyf");
        loca = face.TableRange("loca").offset;
    }

    /// <summary>Every glyph whose bytes the loader will read for the glyphs checked so far (components included).</summary>
    public IReadOnlyCollection<int> Used => sound.Keys;

    /// <summary>The glyph's bytes in the glyf table; empty for a glyph without outline.</summary>
    public (int start, int length) Bytes(int glyph)
    {
        var (start, end) = Range(glyph);
        return (start, end - start);
    }

    public string? Check(int glyph, out GlyphBox box)
    {
        box = GlyphBox.None;
        var problem = Points(glyph, 0, out var outline);
        if (problem != null) return problem;
        var points = outline.Box;
        var (start, end) = Range(glyph);
        if (end == start) return null;
        var f = (ReadOnlySpan<byte>)face.File;
        var at = glyf + start;
        box = new GlyphBox(I16(f, at + 2), I16(f, at + 4), I16(f, at + 6), I16(f, at + 8));
        if (box.XMin > box.XMax || box.YMin > box.YMax) return "its box is turned inside out";
        // The loader draws into the header's box; a point outside it would be drawn outside the picture.
        return points.Within(box, 0) ? null : "its points lie outside its box";
    }

    private (int start, int end) Range(int glyph)
    {
        var f = (ReadOnlySpan<byte>)face.File;
        long start, end;
        if (face.LongLocaOffsets)
        {
            start = U32(f, loca + 4 * glyph);
            end = U32(f, loca + 4 * glyph + 4);
        }
        else
        {
            start = U16(f, loca + 2 * glyph) * 2L;
            end = U16(f, loca + 2 * glyph + 2) * 2L;
        }
        return start <= end && end <= glyfLength ? ((int)start, (int)end) : (-1, -1);
    }

    /// <summary>The points the loader makes of the glyph (none for an empty glyph).</summary>
    private string? Points(int glyph, int depth, out Outline outline)
    {
        outline = new Outline(GlyphBox.None, 0, 0);
        if (glyph < 0 || glyph >= face.GlyphCount) return $"a component names glyph {glyph} of {face.GlyphCount}";
        if (sound.TryGetValue(glyph, out var known) && depth + known.Nesting <= MaxNesting)
        {
            outline = known;
            return null;
        }
        if (depth > MaxNesting) return "its components nest too deep (or in a loop)";
        var (start, end) = Range(glyph);
        if (start < 0) return "its bytes lie outside the glyf table";
        string? problem = null;
        if (end > start)
        {
            var g = ((ReadOnlySpan<byte>)face.File).Slice(glyf + start, end - start);
            if (g.Length < 10) return "it is cut off";
            int contours = I16(g, 0);
            problem = contours >= 0 ? Simple(g, contours, out outline) : Composite(g, depth, out outline);
        }
        if (problem == null && outline.Count > MaxPoints) problem = $"it has {outline.Count} points with its components";
        if (problem == null) sound[glyph] = outline;
        return problem;
    }

    private static string? Simple(ReadOnlySpan<byte> g, int contours, out Outline outline)
    {
        outline = new Outline(GlyphBox.None, 0, 0);
        if (contours == 0) return null;
        var p = 10 + 2 * contours;
        if (p + 2 > g.Length) return "it is cut off";
        var last = -1;
        for (var i = 0; i < contours; i++)
        {
            int endPoint = U16(g, 10 + 2 * i);
            if (endPoint <= last) return "its contours' ends do not rise";
            last = endPoint;
        }
        var count = last + 1;
        p += 2 + U16(g, p);
        var flags = new byte[count];
        for (var i = 0; i < count;)
        {
            if (p >= g.Length) return "its flags are cut off";
            var flag = g[p++];
            var repeat = 1;
            if ((flag & 8) != 0)
            {
                if (p >= g.Length) return "its flags are cut off";
                repeat += g[p++];
            }
            for (; repeat > 0 && i < count; repeat--) flags[i++] = flag;
        }
        var xs = new int[count];
        for (int i = 0, x = 0; i < count; i++)
        {
            if (!Coordinate(g, ref p, flags[i], 2, 16, ref x)) return "its points are cut off";
            xs[i] = x;
        }
        var points = GlyphBox.None;
        for (int i = 0, y = 0; i < count; i++)
        {
            if (!Coordinate(g, ref p, flags[i], 4, 32, ref y)) return "its points are cut off";
            points = points.Include(xs[i], y);
        }
        outline = new Outline(points, 0, count);
        return null;
    }

    private static bool Coordinate(ReadOnlySpan<byte> g, ref int p, byte flag, int shortBit, int sameOrPositiveBit, ref int value)
    {
        if ((flag & shortBit) != 0)
        {
            if (p >= g.Length) return false;
            value += (flag & sameOrPositiveBit) != 0 ? g[p] : -g[p];
            p++;
        }
        else if ((flag & sameOrPositiveBit) == 0)
        {
            if (p + 2 > g.Length) return false;
            value += I16(g, p);
            p += 2;
        }
        return true;
    }

    private string? Composite(ReadOnlySpan<byte> g, int depth, out Outline outline)
    {
        outline = new Outline(GlyphBox.None, 0, 0);
        var points = GlyphBox.None;
        var nesting = 0;
        var total = 0L;
        var p = 10;
        int flags;
        do
        {
            if (p + 4 > g.Length) return "its components are cut off";
            flags = U16(g, p);
            int component = U16(g, p + 2);
            p += 4;
            // The loader cannot place a component by matching points; it would read the rest out of step.
            if ((flags & 2) == 0) return "a component is placed by matching points";
            double dx, dy;
            if ((flags & 1) != 0)
            {
                if (p + 4 > g.Length) return "its components are cut off";
                dx = I16(g, p);
                dy = I16(g, p + 2);
                p += 4;
            }
            else
            {
                if (p + 2 > g.Length) return "its components are cut off";
                dx = (sbyte)g[p];
                dy = (sbyte)g[p + 1];
                p += 2;
            }
            double a = 1, b = 0, c = 0, d = 1;
            var words = (flags & 8) != 0 ? 1 : (flags & 0x40) != 0 ? 2 : (flags & 0x80) != 0 ? 4 : 0;
            if (p + 2 * words > g.Length) return "its components are cut off";
            switch (words)
            {
                case 1:
                    a = d = I16(g, p) / 16384.0;
                    break;
                case 2:
                    a = I16(g, p) / 16384.0;
                    d = I16(g, p + 2) / 16384.0;
                    break;
                case 4:
                    a = I16(g, p) / 16384.0;
                    b = I16(g, p + 2) / 16384.0;
                    c = I16(g, p + 4) / 16384.0;
                    d = I16(g, p + 6) / 16384.0;
                    break;
            }
            p += 2 * words;
            var problem = Points(component, depth + 1, out var part);
            if (problem != null) return problem;
            nesting = Math.Max(nesting, part.Nesting + 1);
            total += part.Count;
            if (total > MaxPoints) return $"it has more than {MaxPoints} points with its components";
            var inner = part.Box;
            if (inner.IsNone) continue;
            // The loader moves each point by the matrix and then scales it by the lengths of the matrix's columns.
            var m = Math.Sqrt(a * a + b * b);
            var n = Math.Sqrt(c * c + d * d);
            foreach (var (x, y) in new[] { (inner.XMin, inner.YMin), (inner.XMin, inner.YMax), (inner.XMax, inner.YMin), (inner.XMax, inner.YMax) })
            {
                points = points.Include(m * (a * x + c * y + dx), n * (b * x + d * y + dy));
            }
        }
        while ((flags & 0x20) != 0);
        outline = new Outline(points, nesting, total);
        return null;
    }

    private static short I16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadInt16BigEndian(f.Slice(at, 2));
}

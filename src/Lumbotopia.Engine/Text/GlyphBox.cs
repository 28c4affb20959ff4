namespace Lumbotopia.Engine;

/// <summary>A glyph's box in font units (y up); <see cref="None"/> for a glyph without points, which draws no picture.</summary>
internal readonly record struct GlyphBox(double XMin, double YMin, double XMax, double YMax)
{
    public static readonly GlyphBox None = new(double.NaN, double.NaN, double.NaN, double.NaN);

    public bool IsNone => double.IsNaN(XMin);

    public GlyphBox Union(GlyphBox other) =>
        IsNone ? other : other.IsNone ? this : new(Math.Min(XMin, other.XMin), Math.Min(YMin, other.YMin), Math.Max(XMax, other.XMax), Math.Max(YMax, other.YMax));

    public GlyphBox Include(double x, double y) => Union(new GlyphBox(x, y, x, y));

    public bool Within(GlyphBox outer, double slack) =>
        IsNone || (!outer.IsNone && XMin >= outer.XMin - slack && YMin >= outer.YMin - slack && XMax <= outer.XMax + slack && YMax <= outer.YMax + slack);

    /// <summary>The width and height in pixels of the picture the loader makes for this box at the given scale.</summary>
    public (double width, double height) Pixels(double scale) =>
        IsNone ? (0, 0) : (Math.Ceiling(XMax * scale) - Math.Floor(XMin * scale), Math.Ceiling(-YMin * scale) - Math.Floor(-YMax * scale));
}

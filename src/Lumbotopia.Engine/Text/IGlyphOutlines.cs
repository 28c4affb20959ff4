namespace Lumbotopia.Engine;

/// <summary>A face's outlines, checked glyph by glyph before the loader is given them.</summary>
internal interface IGlyphOutlines
{
    /// <summary>
    /// Null when the loader can read and draw the glyph safely, with the box it draws the glyph's picture in
    /// (<see cref="GlyphBox.None"/> for a glyph without one); otherwise why the glyph must be left out.
    /// </summary>
    string? Check(int glyph, out GlyphBox box);
}

/*
 * Checks how PreparedFont.Prepare cuts a font down to the characters asked for. Each character
 * ends up among the codepoints kept, the damaged ones with a reason, or the missing ones. The
 * damage tests map A to a sound glyph and B to a broken one, then pass the font to
 * OnlyTheSoundGlyphComesThrough, which also prepares the result a second time. Damage is either
 * given as raw glyph bytes before the font is built or patched into the finished bytes, where
 * table offsets are known.
 */
using System.Buffers.Binary;

namespace Lumbotopia.Engine.Tests;

public class PreparedFontTests
{
    private const int PixelSize = 48;

    /// <summary>
    /// Packs each value as a big-endian 16-bit word, the byte order of font files. Negative values
    /// wrap, so the -1 that marks a composite glyph becomes 0xFFFF.
    /// </summary>
    private static byte[] Words(params int[] words)
    {
        var bytes = new byte[2 * words.Length];
        for (var i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2 * i), (ushort)words[i]);
        return bytes;
    }

    /// <summary>
    /// The cast keeps the low 16 bits, so -20000 is stored as 45536 and reads back as -20000 when
    /// taken as signed.
    /// </summary>
    private static void Put16(byte[] font, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)value);

    /// <summary>Prepares "A" and "B" where B's glyph is damaged: A must come through alone, and B be gone from the font the loader gets.</summary>
    private static void OnlyTheSoundGlyphComesThrough(byte[] font, string expected)
    {
        var prepared = PreparedFont.Prepare(font, 0, "AB".Select(c => (int)c), PixelSize, out var problem);
        Assert.Null(problem);
        Assert.Equal(new[] { (int)'A' }, prepared!.Codepoints);
        var (codepoint, why) = Assert.Single(prepared.Damaged);
        Assert.Equal('B', codepoint);
        Assert.Contains(expected, why);
        // The output is prepared once more with the same request. B must now be missing, not
        // damaged, which shows that the new font no longer maps it at all.
        var again = PreparedFont.Prepare(prepared.Data, 0, "AB".Select(c => (int)c), PixelSize, out problem);
        Assert.Null(problem);
        Assert.Equal(new[] { (int)'A' }, again!.Codepoints);
        Assert.Equal(new[] { (int)'B' }, again.Missing);
    }

    [Theory]
    [InlineData("a box far larger than the em", "its picture would be")]
    [InlineData("points outside its box", "its points lie outside its box")]
    [InlineData("a box turned inside out", "its box is turned inside out")]
    [InlineData("contours whose ends fall back", "its contours' ends do not rise")]
    [InlineData("more points than bytes", "cut off")]
    [InlineData("bytes past the glyph table", "its bytes lie outside the glyf table")]
    [InlineData("a component that is itself", "nest too deep")]
    [InlineData("a component placed by matching points", "matching points")]
    [InlineData("a component the font lacks", "names glyph 40")]
    [InlineData("an advance below zero", "its advance is -5 units")]
    public void A_damaged_truetype_glyph_is_left_out_and_the_others_kept(string damage, string expected)
    {
        var t = new TestFont();
        var a = t.AddGlyph((100, 0, 900, 700));
        var b = t.AddGlyph((100, 0, 500, 700), (600, 0, 900, 700));
        t.Map('A', a).Map('B', b);
        // Composite glyphs: flags, glyph, x and y as words (bit 0) and as offsets (bit 1).
        t.RawGlyphs[b] = damage switch
        {
            "contours whose ends fall back" => Words(2, 0, 0, 10, 10, 3, 2, 0, 0x0101, 0x0101),
            "more points than bytes" => Words(1, 0, 0, 10, 10, 60000, 0, 0x0101),
            "a component that is itself" => Words(-1, 0, 0, 900, 700, 0x0003, b, 0, 0),
            "a component placed by matching points" => Words(-1, 0, 0, 900, 700, 0x0001, a, 0, 0),
            "a component the font lacks" => Words(-1, 0, 0, 900, 700, 0x0003, 40, 0, 0),
            _ => t.RawGlyphs.GetValueOrDefault(b) ?? [],
        };
        // Damage that is patched in after the build leaves an empty entry here. It is removed so
        // that B keeps the two boxes added above and there is an outline to patch.
        if (t.RawGlyphs[b].Length == 0) t.RawGlyphs.Remove(b);
        var font = t.Build();
        // A glyph starts with its contour count, then xMin, yMin, xMax and yMax as words at bytes
        // 2, 4, 6 and 8.
        var (glyph, _) = TestFont.Glyph(font, b);
        switch (damage)
        {
            // The box becomes 40000 units wide while the points stay between 100 and 900, so it is
            // the claimed size that is refused.
            case "a box far larger than the em":
                Put16(font, glyph + 2, -20000);
                Put16(font, glyph + 6, 20000);
                break;
            // The right edge moves from 900 to 800, leaving the second box's points at 900
            // outside.
            case "points outside its box":
                Put16(font, glyph + 6, 800);
                break;
            case "a box turned inside out":
                Put16(font, glyph + 2, 950);
                Put16(font, glyph + 6, 50);
                break;
            case "bytes past the glyph table":
                // A glyph's bytes end where the next one's begin, so entry b + 1 of loca, at four
                // bytes an entry, sets the end of B, here 100 bytes past the table.
                var (loca, _) = TestFont.Table(font, "loca");
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + 4 * b + 4), (uint)TestFont.Table(font, "glyf").length + 100);
                break;
            case "an advance below zero":
                // Each hmtx record is four bytes, the advance first and the side bearing after it.
                Put16(font, TestFont.Table(font, "hmtx").offset + 4 * b, -5);
                break;
        }
        OnlyTheSoundGlyphComesThrough(font, expected);
    }

    [Fact]
    public void A_sound_composite_glyph_keeps_its_components_outline()
    {
        var t = new TestFont();
        var bar = t.AddGlyph((100, 0, 300, 700));
        var pair = t.AddGlyph();
        // Flag 0x0020 says another component follows, so the first bar carries 0x0023 and the last
        // 0x0003. The second bar is moved 600 to the right, from 100-300 to 700-900, which fits
        // the declared box of 100 to 900.
        t.RawGlyphs[pair] = Words(-1, 100, 0, 900, 700, 0x0023, bar, 0, 0, 0x0003, bar, 600, 0);
        var other = t.AddGlyph((100, 0, 900, 700));
        t.Map('C', pair).Map('D', other);
        var prepared = PreparedFont.Prepare(t.Build(), 0, ['C'], PixelSize, out var problem);
        Assert.Null(problem);
        Assert.Equal(new[] { (int)'C' }, prepared!.Codepoints);
        // The bar itself is not asked for, but the loader reads it through the pair; a glyph not asked for is left empty.
        Assert.NotEqual(0, TestFont.Glyph(prepared.Data, bar).length);
        Assert.Equal(0, TestFont.Glyph(prepared.Data, other).length);
    }

    [Theory]
    [InlineData("points beyond what the loader keeps", "its points lie too far out")]
    [InlineData("a box far larger than the em", "its picture would be")]
    [InlineData("a subroutine that is not there", "it calls a subroutine that is not there")]
    [InlineData("a subroutine that calls itself", "its subroutines nest too deep")]
    [InlineData("no end", "it has no end")]
    [InlineData("a reserved operator", "the reserved operator 2")]
    [InlineData("more operands than the stack holds", "its stack overflows")]
    [InlineData("a return outside a subroutine", "a return outside a subroutine")]
    public void A_damaged_cff_glyph_is_left_out_and_the_others_kept(string damage, string expected)
    {
        var t = new TestFont { Cff = true };
        var a = t.AddGlyph((100, 0, 900, 700));
        var b = t.AddGlyph((100, 0, 500, 700));
        t.Map('A', a).Map('B', b);
        var n = TestFont.Number;
        // Subroutine numbers are stored less the bias, 107 for a short list.
        t.LocalSubrs.Add([.. n(-107), 10]);
        // The operators are 21 move, 5 line, 10 call a subroutine, 11 return and 14 end. Only
        // subroutine 0 exists, and it calls itself: -107 plus the bias is 0, while 5 gives 112,
        // which is not there. Two steps of 30000 reach 60000, past a signed 16-bit number, and 49
        // operands are one more than the 48 the format allows.
        t.RawGlyphs[b] = damage switch
        {
            "points beyond what the loader keeps" => [.. n(0), .. n(0), 21, .. n(30000), .. n(0), .. n(30000), .. n(0), 5, 14],
            "a box far larger than the em" => [.. n(0), .. n(0), 21, .. n(20000), .. n(20000), 5, 14],
            "a subroutine that is not there" => [.. n(5), 10, 14],
            "a subroutine that calls itself" => [.. n(-107), 10, 14],
            "no end" => [.. n(10), .. n(10), 21],
            "a reserved operator" => [2, 14],
            "more operands than the stack holds" => [.. Enumerable.Range(0, 49).SelectMany(_ => n(1)), 14],
            _ => [11, 14],
        };
        OnlyTheSoundGlyphComesThrough(t.Build(), expected);
    }

    [Theory]
    [InlineData(false, "points with its components")]
    [InlineData(true, "steps to draw")]
    public void A_short_glyph_that_multiplies_its_work_is_left_out(bool cff, string expected)
    {
        var t = new TestFont { Cff = cff };
        var a = t.AddGlyph((100, 0, 900, 700));
        var b = t.AddGlyph();
        t.Map('A', a).Map('B', b);
        if (cff)
        {
            // Each subroutine calls the next twice: the last one runs 512 times.
            var n = TestFont.Number;
            // Subroutines 0 to 8 each double the calls, and with number 9 the nesting is ten deep,
            // the most the format allows, so depth is not the reason for refusal.
            for (var k = 0; k < 9; k++) t.LocalSubrs.Add([.. n(k + 1 - 107), 10, .. n(k + 1 - 107), 10, 11]);
            // Each run holds 250 stem operators, so 512 runs come to 128000.
            t.LocalSubrs.Add([.. Enumerable.Range(0, 250).SelectMany(_ => (byte[])[.. n(1), .. n(1), 1]), 11]);
            t.RawGlyphs[b] = [.. n(-107), 10, 14];
        }
        else
        {
            // Thirty copies of thirty copies of a glyph of 24 points.
            var leaf = t.AddGlyph((100, 0, 200, 700), (300, 0, 400, 700), (500, 0, 600, 700), (700, 0, 800, 700), (100, 0, 900, 100), (100, 600, 900, 700));
            // The leaf's six boxes give 24 points, so B expands to 30 × 30 × 24 = 21600 points
            // while nesting only two levels of components.
            var many = t.AddGlyph();
            static byte[] Copies(int glyph) =>
                [.. Words(-1, 100, 0, 900, 700), .. Enumerable.Range(0, 30).SelectMany(i => Words(i < 29 ? 0x0023 : 0x0003, glyph, 0, 0))];
            t.RawGlyphs[many] = Copies(leaf);
            t.RawGlyphs[b] = Copies(many);
        }
        OnlyTheSoundGlyphComesThrough(t.Build(), expected);
    }

    [Fact]
    public void A_cid_glyph_takes_the_subroutines_of_its_own_font_dictionary()
    {
        var n = TestFont.Number;
        // Subroutine 0 of each dictionary draws a box; dictionary 1's subroutine is missing.
        byte[] box = [.. n(100), .. n(0), 21, .. n(0), .. n(700), .. n(800), .. n(0), .. n(0), .. n(-700), 5, 11];
        // The box runs from (100, 0) up to (100, 700), across to (900, 700) and down to (900, 0).
        var t = new TestFont { Cff = true, FontDicts = [[box], []] };
        var a = t.AddGlyph();
        var b = t.AddGlyph();
        // Both glyphs have the same bytes, a call to subroutine 0, so only the dictionary chosen
        // for each can make A pass and B fail.
        t.RawGlyphs[a] = t.RawGlyphs[b] = [.. n(-107), 10, 14];
        t.GlyphFontDicts[b] = 1;
        t.Map('A', a).Map('B', b);
        OnlyTheSoundGlyphComesThrough(t.Build(), "it calls a subroutine that is not there");

        var selected = new TestFont { Cff = true, FontDicts = [[box]] };
        a = selected.AddGlyph();
        b = selected.AddGlyph();
        selected.RawGlyphs[a] = selected.RawGlyphs[b] = [.. n(-107), 10, 14];
        // There is only dictionary 0, so choosing 7 must fail for the dictionary itself, before
        // any subroutine is looked up.
        selected.GlyphFontDicts[b] = 7;
        selected.Map('A', a).Map('B', b);
        OnlyTheSoundGlyphComesThrough(selected.Build(), "its font dictionary is missing or damaged");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void The_characters_asked_for_are_mapped_as_the_font_maps_them(int format)
    {
        var t = new TestFont { CmapFormat = format };
        var wide = t.AddGlyph((100, 0, 900, 700));
        var narrow = t.AddGlyph((100, 0, 300, 700));
        // Two characters share one glyph, and both must be kept: the result is counted by
        // character, not by glyph.
        t.Map('あ', wide).Map('字', wide).Map('l', narrow);
        var prepared = PreparedFont.Prepare(t.Build(), 0, "lあ字x".Select(c => (int)c), PixelSize, out var problem);
        Assert.Null(problem);
        Assert.Equal("lあ字".Select(c => (int)c).Order(), prepared!.Codepoints);
        // A character the font never mapped is missing, which is kept apart from one whose glyph
        // is damaged.
        Assert.Equal(new[] { (int)'x' }, prepared.Missing);
        Assert.Empty(prepared.Damaged);
    }

    [Fact]
    public void A_many_to_one_map_covers_its_whole_range()
    {
        var prepared = PreparedFont.Prepare(TestFont.Everything().Build(), 0, [0x20, 'a', 'あ', 0xFFFD], PixelSize, out var problem);
        Assert.Null(problem);
        Assert.Equal(new[] { 0x20, 'a', 'あ', 0xFFFD }, prepared!.Codepoints);
    }

    [Fact]
    public void A_face_of_a_collection_becomes_a_font_of_its_own()
    {
        TestFont Face(int x1)
        {
            var t = new TestFont();
            t.Map('A', t.AddGlyph((100, 0, x1, 700)));
            return t;
        }
        var thin = Face(200).Build();
        var wide = Face(900).Build();
        var collection = TestFont.Collection(thin, wide);
        var prepared = PreparedFont.Prepare(collection, 1, ['A'], PixelSize, out var problem);
        Assert.Null(problem);
        // Glyph 1 is the first one added to each face, and it keeps its number in the prepared
        // font.
        var (at, length) = TestFont.Glyph(prepared!.Data, 1);
        var (wideAt, wideLength) = TestFont.Glyph(wide, 1);
        // The thin face's box ends at 200 and the wide one's at 900, so equal bytes prove that
        // face 1 was taken.
        Assert.Equal(wide.AsSpan(wideAt, wideLength).ToArray(), prepared.Data.AsSpan(at, length).ToArray());
        // No face number is passed: the result must hold up as a single font, with table offsets
        // that no longer depend on the collection.
        Assert.Null(FontFile.Check(prepared.Data));
    }
}

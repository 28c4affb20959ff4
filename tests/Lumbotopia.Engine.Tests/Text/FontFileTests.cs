/*
 * Checks FontFile.Check, which returns null for a font it accepts and otherwise the reason it
 * refuses it. Small fonts are built in memory, then cut short or patched at known byte offsets, so
 * that a single field is wrong and the reason can be matched. The last tests go through a
 * collection's faces and through files on disk.
 */
using System.Buffers.Binary;

namespace Lumbotopia.Engine.Tests;

public class FontFileTests
{
    /// <summary>A small font with a few glyphs of its own, of either kind of outline.</summary>
    private static byte[] SmallFont(bool cff) => new TestFont { Cff = cff }.MapPatterned("Aあ字").Build();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_font_passes(bool cff)
    {
        Assert.Null(FontFile.Check(SmallFont(cff)));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.3)]
    [InlineData(0.9)]
    [InlineData(0.9999)]
    public void A_font_cut_off_anywhere_is_refused(double share)
    {
        foreach (var cff in new[] { false, true })
        {
            // The cast rounds down, so even a share of 0.9999 loses at least one byte, and a share
            // of 0 leaves an empty array.
            var font = SmallFont(cff);
            Assert.NotNull(FontFile.Check(font[..(int)(font.Length * share)]));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_bytes_are_refused(int seed)
    {
        // The fixed seed gives the same bytes on each run with the same runtime, so a failure can
        // be repeated.
        var bytes = new byte[4096];
        new Random(seed).NextBytes(bytes);
        Assert.NotNull(FontFile.Check(bytes));
        // Even behind a font's signature.
        bytes[0] = 0; bytes[1] = 1; bytes[2] = 0; bytes[3] = 0;
        Assert.NotNull(FontFile.Check(bytes));
    }

    [Fact]
    public void A_table_pointing_past_the_end_is_refused()
    {
        var font = SmallFont(false);
        // The first table record's offset (bytes 20 to 23 of the file) moved past the end.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 8), (uint)font.Length);
        // An offset equal to the file's length is already too far, since no byte of the table
        // could follow it.
        Assert.Contains("outside the file", FontFile.Check(font));
    }

    [Theory]
    [InlineData("head", 18, 1, "units per em")]
    [InlineData("hhea", 6, 880, "a line of")]
    [InlineData("hhea", 34, 0, "horizontal metrics")]
    [InlineData("maxp", 4, 0, "no glyphs")]
    public void Metrics_the_loader_divides_or_counts_by_are_checked(string table, int at, int value, string expected)
    {
        var font = SmallFont(false);
        // The offsets count from the start of each table: units per em at 18 in head, descent at 6
        // and the number of horizontal metrics at 34 in hhea, the glyph count at 4 in maxp. A
        // descent of +880, normally negative, eats up the line height, which is ascent less
        // descent.
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(TestFont.Table(font, table).offset + at), (short)value);
        Assert.Contains(expected, FontFile.Check(font));
    }

    [Theory]
    [InlineData("the charstring INDEX lies outside the table")]
    [InlineData("a private dictionary lies outside the table")]
    [InlineData("the top dictionary: operator 17 has an operand that is not a whole number of at least 0")]
    public void Cff_structures_the_loader_follows_past_the_table_are_refused(string expected)
    {
        var font = new TestFont { Cff = true, LocalSubrs = { new byte[] { 11 } } }.MapPatterned("A").Build();
        var (cff, length) = TestFont.Table(font, "CFF ");
        // The top dictionary holds five-byte numbers: the charstrings' offset and its operator, then the private size and offset.
        var top = cff + font.AsSpan(cff, length).IndexOf((byte)29);
        // Each number is a prefix byte 29 and four value bytes. The charstrings' offset takes
        // bytes 0 to 4 and its operator byte 5, the private size bytes 6 to 10, so the private
        // offset starts at 11. The write below adds 1 to step over the prefix.
        var operand = expected.StartsWith("a private", StringComparison.Ordinal) ? 11 : 0;
        var value = expected.StartsWith("the top", StringComparison.Ordinal) ? -1 : length + 10;
        BinaryPrimitives.WriteInt32BigEndian(font.AsSpan(top + operand + 1), value);
        Assert.Equal("CFF outlines: " + expected, FontFile.Check(font));
    }

    [Fact]
    public void A_collection_is_checked_face_by_face()
    {
        var damaged = SmallFont(true);
        // Four times the length, not just past it: the other faces make the joined file longer,
        // and a smaller offset could fall inside it.
        BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(12 + 8), (uint)damaged.Length * 4);
        var collection = TestFont.Collection(SmallFont(false), damaged, SmallFont(true));
        // Face 0 passes although face 1 is damaged, so only the face asked for decides the result.
        Assert.Null(FontFile.Check(collection, 0));
        Assert.Contains("outside the file", FontFile.Check(collection, 1));
        Assert.Null(FontFile.Check(collection, 2));
        Assert.Equal("the collection has 3 faces, not a face 3", FontFile.Check(collection, 3));
    }

    [Fact]
    public void A_file_as_large_as_a_collection_of_japanese_faces_is_read()
    {
        var dir = Directory.CreateTempSubdirectory("lumbo-font-").FullName;
        try
        {
            var path = Path.Combine(dir, "large.ttc");
            var faces = TestFont.Collection(SmallFont(true), SmallFont(false));
            using (var f = File.Create(path))
            {
                f.Write(faces);
                // A sparse tail: the size of such a collection without the bytes.
                f.SetLength(26L * 1024 * 1024);
            }
            Assert.Null(FontFile.Check(path, 1));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_reason()
    {
        Assert.Equal("no such file", FontFile.Check(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".ttf")));
    }
}

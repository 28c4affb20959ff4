using System.Buffers.Binary;

namespace Lumbotopia.Engine;

/// <summary>
/// One face of a font file: a plain TrueType or OpenType font, or one face of a collection (.ttc). Its table
/// directory is checked to lie inside the file, and the metrics the loader reads are checked to make sense.
/// </summary>
internal sealed class FontFace
{
    private readonly Dictionary<string, (int offset, int length)> tables;

    private FontFace(byte[] file, Dictionary<string, (int offset, int length)> tables)
    {
        File = file;
        this.tables = tables;
    }

    public byte[] File { get; }

    public int UnitsPerEm { get; private set; }

    /// <summary>The line's top and bottom from the baseline (hhea), which set the loader's scale.</summary>
    public int Ascent { get; private set; }

    public int Descent { get; private set; }

    public int GlyphCount { get; private set; }

    /// <summary>Glyphs with their own advance in hmtx; the rest share the last one's.</summary>
    public int LongMetrics { get; private set; }

    public bool LongLocaOffsets { get; private set; }

    /// <summary>The outlines are CFF charstrings rather than TrueType glyphs.</summary>
    public bool IsCff => !tables.ContainsKey("glyf") && tables.ContainsKey("CFF ");

    public bool HasTable(string tag) => tables.ContainsKey(tag);

    public (int offset, int length) TableRange(string tag) => tables[tag];

    public ReadOnlySpan<byte> Table(string tag)
    {
        var (offset, length) = tables[tag];
        return File.AsSpan(offset, length);
    }

    /// <summary>The glyph's advance in font units (a signed value, as the loader reads it).</summary>
    public int Advance(int glyph)
    {
        var hmtx = Table("hmtx");
        var at = 4 * Math.Min(glyph, LongMetrics - 1);
        return BinaryPrimitives.ReadInt16BigEndian(hmtx.Slice(at, 2));
    }

    /// <summary>How many faces the file holds: 1 for a plain font, the count of a collection, 0 when it is neither.</summary>
    public static int FaceCount(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return 0;
        if (!IsCollection(file)) return 1;
        var count = U32(file, 8);
        return count > (uint)((file.Length - 12) / 4) ? 0 : (int)count;
    }

    public static bool IsCollection(ReadOnlySpan<byte> file) => file.Length >= 4 && file[0] == 't' && file[1] == 't' && file[2] == 'c' && file[3] == 'f';

    /// <summary>The face of the given number (0 for a plain font), or null with the reason it cannot be used.</summary>
    public static FontFace? Open(byte[] file, int face, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentOutOfRangeException.ThrowIfNegative(face);
        var f = (ReadOnlySpan<byte>)file;
        problem = null;
        if (f.Length < 12)
        {
            problem = "too short for a font";
            return null;
        }
        var start = 0;
        if (IsCollection(f))
        {
            var faces = FaceCount(f);
            if (faces == 0)
            {
                problem = "a font collection without fonts, or cut off";
                return null;
            }
            if (face >= faces)
            {
                problem = $"the collection has {faces} faces, not a face {face}";
                return null;
            }
            var at = U32(f, 12 + 4 * face);
            if (at > (uint)(f.Length - 12))
            {
                problem = $"face {face} of the collection lies outside the file";
                return null;
            }
            start = (int)at;
        }
        else if (face != 0)
        {
            problem = $"a single font has no face {face}";
            return null;
        }
        var version = U32(f, start);
        if (version != 0x00010000 && Tag(f, start) is not ("true" or "OTTO"))
        {
            problem = "not a TrueType or OpenType font";
            return null;
        }
        int tableCount = U16(f, start + 4);
        if (tableCount == 0 || tableCount > 512)
        {
            problem = $"{tableCount} tables";
            return null;
        }
        if (start + 12 + 16L * tableCount > f.Length)
        {
            problem = "the table directory is cut off";
            return null;
        }
        var tables = new Dictionary<string, (int offset, int length)>();
        for (var i = 0; i < tableCount; i++)
        {
            var record = start + 12 + 16 * i;
            var tag = Tag(f, record);
            var offset = U32(f, record + 8);
            var length = U32(f, record + 12);
            if (offset > f.Length || length > f.Length - offset)
            {
                problem = $"table {tag} lies outside the file (the file may be cut off)";
                return null;
            }
            // The loader takes the first table of a tag.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        var result = new FontFace(file, tables);
        problem = result.CheckMetrics();
        return problem == null ? result : null;
    }

    private string? CheckMetrics()
    {
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(needed)) return $"no {needed} table";
        }
        var head = Table("head");
        if (head.Length < 54) return "the head table is too short";
        UnitsPerEm = U16(head, 18);
        if (UnitsPerEm is < 16 or > 16384) return $"{UnitsPerEm} units per em";
        var locaFormat = BinaryPrimitives.ReadInt16BigEndian(head.Slice(50, 2));
        if (locaFormat is not (0 or 1)) return $"glyph offsets of format {locaFormat}";
        LongLocaOffsets = locaFormat == 1;

        var hhea = Table("hhea");
        if (hhea.Length < 36) return "the hhea table is too short";
        Ascent = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4, 2));
        Descent = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6, 2));
        // The loader's scale is the pixel size over this height: a line of next to no height would blow glyphs up.
        if (Ascent - Descent < UnitsPerEm / 4) return $"a line of {Ascent - Descent} units for {UnitsPerEm} units per em";

        var maxp = Table("maxp");
        if (maxp.Length < 6) return "the maxp table is too short";
        GlyphCount = U16(maxp, 4);
        if (GlyphCount == 0) return "no glyphs";
        LongMetrics = U16(hhea, 34);
        if (LongMetrics == 0 || LongMetrics > GlyphCount) return $"{LongMetrics} horizontal metrics for {GlyphCount} glyphs";
        if (tables["hmtx"].length < 4L * LongMetrics + 2L * (GlyphCount - LongMetrics)) return "the hmtx table is too short";

        if (tables.ContainsKey("glyf"))
        {
            if (!tables.TryGetValue("loca", out var loca)) return "glyf without loca";
            if (loca.length < (LongLocaOffsets ? 4L : 2L) * (GlyphCount + 1)) return "the loca table is too short";
        }
        else if (!tables.ContainsKey("CFF "))
        {
            return "no glyf or CFF outlines";
        }
        return null;
    }

    public static string Tag(ReadOnlySpan<byte> f, int at) =>
        string.Create(4, f.Slice(at, 4).ToArray(), (chars, b) =>
        {
            for (var i = 0; i < 4; i++) chars[i] = b[i] is >= 0x20 and < 0x7F ? (char)b[i] : '?';
        });

    public static ushort U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));

    public static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}

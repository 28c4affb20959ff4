using System.Buffers.Binary;

namespace Lumbotopia.Engine;

/// <summary>
/// One face of a font file made ready for the loader: a standalone font of its own (so that a face of a collection
/// can be loaded too) whose character map holds only the characters asked for whose glyphs passed the checks. The
/// loader trusts what it reads, so a damaged glyph is left out rather than handed to it; the rest of the font still draws.
/// </summary>
public sealed class PreparedFont
{
    /// <summary>A glyph's picture may be up to this many times the pixel size each way; anything larger is damage.</summary>
    public const int MaxPictureScale = 3;

    private PreparedFont(byte[] data, int[] codepoints, int[] missing, (int codepoint, string problem)[] damaged)
    {
        Data = data;
        Codepoints = codepoints;
        Missing = missing;
        Damaged = damaged;
    }

    /// <summary>The standalone font, for the loader.</summary>
    public byte[] Data { get; }

    /// <summary>The characters the font maps, in ascending order.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>Characters asked for that the face has no glyph for.</summary>
    public IReadOnlyList<int> Missing { get; }

    /// <summary>Characters asked for whose glyphs were left out as damaged, each with what is wrong with it.</summary>
    public IReadOnlyList<(int codepoint, string problem)> Damaged { get; }

    /// <summary>
    /// Prepares face <paramref name="face"/> of the file for drawing the characters at the pixel size; null with the
    /// reason when the face itself cannot be used.
    /// </summary>
    public static PreparedFont? Prepare(byte[] file, int face, IEnumerable<int> codepoints, int pixelSize, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        try
        {
            return Build(file, face, codepoints, pixelSize, out problem);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Every read is bounded beforehand; a read that still falls outside the file is damage not foreseen.
            problem = "damaged: " + e.Message;
            return null;
        }
    }

    private static PreparedFont? Build(byte[] file, int faceIndex, IEnumerable<int> codepoints, int pixelSize, out string? problem)
    {
        var face = FontFace.Open(file, faceIndex, out problem);
        if (face == null) return null;
        var map = CharacterMap.Open(face, out problem);
        if (map == null) return null;
        IGlyphOutlines? outlines;
        TrueTypeOutlines? trueType = null;
        if (face.IsCff) outlines = CffOutlines.Open(face, out problem);
        else outlines = trueType = new TrueTypeOutlines(face);
        if (outlines == null) return null;

        // The loader scales the line (ascent to descent) to the pixel size.
        var scale = pixelSize / (double)(face.Ascent - face.Descent);
        var limit = MaxPictureScale * pixelSize;
        var kept = new SortedDictionary<int, int>();
        var missing = new List<int>();
        var damaged = new List<(int, string)>();
        foreach (var c in codepoints.Distinct().Order())
        {
            if (c is < 0x20 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) continue;
            var glyph = map.GlyphOf(c);
            if (glyph == 0)
            {
                missing.Add(c);
                continue;
            }
            var why = outlines.Check(glyph, out var box);
            if (why == null)
            {
                var (w, h) = box.Pixels(scale);
                var advance = face.Advance(glyph);
                if (w > limit || h > limit) why = $"its picture would be {w} x {h} pixels";
                else if (advance < 0 || advance * scale > limit) why = $"its advance is {advance} units";
            }
            if (why == null) kept[c] = glyph;
            else damaged.Add((c, why));
        }
        problem = null;
        var data = Write(face, kept, trueType);
        return new PreparedFont(data, kept.Keys.ToArray(), missing.ToArray(), damaged.ToArray());
    }

    private static byte[] Write(FontFace face, SortedDictionary<int, int> kept, TrueTypeOutlines? trueType)
    {
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = CharacterMapTable(kept),
            ["hhea"] = face.Table("hhea")[..36].ToArray(),
            ["hmtx"] = face.Table("hmtx")[..(4 * face.LongMetrics + 2 * (face.GlyphCount - face.LongMetrics))].ToArray(),
            ["maxp"] = face.Table("maxp")[..Math.Min(32, face.Table("maxp").Length)].ToArray(),
        };
        var head = face.Table("head")[..54].ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), 0);
        if (trueType != null)
        {
            // Only the glyphs that passed (and their components) keep their outlines; every other glyph is empty.
            var used = trueType.Used.ToHashSet();
            var glyf = new MemoryStream();
            var loca = new byte[4 * (face.GlyphCount + 1)];
            var source = face.Table("glyf");
            for (var g = 0; g < face.GlyphCount; g++)
            {
                BinaryPrimitives.WriteUInt32BigEndian(loca.AsSpan(4 * g), (uint)glyf.Length);
                if (!used.Contains(g)) continue;
                var (start, length) = trueType.Bytes(g);
                glyf.Write(source.Slice(start, length));
                while (glyf.Length % 4 != 0) glyf.WriteByte(0);
            }
            BinaryPrimitives.WriteUInt32BigEndian(loca.AsSpan(4 * face.GlyphCount), (uint)glyf.Length);
            BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), 1);
            tables["glyf"] = glyf.ToArray();
            tables["loca"] = loca;
        }
        else
        {
            tables["CFF "] = face.Table("CFF ").ToArray();
        }
        tables["head"] = head;
        return Sfnt(trueType != null ? 0x00010000u : 0x4F54544Fu, tables);
    }

    /// <summary>A cmap of one Unicode subtable (format 12), with runs of characters on consecutive glyphs in one group.</summary>
    private static byte[] CharacterMapTable(SortedDictionary<int, int> kept)
    {
        var groups = new List<(int first, int last, int glyph)>();
        foreach (var (c, g) in kept)
        {
            if (groups.Count > 0 && groups[^1].last + 1 == c && groups[^1].glyph + (c - groups[^1].first) == g)
            {
                groups[^1] = (groups[^1].first, c, groups[^1].glyph);
                continue;
            }
            groups.Add((c, c, g));
        }
        var length = 16 + 12 * groups.Count;
        var t = new byte[12 + length];
        var s = t.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], 10);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 12);
        BinaryPrimitives.WriteUInt16BigEndian(s[12..], 12);
        BinaryPrimitives.WriteUInt32BigEndian(s[16..], (uint)length);
        BinaryPrimitives.WriteUInt32BigEndian(s[24..], (uint)groups.Count);
        for (var i = 0; i < groups.Count; i++)
        {
            var at = 28 + 12 * i;
            BinaryPrimitives.WriteUInt32BigEndian(s[at..], (uint)groups[i].first);
            BinaryPrimitives.WriteUInt32BigEndian(s[(at + 4)..], (uint)groups[i].last);
            BinaryPrimitives.WriteUInt32BigEndian(s[(at + 8)..], (uint)groups[i].glyph);
        }
        return t;
    }

    /// <summary>A font file of the given tables, in tag order, each on a four-byte boundary with its checksum.</summary>
    internal static byte[] Sfnt(uint version, IReadOnlyDictionary<string, byte[]> tables)
    {
        var tags = tables.Keys.Order(StringComparer.Ordinal).ToArray();
        var n = tags.Length;
        var directory = 12 + 16 * n;
        var size = (long)directory;
        foreach (var tag in tags) size += (tables[tag].Length + 3) & ~3;
        var file = new byte[size];
        var f = file.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(f, version);
        BinaryPrimitives.WriteUInt16BigEndian(f[4..], (ushort)n);
        var power = 1;
        var log = 0;
        while (power * 2 <= n)
        {
            power *= 2;
            log++;
        }
        BinaryPrimitives.WriteUInt16BigEndian(f[6..], (ushort)(16 * power));
        BinaryPrimitives.WriteUInt16BigEndian(f[8..], (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(f[10..], (ushort)(16 * n - 16 * power));
        var at = directory;
        for (var i = 0; i < n; i++)
        {
            var data = tables[tags[i]];
            var record = f[(12 + 16 * i)..];
            for (var k = 0; k < 4; k++) record[k] = (byte)tags[i][k];
            data.CopyTo(f[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(f.Slice(at, (data.Length + 3) & ~3)));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            at += (data.Length + 3) & ~3;
        }
        return file;
    }

    private static uint Checksum(ReadOnlySpan<byte> padded)
    {
        uint sum = 0;
        for (var i = 0; i + 4 <= padded.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(padded[i..]);
        return sum;
    }
}

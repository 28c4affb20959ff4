using System.Buffers.Binary;
using System.Text;

namespace Lumbotopia.Testing;

/// <summary>
/// A small font made in code for tests, so that no test depends on the fonts of the machine: glyphs of plain boxes
/// as TrueType or CFF outlines, a character map of a chosen format, and the few tables desktop font tools look for.
/// Collections of such fonts are made by <see cref="Collection"/>.
/// </summary>
internal sealed class TestFont
{
    private readonly List<(int x0, int y0, int x1, int y1)[]> glyphs = [[]];
    private readonly SortedDictionary<int, int> characters = new();

    /// <summary>CFF outlines (an OpenType "OTTO" font) instead of TrueType ones.</summary>
    public bool Cff { get; init; }

    public int UnitsPerEm { get; init; } = 1000;

    public int Ascent { get; init; } = 880;

    public int Descent { get; init; } = -120;

    public int Advance { get; init; } = 1000;

    /// <summary>The character map's format for the mapped characters: 4 or 12.</summary>
    public int CmapFormat { get; init; } = 4;

    /// <summary>Every other character of the basic plane draws as a full box (the map is then of format 13).</summary>
    public bool CoverEverything { get; init; }

    public string Family { get; init; } = "Lumbo Test";

    /// <summary>Glyph data given as bytes instead of boxes: a TrueType glyph, or a CFF charstring.</summary>
    public Dictionary<int, byte[]> RawGlyphs { get; } = new();

    /// <summary>CFF local subroutines (in the private dictionary) and global ones.</summary>
    public List<byte[]> LocalSubrs { get; } = new();

    public List<byte[]> GlobalSubrs { get; } = new();

    /// <summary>
    /// Makes a CID-keyed CFF font: one font dictionary per entry, each with these local subroutines, and glyphs
    /// taking theirs from the dictionary <see cref="GlyphFontDicts"/> names (0 for glyphs it does not name).
    /// </summary>
    public List<List<byte[]>>? FontDicts { get; init; }

    public Dictionary<int, int> GlyphFontDicts { get; } = new();

    public int GlyphCount => glyphs.Count + (CoverEverything ? 1 : 0);

    /// <summary>The glyph that every character not mapped otherwise draws with, when <see cref="CoverEverything"/> is on.</summary>
    public int BoxGlyph => glyphs.Count;

    /// <summary>Adds a glyph of the given boxes (font units, y up); returns its number.</summary>
    public int AddGlyph(params (int x0, int y0, int x1, int y1)[] boxes)
    {
        glyphs.Add(boxes);
        return glyphs.Count - 1;
    }

    public TestFont Map(int codepoint, int glyph)
    {
        characters[codepoint] = glyph;
        return this;
    }

    /// <summary>Gives each distinct character of the text a glyph of its own: a pattern of bars after its number.</summary>
    public TestFont MapPatterned(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (characters.ContainsKey(rune.Value)) continue;
            var k = glyphs.Count;
            var bars = new List<(int, int, int, int)>();
            for (var bit = 0; bit < 5; bit++)
            {
                if (((k * 7 + 3) >> bit & 1) != 0) bars.Add((80 + 170 * bit, -60, 200 + 170 * bit, 760));
            }
            Map(rune.Value, AddGlyph(bars.ToArray()));
        }
        return this;
    }

    /// <summary>A font whose every character of the basic plane draws as a box: enough for a whole game's texts.</summary>
    public static TestFont Everything(bool cff = false) => new() { Cff = cff, CoverEverything = true };

    public byte[] Build()
    {
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = CharacterMap(),
            ["head"] = Head(),
            ["hhea"] = Hhea(),
            ["hmtx"] = Hmtx(),
            ["maxp"] = Maxp(),
            ["name"] = Name(),
            ["OS/2"] = Os2(),
            ["post"] = Post(),
        };
        if (Cff)
        {
            tables["CFF "] = CffTable();
        }
        else
        {
            var (glyf, loca) = Glyf();
            tables["glyf"] = glyf;
            tables["loca"] = loca;
        }
        return Sfnt(Cff ? 0x4F54544Fu : 0x00010000u, tables);
    }

    /// <summary>A collection (.ttc) of the given fonts, face 0 first; their tables are copied whole.</summary>
    public static byte[] Collection(params byte[][] faces)
    {
        var header = 12 + 4 * faces.Length;
        var starts = new List<int>();
        var size = header;
        foreach (var face in faces)
        {
            starts.Add(size);
            size += (face.Length + 3) & ~3;
        }
        var file = new byte[size];
        "ttcf"u8.CopyTo(file);
        W32(file, 4, 0x00010000);
        W32(file, 8, (uint)faces.Length);
        for (var i = 0; i < faces.Length; i++)
        {
            W32(file, 12 + 4 * i, (uint)starts[i]);
            faces[i].CopyTo(file, starts[i]);
            // A collection's table offsets count from the start of the file.
            int tables = BinaryPrimitives.ReadUInt16BigEndian(faces[i].AsSpan(4));
            for (var t = 0; t < tables; t++)
            {
                var at = starts[i] + 12 + 16 * t + 8;
                W32(file, at, BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at)) + (uint)starts[i]);
            }
        }
        return file;
    }

    /// <summary>Where a table of a plain font lies (offset and length).</summary>
    public static (int offset, int length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            }
        }
        throw new ArgumentException($"no table {tag}", nameof(tag));
    }

    /// <summary>Where a glyph's bytes lie in a plain TrueType font made here (offset in the file and length).</summary>
    public static (int offset, int length) Glyph(byte[] font, int glyph)
    {
        var glyf = Table(font, "glyf").offset;
        var loca = Table(font, "loca").offset;
        var start = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + 4 * glyph));
        var end = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + 4 * glyph + 4));
        return (glyf + (int)start, (int)(end - start));
    }

    private (int x0, int y0, int x1, int y1)[] Boxes(int glyph) =>
        glyph < glyphs.Count ? glyphs[glyph] : [(60, Descent + 20, Advance - 60, Ascent - 20)];

    private byte[] CharacterMap()
    {
        byte[] sub;
        var (platform, encoding) = ((ushort)3, (ushort)1);
        if (CoverEverything)
        {
            // Format 13: each group maps all of its characters to one glyph.
            var groups = new List<(int first, int last, int glyph)>();
            var next = 0x20;
            foreach (var (c, g) in characters)
            {
                if (c > next) groups.Add((next, c - 1, BoxGlyph));
                groups.Add((c, c, g));
                next = c + 1;
            }
            if (next <= 0xFFFF) groups.Add((next, 0xFFFF, BoxGlyph));
            sub = Groups(13, groups);
            encoding = 10;
        }
        else if (CmapFormat == 12)
        {
            sub = Groups(12, characters.Select(p => (p.Key, p.Key, p.Value)).ToList());
            encoding = 10;
        }
        else
        {
            sub = Format4();
        }
        var t = new byte[12 + sub.Length];
        W16(t, 2, 1);
        W16(t, 4, platform);
        W16(t, 6, encoding);
        W32(t, 8, 12);
        sub.CopyTo(t, 12);
        return t;
    }

    private static byte[] Groups(int format, List<(int first, int last, int glyph)> groups)
    {
        var t = new byte[16 + 12 * groups.Count];
        W16(t, 0, (ushort)format);
        W32(t, 4, (uint)t.Length);
        W32(t, 12, (uint)groups.Count);
        for (var i = 0; i < groups.Count; i++)
        {
            W32(t, 16 + 12 * i, (uint)groups[i].first);
            W32(t, 20 + 12 * i, (uint)groups[i].last);
            W32(t, 24 + 12 * i, (uint)groups[i].glyph);
        }
        return t;
    }

    /// <summary>Format 4: a segment for each mapped character (with its glyph as a delta) and the closing 0xFFFF segment.</summary>
    private byte[] Format4()
    {
        var segments = characters.Where(p => p.Key < 0xFFFF).Select(p => (first: p.Key, delta: p.Value - p.Key)).ToList();
        segments.Add((0xFFFF, 1));
        var n = segments.Count;
        var t = new byte[16 + 8 * n];
        W16(t, 0, 4);
        W16(t, 2, (ushort)t.Length);
        W16(t, 6, (ushort)(2 * n));
        var power = 1;
        var log = 0;
        while (power * 2 <= n)
        {
            power *= 2;
            log++;
        }
        W16(t, 8, (ushort)(2 * power));
        W16(t, 10, (ushort)log);
        W16(t, 12, (ushort)(2 * n - 2 * power));
        for (var i = 0; i < n; i++)
        {
            W16(t, 14 + 2 * i, (ushort)segments[i].first);
            W16(t, 16 + 2 * n + 2 * i, (ushort)segments[i].first);
            W16(t, 16 + 4 * n + 2 * i, (ushort)segments[i].delta);
        }
        return t;
    }

    private byte[] Head()
    {
        var t = new byte[54];
        W32(t, 0, 0x00010000);
        W32(t, 4, 0x00010000);
        W32(t, 12, 0x5F0F3CF5);
        W16(t, 16, 3);
        W16(t, 18, (ushort)UnitsPerEm);
        W16(t, 36, 0);
        W16(t, 38, (ushort)(short)Descent);
        W16(t, 40, (ushort)Advance);
        W16(t, 42, (ushort)Ascent);
        W16(t, 46, 8);
        W16(t, 48, 2);
        W16(t, 50, 1);
        return t;
    }

    private byte[] Hhea()
    {
        var t = new byte[36];
        W32(t, 0, 0x00010000);
        W16(t, 4, (ushort)Ascent);
        W16(t, 6, (ushort)(short)Descent);
        W16(t, 10, (ushort)Advance);
        W16(t, 16, (ushort)Advance);
        W16(t, 18, 1);
        W16(t, 34, (ushort)GlyphCount);
        return t;
    }

    private byte[] Hmtx()
    {
        var t = new byte[4 * GlyphCount];
        for (var g = 0; g < GlyphCount; g++) W16(t, 4 * g, (ushort)Advance);
        return t;
    }

    private byte[] Maxp()
    {
        if (Cff)
        {
            var cff = new byte[6];
            W32(cff, 0, 0x00005000);
            W16(cff, 4, (ushort)GlyphCount);
            return cff;
        }
        var t = new byte[32];
        W32(t, 0, 0x00010000);
        W16(t, 4, (ushort)GlyphCount);
        W16(t, 6, 64);
        W16(t, 8, 16);
        W16(t, 14, 2);
        return t;
    }

    private byte[] Name()
    {
        var names = new[] { (1, Family), (2, "Regular"), (4, Family + " Regular"), (6, Family.Replace(" ", "", StringComparison.Ordinal) + "-Regular") };
        var strings = names.Select(n => Encoding.BigEndianUnicode.GetBytes(n.Item2)).ToArray();
        var header = 6 + 12 * names.Length;
        var t = new byte[header + strings.Sum(s => s.Length)];
        W16(t, 2, (ushort)names.Length);
        W16(t, 4, (ushort)header);
        var at = 0;
        for (var i = 0; i < names.Length; i++)
        {
            var r = 6 + 12 * i;
            W16(t, r, 3);
            W16(t, r + 2, 1);
            W16(t, r + 4, 0x409);
            W16(t, r + 6, (ushort)names[i].Item1);
            W16(t, r + 8, (ushort)strings[i].Length);
            W16(t, r + 10, (ushort)at);
            strings[i].CopyTo(t, header + at);
            at += strings[i].Length;
        }
        return t;
    }

    private byte[] Os2()
    {
        var t = new byte[96];
        W16(t, 0, 4);
        W16(t, 2, (ushort)Advance);
        W16(t, 4, 400);
        W16(t, 6, 5);
        W16(t, 62, 0x40);
        W16(t, 64, 0x20);
        W16(t, 66, 0xFFFF);
        W16(t, 68, (ushort)Ascent);
        W16(t, 70, (ushort)(short)Descent);
        W16(t, 74, (ushort)Ascent);
        W16(t, 76, (ushort)-Descent);
        // Code pages: Latin 1 and Japanese.
        W32(t, 78, 1u | 1u << 17);
        return t;
    }

    private static byte[] Post()
    {
        var t = new byte[32];
        W32(t, 0, 0x00030000);
        return t;
    }

    private (byte[] glyf, byte[] loca) Glyf()
    {
        var glyf = new MemoryStream();
        var loca = new byte[4 * (GlyphCount + 1)];
        for (var g = 0; g < GlyphCount; g++)
        {
            W32(loca, 4 * g, (uint)glyf.Length);
            var data = RawGlyphs.TryGetValue(g, out var raw) ? raw : TrueTypeGlyph(Boxes(g));
            glyf.Write(data);
            while (glyf.Length % 4 != 0) glyf.WriteByte(0);
        }
        W32(loca, 4 * GlyphCount, (uint)glyf.Length);
        return (glyf.ToArray(), loca);
    }

    /// <summary>A simple glyph: each box a contour of four points on the curve, every coordinate a 16-bit step.</summary>
    private static byte[] TrueTypeGlyph((int x0, int y0, int x1, int y1)[] boxes)
    {
        if (boxes.Length == 0) return [];
        var points = boxes.SelectMany(b => new[] { (b.x0, b.y0), (b.x0, b.y1), (b.x1, b.y1), (b.x1, b.y0) }).ToArray();
        var t = new MemoryStream();
        void Short(int v)
        {
            t.WriteByte((byte)(v >> 8));
            t.WriteByte((byte)v);
        }
        Short(boxes.Length);
        Short(boxes.Min(b => b.x0));
        Short(boxes.Min(b => b.y0));
        Short(boxes.Max(b => b.x1));
        Short(boxes.Max(b => b.y1));
        for (var i = 0; i < boxes.Length; i++) Short(4 * i + 3);
        Short(0);
        foreach (var _ in points) t.WriteByte(1);
        var last = 0;
        foreach (var (x, _) in points)
        {
            Short(x - last);
            last = x;
        }
        last = 0;
        foreach (var (_, y) in points)
        {
            Short(y - last);
            last = y;
        }
        return t.ToArray();
    }

    /// <summary>A CFF table: one font, its glyphs' charstrings, and a private dictionary (with local subroutines if any) or, CID-keyed, font dictionaries and their selector.</summary>
    private byte[] CffTable()
    {
        var charStrings = Enumerable.Range(0, GlyphCount).Select(g => RawGlyphs.TryGetValue(g, out var raw) ? raw : Charstring(Boxes(g))).ToList();
        var header = new byte[] { 1, 0, 4, 4 };
        var names = Index([Encoding.ASCII.GetBytes(Family.Replace(" ", "", StringComparison.Ordinal))]);
        var strings = Index(FontDicts != null ? ["Adobe"u8.ToArray(), "Identity"u8.ToArray()] : []);
        var global = Index(GlobalSubrs);
        var charStringIndex = Index(charStrings);
        // A private dictionary names its subroutines by their offset from its own start: just past itself.
        static byte[] Private(List<byte[]> subrs) => subrs.Count > 0 ? [.. Int5(6), 19, .. Index(subrs)] : [];
        if (FontDicts == null)
        {
            byte[] Top(int charStringsAt, int privateSize, int privateAt) => [.. Int5(charStringsAt), 17, .. Int5(privateSize), .. Int5(privateAt), 18];
            var privateDict = Private(LocalSubrs);
            var charStringsAt = header.Length + names.Length + Index([Top(0, 0, 0)]).Length + strings.Length + global.Length;
            var top = Index([Top(charStringsAt, LocalSubrs.Count > 0 ? 6 : 0, charStringsAt + charStringIndex.Length)]);
            return [.. header, .. names, .. top, .. strings, .. global, .. charStringIndex, .. privateDict];
        }
        byte[] CidTop(int charStringsAt, int fdArrayAt, int fdSelectAt) =>
            [.. Int5(391), .. Int5(392), .. Int5(0), 12, 30, .. Int5(charStringsAt), 17, .. Int5(fdArrayAt), 12, 36, .. Int5(fdSelectAt), 12, 37];
        var ranges = new List<(int first, int fd)>();
        for (var g = 0; g < GlyphCount; g++)
        {
            var fd = GlyphFontDicts.GetValueOrDefault(g);
            if (ranges.Count == 0 || ranges[^1].fd != fd) ranges.Add((g, fd));
        }
        var select = new List<byte> { 3, (byte)(ranges.Count >> 8), (byte)ranges.Count };
        foreach (var (first, fd) in ranges) select.AddRange([(byte)(first >> 8), (byte)first, (byte)fd]);
        select.AddRange([(byte)(GlyphCount >> 8), (byte)GlyphCount]);
        var privates = FontDicts.Select(Private).ToList();
        var cidCharStringsAt = header.Length + names.Length + Index([CidTop(0, 0, 0)]).Length + strings.Length + global.Length;
        var fdSelectAt = cidCharStringsAt + charStringIndex.Length;
        var fdArrayAt = fdSelectAt + select.Count;
        byte[] FontDict(int size, int at) => [.. Int5(size), .. Int5(at), 18];
        var privateAt = fdArrayAt + Index(privates.Select(_ => FontDict(0, 0)).ToList()).Length;
        var fontDicts = new List<byte[]>();
        foreach (var p in privates)
        {
            fontDicts.Add(FontDict(p.Length > 0 ? 6 : 0, privateAt));
            privateAt += p.Length;
        }
        var cidTop = Index([CidTop(cidCharStringsAt, fdArrayAt, fdSelectAt)]);
        return [.. header, .. names, .. cidTop, .. strings, .. global, .. charStringIndex, .. select, .. Index(fontDicts), .. privates.SelectMany(p => p)];
    }

    /// <summary>A charstring drawing each box as a closed path.</summary>
    private static byte[] Charstring((int x0, int y0, int x1, int y1)[] boxes)
    {
        var t = new List<byte>();
        int x = 0, y = 0;
        foreach (var (x0, y0, x1, y1) in boxes)
        {
            t.AddRange([.. Number(x0 - x), .. Number(y0 - y), 21]);
            t.AddRange([.. Number(0), .. Number(y1 - y0), .. Number(x1 - x0), .. Number(0), .. Number(0), .. Number(y0 - y1), 5]);
            x = x1;
            y = y0;
        }
        t.Add(14);
        return t.ToArray();
    }

    /// <summary>A charstring number in its 16-bit form.</summary>
    public static byte[] Number(int v) => [28, (byte)(v >> 8), (byte)v];

    private static byte[] Int5(int v) => [29, (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    private static byte[] Index(IReadOnlyList<byte[]> items)
    {
        if (items.Count == 0) return [0, 0];
        var t = new List<byte> { (byte)(items.Count >> 8), (byte)items.Count, 4 };
        var offset = 1;
        foreach (var item in items.Prepend([]))
        {
            offset += item.Length;
            t.AddRange([(byte)(offset >> 24), (byte)(offset >> 16), (byte)(offset >> 8), (byte)offset]);
        }
        foreach (var item in items) t.AddRange(item);
        return t.ToArray();
    }

    private static byte[] Sfnt(uint version, SortedDictionary<string, byte[]> tables)
    {
        var n = tables.Count;
        var size = 12 + 16 * n + tables.Values.Sum(t => (t.Length + 3) & ~3);
        var file = new byte[size];
        W32(file, 0, version);
        W16(file, 4, (ushort)n);
        var at = 12 + 16 * n;
        var i = 0;
        foreach (var (tag, data) in tables)
        {
            var record = 12 + 16 * i++;
            Encoding.ASCII.GetBytes(tag).CopyTo(file, record);
            W32(file, record + 8, (uint)at);
            W32(file, record + 12, (uint)data.Length);
            data.CopyTo(file, at);
            at += (data.Length + 3) & ~3;
        }
        return file;
    }

    private static void W16(byte[] b, int at, ushort v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), v);

    private static void W32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);
}

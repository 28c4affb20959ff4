using System.Buffers.Binary;

namespace Lumbotopia.Engine;

/// <summary>
/// Checks a TrueType or OpenType file before the font loader reads it: the loader trusts every offset in the file,
/// so a truncated or damaged font would make it read outside the file. The check follows the tables the loader
/// reads (the directory, cmap and its subtables, head, hhea, hmtx, maxp, and loca against glyf) and keeps every
/// offset inside the file.
/// </summary>
public static class FontFile
{
    /// <summary>Larger fonts are refused rather than read whole into memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Null when the file looks sound; otherwise why it is refused.</summary>
    public static string? Check(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "no such file";
            if (info.Length > MaxBytes) return $"{info.Length} bytes is too large for a font";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be read: " + e.Message;
        }
        return Check(bytes);
    }

    /// <summary>Null when the bytes look like a sound font; otherwise why not.</summary>
    public static string? Check(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12) return "too short for a font";
        var start = 0;
        if (Tag(f, 0) == "ttcf")
        {
            // A collection: the loader takes its first font.
            if (f.Length < 16 || U32(f, 8) == 0) return "a font collection without fonts";
            var first = U32(f, 12);
            if (first > (uint)(f.Length - 12)) return "the collection's first font lies outside the file";
            start = (int)first;
        }
        var version = U32(f, start);
        if (version != 0x00010000 && Tag(f, start) is not ("true" or "OTTO")) return "not a TrueType or OpenType font";
        int tableCount = U16(f, start + 4);
        if (tableCount == 0 || tableCount > 512) return $"{tableCount} tables";
        if (start + 12 + 16L * tableCount > f.Length) return "the table directory is cut off";

        var tables = new Dictionary<string, (int offset, int length)>();
        for (var i = 0; i < tableCount; i++)
        {
            var record = start + 12 + 16 * i;
            var tag = Tag(f, record);
            var offset = U32(f, record + 8);
            var length = U32(f, record + 12);
            if (offset > f.Length || length > f.Length - offset) return $"table {tag} lies outside the file (the file may be cut off)";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(needed)) return $"no {needed} table";
        }
        var head = tables["head"];
        if (head.length < 54) return "the head table is too short";
        var hhea = tables["hhea"];
        if (hhea.length < 36) return "the hhea table is too short";
        var maxp = tables["maxp"];
        if (maxp.length < 6) return "the maxp table is too short";
        int glyphs = U16(f, maxp.offset + 4);
        if (glyphs == 0) return "no glyphs";
        int metrics = U16(f, hhea.offset + 34);
        if (metrics == 0 || metrics > glyphs) return $"{metrics} horizontal metrics for {glyphs} glyphs";
        if (tables["hmtx"].length < 4L * metrics + 2L * (glyphs - metrics)) return "the hmtx table is too short";

        var cmapProblem = CheckCmap(f, tables["cmap"]);
        if (cmapProblem != null) return cmapProblem;

        if (tables.TryGetValue("glyf", out var glyf))
        {
            if (!tables.TryGetValue("loca", out var loca)) return "glyf without loca";
            var longOffsets = U16(f, head.offset + 50) != 0;
            var entry = longOffsets ? 4 : 2;
            if (loca.length < (long)entry * (glyphs + 1)) return "the loca table is too short";
            for (var g = 0; g <= glyphs; g++)
            {
                var at = loca.offset + g * entry;
                long value = longOffsets ? U32(f, at) : U16(f, at) * 2L;
                if (value > glyf.length) return $"glyph {g} lies outside the glyf table";
            }
        }
        else if (!tables.ContainsKey("CFF "))
        {
            return "no glyf or CFF outlines";
        }
        return null;
    }

    private static string? CheckCmap(ReadOnlySpan<byte> f, (int offset, int length) cmap)
    {
        if (cmap.length < 4) return "the cmap table is too short";
        int count = U16(f, cmap.offset + 2);
        if (count == 0 || 4 + 8L * count > cmap.length) return "the cmap table is cut off";
        var end = (long)cmap.offset + cmap.length;
        for (var i = 0; i < count; i++)
        {
            var sub = cmap.offset + (long)U32(f, cmap.offset + 4 + 8 * i + 4);
            if (sub + 4 > end) return "a cmap subtable lies outside its table";
            var format = U16(f, (int)sub);
            // Format 14 gives a 32-bit length at once, formats 8 to 13 after a reserved half word.
            var lengthAt = format == 14 ? sub + 2 : format >= 8 ? sub + 4 : sub + 2;
            long length = format >= 8 ? (lengthAt + 4 <= end ? U32(f, (int)lengthAt) : uint.MaxValue) : U16(f, (int)lengthAt);
            if (length < 4 || sub + length > end) return $"a cmap subtable of format {format} is cut off";
        }
        return null;
    }

    private static string Tag(ReadOnlySpan<byte> f, int at) =>
        string.Create(4, f.Slice(at, 4).ToArray(), (chars, b) =>
        {
            for (var i = 0; i < 4; i++) chars[i] = b[i] is >= 0x20 and < 0x7F ? (char)b[i] : '?';
        });

    private static ushort U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}

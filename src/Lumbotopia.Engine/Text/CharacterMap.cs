/*
 * Finds the glyph number of a character in a font file. Open ranks the cmap's records and has
 * Subtable check each promising one against the table, keeping the best that is sound. The bounds
 * proven there are what let Format4, Format6 and Groups read their arrays with few checks of their
 * own, so a change to one side must be matched on the other. GlyphOf picks the reader by format
 * and turns any unusable result into 0.
 */
using static Lumbotopia.Engine.FontFace;

namespace Lumbotopia.Engine;

/// <summary>
/// A face's Unicode character map (cmap formats 4, 6, 12 and 13), read with every offset checked; a character whose
/// entry points outside its subtable, or at a glyph the face does not have, has no glyph.
/// </summary>
internal sealed class CharacterMap
{
    private readonly byte[] file;
    /// <summary>
    /// Where the chosen subtable starts, counted from the start of the file, as is the exclusive
    /// end below.
    /// </summary>
    private readonly int sub;
    private readonly int end;
    private readonly int format;
    private readonly int glyphCount;

    private CharacterMap(byte[] file, int sub, int end, int format, int glyphCount)
    {
        this.file = file;
        this.sub = sub;
        this.end = end;
        this.format = format;
        this.glyphCount = glyphCount;
    }

    /// <summary>The face's best Unicode map (full repertoire before the basic plane), or null with the reason there is none.</summary>
    public static CharacterMap? Open(FontFace face, out string? problem)
    {
        var (cmap, length) = face.TableRange("cmap");
        var f = (ReadOnlySpan<byte>)face.File;
        problem = null;
        if (length < 4)
        {
            problem = "the cmap table is too short";
            return null;
        }
        int count = U16(f, cmap + 2);
        // Four bytes of header and eight per record must fit.
        if (count == 0 || 4 + 8L * count > length)
        {
            problem = "the cmap table is cut off";
            return null;
        }
        var tableEnd = cmap + length;
        CharacterMap? best = null;
        var bestRank = int.MaxValue;
        string? firstProblem = null;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            int platform = U16(f, record);
            int encoding = U16(f, record + 2);
            // Lower is better, and records that are not Unicode get the value that never wins.
            var rank = (platform, encoding) switch
            {
                (3, 10) => 0,
                (0, 4) or (0, 6) => 1,
                (3, 1) => 2,
                (0, _) => 3,
                _ => int.MaxValue,
            };
            // On equal rank the earlier record stays. A candidate that proves unsound leaves
            // bestRank alone, so a lesser one can still be taken.
            if (rank >= bestRank) continue;
            // The sum is made in a long, so that a huge offset does not wrap round to a place
            // inside the file.
            var sub = cmap + (long)U32(f, record + 4);
            var candidate = Subtable(face, sub, tableEnd, out var why);
            if (candidate == null)
            {
                // Only the first reason is kept, and it is reported only if no record is usable.
                firstProblem ??= why;
                continue;
            }
            best = candidate;
            bestRank = rank;
        }
        if (best == null) problem = firstProblem ?? "no Unicode character map";
        return best;
    }

    /// <summary>
    /// Checks that a subtable's header and fixed arrays lie within its stated length, and that
    /// length within the cmap table.
    /// </summary>
    private static CharacterMap? Subtable(FontFace face, long sub, int tableEnd, out string? problem)
    {
        var f = (ReadOnlySpan<byte>)face.File;
        problem = null;
        if (sub + 4 > tableEnd)
        {
            problem = "a cmap subtable lies outside its table";
            return null;
        }
        int format = U16(f, (int)sub);
        long length;
        if (format is 12 or 13)
        {
            if (sub + 16 > tableEnd)
            {
                problem = $"a cmap subtable of format {format} is cut off";
                return null;
            }
            length = U32(f, (int)sub + 4);
            var groups = U32(f, (int)sub + 12);
            // The header takes 16 bytes and each group 12.
            if (length > tableEnd - sub || 16 + 12L * groups > length)
            {
                problem = $"a cmap subtable of format {format} is cut off";
                return null;
            }
        }
        else if (format is 4 or 6)
        {
            length = U16(f, (int)sub + 2);
            // Ten bytes are enough to reach the counts read below, for both formats.
            if (length > tableEnd - sub || length < 10)
            {
                problem = $"a cmap subtable of format {format} is cut off";
                return null;
            }
            if (format == 4)
            {
                // The field holds twice the number of segments. Each segment has four 2-byte
                // entries, and 16 bytes go to the header and a padding word: 3 segments need 40
                // bytes.
                var segments = U16(f, (int)sub + 6) / 2;
                if (segments == 0 || 16 + 8L * segments > length)
                {
                    problem = "a cmap subtable of format 4 is cut off";
                    return null;
                }
            }
            else if (10 + 2L * U16(f, (int)sub + 8) > length)
            {
                problem = "a cmap subtable of format 6 is cut off";
                return null;
            }
        }
        else
        {
            problem = $"a cmap subtable of format {format}, which is not read";
            return null;
        }
        return new CharacterMap(face.File, (int)sub, (int)(sub + length), format, face.GlyphCount);
    }

    /// <summary>The glyph of a character, or 0 when the map has none for it (or points at nothing sound).</summary>
    public int GlyphOf(int codepoint)
    {
        var g = format switch
        {
            4 => Format4(codepoint),
            6 => Format6(codepoint),
            _ => Groups(codepoint),
        };
        // The readers return a long, since a group's glyph number may exceed an int; it is
        // narrowed only after this range check.
        return g > 0 && g < glyphCount ? (int)g : 0;
    }

    private long Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        var f = (ReadOnlySpan<byte>)file;
        var segments = U16(f, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips the padding word between the last and the first characters.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        // The segments are sorted by their last character: the first that ends at or after c is the only candidate.
        int lo = 0, hi = segments;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(f, ends + 2 * mid) < c) lo = mid + 1;
            else hi = mid;
        }
        if (lo == segments) return 0;
        int first = U16(f, starts + 2 * lo);
        // The character falls in the gap before the segment found.
        if (c < first) return 0;
        int delta = U16(f, deltas + 2 * lo);
        var rangeAt = ranges + 2 * lo;
        int range = U16(f, rangeAt);
        // The sum wraps at 65536, which lets a delta act as a negative number: character 65 with
        // delta 65500 gives glyph 29.
        if (range == 0) return (c + delta) & 0xFFFF;
        // The range offset counts from the place of its own entry, not from the start of the
        // subtable. It may lead anywhere, so this read needs its own check against end.
        var at = (long)rangeAt + range + 2L * (c - first);
        if (at + 2 > end) return 0;
        int g = U16(f, (int)at);
        // A stored 0 means no glyph and must stay 0, so the delta is not added to it.
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    private long Format6(int c)
    {
        var f = (ReadOnlySpan<byte>)file;
        int first = U16(f, sub + 6);
        int count = U16(f, sub + 8);
        // One glyph for each character from first on; Subtable has checked that all count entries
        // fit.
        return c >= first && c < first + count ? U16(f, sub + 10 + 2 * (c - first)) : 0;
    }

    /// <summary>
    /// A binary search, which relies on groups sorted by character. Each holds its first and last
    /// character and a glyph. Format 12 counts up from that glyph, format 13 gives it to the whole
    /// group: for a group starting at glyph 500, the third character gets 502 or 500.
    /// </summary>
    private long Groups(int c)
    {
        var f = (ReadOnlySpan<byte>)file;
        // The cast loses nothing, as Subtable has held the group count to what the table's length
        // allows.
        var groups = (int)U32(f, sub + 12);
        int lo = 0, hi = groups;
        while (lo < hi)
        {
            var mid = lo + (hi - lo) / 2;
            var at = sub + 16 + 12 * mid;
            if ((uint)c < U32(f, at)) hi = mid;
            else if ((uint)c > U32(f, at + 4)) lo = mid + 1;
            else return format == 12 ? (long)U32(f, at + 8) + ((uint)c - U32(f, at)) : U32(f, at + 8);
        }
        return 0;
    }
}

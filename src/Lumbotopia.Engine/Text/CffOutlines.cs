/*
 * Open validates the table once through Structure and hands back either an instance that holds the
 * INDEXes it found, or null with a reason. Check then looks up one glyph's charstring and lets a
 * fresh Run execute it, which yields the box of its points and a problem, or null when it ran to
 * its endchar. The parsing steps return null for success and a message for failure, so they chain
 * with ?? and stop at the first fault. The fields do not change after construction; the operand
 * stack, pen and point count live in the Run, so no glyph inherits state from another.
 */
namespace Lumbotopia.Engine;

/// <summary>
/// Checks the CFF outlines of an OpenType font the way the loader reads them. The loader does not bound its reads
/// by the CFF table, so every structure it follows (the header, the INDEXes, the top and private dictionaries, the
/// subroutines, the font dictionaries of a CID font and their selector) must lie inside the table; and each glyph's
/// charstring is run as the loader runs it, so that its points and the box they make are known before it draws.
/// </summary>
internal sealed class CffOutlines : IGlyphOutlines
{
    /// <summary>The loader's limits: operands on the stack and subroutines within subroutines.</summary>
    private const int StackLimit = 48;
    private const int CallLimit = 10;

    /// <summary>
    /// Bounds on one glyph's run: subroutines may call subroutines, so a short charstring could make the loader
    /// work (and draw points) almost without end. The most intricate glyphs of real fonts stay far below both.
    /// </summary>
    public const int MaxSteps = 100_000;

    /// <summary>
    /// Control points and the points that close a contour count too, so one curve costs three.
    /// </summary>
    public const int MaxPoints = 20_000;

    /// <summary>The loader keeps points in 16 bits.</summary>
    private const float CoordinateLimit = 32767;

    private readonly byte[] file;
    /// <summary>
    /// Where the table starts in the file. The other offsets kept here count from this place,
    /// because they are read through Data.
    /// </summary>
    private readonly int cff;
    private readonly int length;
    private readonly Index charStrings;
    private readonly Index globalSubrs;
    private readonly Index localSubrs;
    /// <summary>
    /// Offset of the font dictionary selector, or -1 when the font is not a CID font. FontDictOf
    /// may be called only when this is not negative.
    /// </summary>
    private readonly int fdSelect;
    /// <summary>
    /// One entry per font dictionary. Null marks a dictionary that could not be read, which differs
    /// from an INDEX of count 0: that one is sound and merely has no subroutines.
    /// </summary>
    private readonly Index?[] fontDictSubrs;

    private CffOutlines(byte[] file, int cff, int length, Index charStrings, Index globalSubrs, Index localSubrs, int fdSelect, Index?[] fontDictSubrs)
    {
        this.file = file;
        this.cff = cff;
        this.length = length;
        this.charStrings = charStrings;
        this.globalSubrs = globalSubrs;
        this.localSubrs = localSubrs;
        this.fdSelect = fdSelect;
        this.fontDictSubrs = fontDictSubrs;
    }

    private ReadOnlySpan<byte> Data => file.AsSpan(cff, length);

    /// <summary>An INDEX: its element count, where its offsets start, the base its offsets count from and its end (all within the table).</summary>
    private readonly record struct Index(int Count, int OffSize, int OffsetsAt, int DataBase, int End)
    {
        /// <summary>
        /// With a count of 0, Element refuses any number before it looks at the other fields.
        /// </summary>
        public static readonly Index Empty = new(0, 1, 0, 0, 0);
    }

    /// <summary>
    /// Exactly one of the result and the problem is null.
    /// </summary>
    public static CffOutlines? Open(FontFace face, out string? problem)
    {
        var (cff, length) = face.TableRange("CFF ");
        var c = face.File.AsSpan(cff, length);
        problem = Structure(c, out var charStrings, out var globalSubrs, out var localSubrs, out var fdSelect, out var fontDictSubrs);
        if (problem != null)
        {
            problem = "CFF outlines: " + problem;
            return null;
        }
        return new CffOutlines(face.File, cff, length, charStrings, globalSubrs, localSubrs, fdSelect, fontDictSubrs);
    }

    /// <summary>
    /// Returns null when the structure is sound. The out values get their defaults first, so an
    /// early return still leaves them usable.
    /// </summary>
    private static string? Structure(ReadOnlySpan<byte> c, out Index charStrings, out Index globalSubrs, out Index localSubrs, out int fdSelect, out Index?[] fontDictSubrs)
    {
        charStrings = globalSubrs = localSubrs = Index.Empty;
        fdSelect = -1;
        fontDictSubrs = [];
        if (c.Length < 4) return "the header is cut off";
        if (c[0] != 1) return $"version {c[0]}";
        // The loader reads these four one after the other from the end of the header.
        Index names = Index.Empty, tops = Index.Empty, strings = Index.Empty;
        // Each INDEX starts where the one before it ends, so the End of one is the only way to
        // find the next. The first starts at the header size, which the header gives in its third
        // byte.
        var problem = ReadIndex(c, c[2], "name", out names)
            ?? ReadIndex(c, names.End, "top dictionary", out tops)
            ?? ReadIndex(c, tops.End, "string", out strings)
            ?? ReadIndex(c, strings.End, "global subroutine", out globalSubrs);
        if (problem != null) return problem;
        // Only the first top dictionary is read.
        if (tops.Count == 0 || !Element(c, tops, 0, out var topAt, out var topLength)) return "no top dictionary";
        problem = ReadDict(c.Slice(topAt, topLength), out var top);
        if (problem != null) return "the top dictionary: " + problem;

        // The ?? chain below may skip later calls, so the arrays need a value beforehand.
        long[] type = [], charStringsAt = [], fdArrayAt = [], selectAt = [];
        // Operators above 0xFF are the two-byte ones as ReadDict numbers them: 12 followed by 36
        // becomes 0x124.
        problem = Ints(top, 0x106, 1, out type) ?? Ints(top, 17, 1, out charStringsAt) ?? Ints(top, 0x124, 1, out fdArrayAt) ?? Ints(top, 0x125, 1, out selectAt);
        if (problem != null) return "the top dictionary: " + problem;
        // An absent operator gives an empty array and passes, since type 2 is the format's
        // default.
        if (type.Length > 0 && type[0] != 2) return $"charstrings of type {type[0]}";
        // The pattern wants one element above 0, so an absent operator and an offset of 0 both
        // fail here.
        if (charStringsAt is not [> 0]) return "no charstrings";
        problem = ReadIndex(c, charStringsAt[0], "charstring", out charStrings);
        if (problem != null) return problem;
        if (charStrings.Count == 0) return "no charstrings";
        // A fault in the top dictionary's private dictionary refuses the whole font, unlike one in
        // a font dictionary below.
        problem = PrivateSubrs(c, top, out localSubrs);
        if (problem != null) return problem;

        // A CID font: its glyphs take their subroutines from the font dictionary its selector names.
        if (fdArrayAt is [> 0])
        {
            if (selectAt is not [> 0]) return "font dictionaries without a selector";
            // This covers only the selector's format byte. FontDictOf checks the rest of its reads
            // when a glyph is looked up.
            if (selectAt[0] >= c.Length) return "the font dictionary selector lies outside the table";
            fdSelect = (int)selectAt[0];
            if (c[fdSelect] is not (0 or 3)) return $"a font dictionary selector of format {c[fdSelect]}";
            problem = ReadIndex(c, fdArrayAt[0], "font dictionary", out var fontDicts);
            if (problem != null) return problem;
            // The entries start as null, and a dictionary that is skipped or fails below stays so.
            fontDictSubrs = new Index?[fontDicts.Count];
            for (var i = 0; i < fontDicts.Count; i++)
            {
                // A damaged font dictionary costs only the glyphs that use it.
                if (!Element(c, fontDicts, i, out var at, out var size) || ReadDict(c.Slice(at, size), out var dict) != null) continue;
                if (PrivateSubrs(c, dict, out var subrs) == null) fontDictSubrs[i] = subrs;
            }
        }
        return null;
    }

    /// <summary>The local subroutines of a top or font dictionary's private dictionary (none when it has none).</summary>
    private static string? PrivateSubrs(ReadOnlySpan<byte> c, Dictionary<int, List<(bool real, long value)>> dict, out Index subrs)
    {
        subrs = Index.Empty;
        var problem = Ints(dict, 18, 2, out var priv);
        if (problem != null) return problem;
        // As in the loader, a private dictionary of no size or at offset 0 holds no subroutines.
        if (priv is not [> 0, > 0]) return null;
        // The operands come as size first, then offset.
        var (size, at) = (priv[0], priv[1]);
        // Both values come from 32-bit numbers, so the sum cannot overflow a long, and passing
        // this test makes the casts to int below lossless.
        if (at + size > c.Length) return "a private dictionary lies outside the table";
        long[] subrsAt = [];
        problem = ReadDict(c.Slice((int)at, (int)size), out var privateDict) ?? Ints(privateDict, 19, 1, out subrsAt);
        if (problem != null) return "a private dictionary: " + problem;
        if (subrsAt is not [> 0]) return null;
        // The subroutine offset counts from the start of the private dictionary, not of the table,
        // hence the addition.
        return ReadIndex(c, at + subrsAt[0], "local subroutine", out subrs);
    }

    /// <summary>
    /// Reads an INDEX at the given offset and returns null when its frame is sound. Only the last
    /// element offset is judged here; the inner ones are left to Element, so one bad entry does not
    /// refuse the whole INDEX.
    /// </summary>
    private static string? ReadIndex(ReadOnlySpan<byte> c, long at, string name, out Index index)
    {
        index = Index.Empty;
        if (at < 0 || at + 2 > c.Length) return $"the {name} INDEX lies outside the table";
        int count = FontFace.U16(c, (int)at);
        if (count == 0)
        {
            // An empty INDEX is just its two count bytes. End must still move past them, because
            // the next INDEX is found from it.
            index = Index.Empty with { End = (int)at + 2 };
            return null;
        }
        if (at + 3 > c.Length) return $"the {name} INDEX is cut off";
        int offSize = c[(int)at + 2];
        if (offSize is < 1 or > 4) return $"the {name} INDEX has offsets of {offSize} bytes";
        var offsetsAt = (int)at + 3;
        // There is one offset more than there are elements, the last marking the end of the data.
        // The long arithmetic keeps a large count from wrapping.
        if (offsetsAt + (count + 1L) * offSize > c.Length) return $"the {name} INDEX is cut off";
        // Offsets count from the byte before the data, so offset 1 is the first data byte. With
        // the INDEX at 10, two elements and 1-byte offsets, the offsets fill 13 to 15, the base is
        // 15 and the data starts at 16. A last offset of 7 then gives an exclusive End of 22.
        var dataBase = offsetsAt + (count + 1) * offSize - 1;
        var last = Offset(c, offsetsAt, offSize, count);
        if (last < 1 || dataBase + last > c.Length) return $"the {name} INDEX lies outside the table";
        index = new Index(count, offSize, offsetsAt, dataBase, (int)(dataBase + last));
        return null;
    }

    /// <summary>
    /// Reads offset i as a big-endian number of 1 to 4 bytes; a long keeps a 4-byte value from
    /// turning negative. It checks no bounds itself: i must lie between 0 and the element count,
    /// the range ReadIndex has checked.
    /// </summary>
    private static long Offset(ReadOnlySpan<byte> c, int offsetsAt, int offSize, int i)
    {
        long v = 0;
        for (var k = 0; k < offSize; k++) v = (v << 8) | c[offsetsAt + i * offSize + k];
        return v;
    }

    /// <summary>Where element <paramref name="i"/> of the INDEX lies; false when its offsets are unsound.</summary>
    private static bool Element(ReadOnlySpan<byte> c, Index index, int i, out int at, out int size)
    {
        at = size = 0;
        if (i < 0 || i >= index.Count) return false;
        // An element runs from its own offset to that of the next. Offsets 1, 4, 4 give a first
        // element of 3 bytes and a second of none, which is accepted here.
        var a = Offset(c, index.OffsetsAt, index.OffSize, i);
        var b = Offset(c, index.OffsetsAt, index.OffSize, i + 1);
        if (a < 1 || b < a || index.DataBase + b > index.End) return false;
        at = (int)(index.DataBase + a);
        size = (int)(b - a);
        return true;
    }

    /// <summary>A dictionary's operators and their operands; the first entry of an operator counts, as in the loader.</summary>
    private static string? ReadDict(ReadOnlySpan<byte> d, out Dictionary<int, List<(bool real, long value)>> dict)
    {
        // Filled as the bytes are read, so on a failure it holds the operators met before the
        // fault.
        dict = new Dictionary<int, List<(bool real, long value)>>();
        var operands = new List<(bool real, long value)>();
        var p = 0;
        while (p < d.Length)
        {
            int b0 = d[p];
            if (b0 < 28)
            {
                p++;
                var op = b0;
                if (b0 == 12)
                {
                    if (p >= d.Length) return "cut off in an operator";
                    // The added 0x100 keeps two-byte operators apart from one-byte ones: 12 6
                    // becomes 0x106, while 6 alone stays 6.
                    op = 0x100 | d[p++];
                }
                // The dictionary keeps this very list, so the next operator needs a new one;
                // clearing it would wipe the stored operands.
                dict.TryAdd(op, operands);
                operands = new List<(bool real, long value)>();
                continue;
            }
            // A fraction is packed as half-byte digits and ends at the first half-byte of 0xF. Its
            // value is dropped and only the mark that it was a fraction is kept, for Ints to
            // refuse it.
            if (b0 == 30)
            {
                p++;
                while (true)
                {
                    if (p >= d.Length) return "cut off in a number";
                    var v = d[p++];
                    if ((v & 0xF) == 0xF || (v >> 4) == 0xF) break;
                }
                operands.Add((true, 0));
                continue;
            }
            // The lead bytes left here that form no number are 31 and 255.
            if (!Integer(d, ref p, out var value)) return $"a number of the reserved form {b0} or cut off";
            operands.Add((false, value));
        }
        return null;
    }

    /// <summary>
    /// Reads one whole number at p, for dictionaries and charstrings alike. It returns false, with
    /// p unmoved, when the lead byte is no number or its bytes run past the span.
    /// </summary>
    private static bool Integer(ReadOnlySpan<byte> d, ref int p, out long value)
    {
        value = 0;
        int b0 = d[p];
        // The length in bytes including the lead byte; 0 marks a byte that starts no whole number.
        var need = b0 switch
        {
            >= 32 and <= 246 => 1,
            >= 247 and <= 254 => 2,
            28 => 3,
            29 => 5,
            _ => 0,
        };
        if (need == 0 || p + need > d.Length) return false;
        // One byte covers -107 to 107 (139 is 0). Two bytes go on from there: 247 0 is 108, 250
        // 255 is 1131, 251 0 is -108 and 254 255 is -1131. Lead bytes 28 and 29 carry plain signed
        // numbers of 16 and 32 bits.
        value = b0 switch
        {
            <= 246 when b0 >= 32 => b0 - 139,
            >= 247 and <= 250 => (b0 - 247) * 256 + d[p + 1] + 108,
            >= 251 and <= 254 => -(b0 - 251) * 256 - d[p + 1] - 108,
            28 => (short)(d[p + 1] << 8 | d[p + 2]),
            _ => (int)((uint)d[p + 1] << 24 | (uint)d[p + 2] << 16 | (uint)d[p + 3] << 8 | d[p + 4]),
        };
        p += need;
        return true;
    }

    /// <summary>
    /// The first <paramref name="count"/> operands of an operator as whole numbers; empty when the operator is
    /// absent. A fraction or a number below 0 where the loader takes an offset is a problem: the loader would read
    /// it as a vast offset.
    /// </summary>
    private static string? Ints(Dictionary<int, List<(bool real, long value)>> dict, int op, int count, out long[] values)
    {
        // An absent operator is no problem; callers see it as an empty array. Operands beyond the
        // count asked for are ignored.
        values = [];
        if (!dict.TryGetValue(op, out var operands)) return null;
        if (operands.Count < count) return $"operator {op} has {operands.Count} operands, not {count}";
        values = new long[count];
        for (var i = 0; i < count; i++)
        {
            if (operands[i].real || operands[i].value < 0) return $"operator {op} has an operand that is not a whole number of at least 0";
            values[i] = operands[i].value;
        }
        return null;
    }

    /// <summary>The font dictionary the selector gives a glyph, as the loader looks it up; -1 when it gives none.</summary>
    private int FontDictOf(int glyph)
    {
        var c = Data;
        // Format 0 holds one byte per glyph, right after the format byte.
        if (c[fdSelect] == 0) return fdSelect + 1 + glyph < c.Length ? c[fdSelect + 1 + glyph] : -1;
        var p = fdSelect + 1;
        if (p + 4 > c.Length) return -1;
        int ranges = FontFace.U16(c, p);
        // In format 3 a range holds its first glyph and its dictionary, and ends where the next
        // begins. So the first glyph is read ahead, and each turn takes a dictionary and the next
        // start. With first 0, then (1, 5) and (0, 9), glyph 4 gets dictionary 1, glyph 5 gets 0
        // and glyph 9 gets -1.
        int first = FontFace.U16(c, p + 2);
        p += 4;
        for (var i = 0; i < ranges; i++)
        {
            if (p + 3 > c.Length) return -1;
            int fd = c[p];
            int next = FontFace.U16(c, p + 1);
            p += 3;
            if (glyph >= first && glyph < next) return fd;
            first = next;
        }
        return -1;
    }

    /// <summary>
    /// Charstrings store subroutine numbers lowered by this amount, so that small operands of both
    /// signs reach them. In an INDEX of 200 subroutines the bias is 107, and the operand -107 calls
    /// number 0.
    /// </summary>
    private static int Bias(int count) => count >= 33900 ? 32768 : count >= 1240 ? 1131 : 107;

    /// <summary>
    /// Returns null when the glyph can be drawn. The box is set even when the run fails, and then
    /// covers the points accepted before the fault.
    /// </summary>
    public string? Check(int glyph, out GlyphBox box)
    {
        box = GlyphBox.None;
        var c = Data;
        if (!Element(c, charStrings, glyph, out var at, out var size)) return "its charstring lies outside the charstrings";
        var run = new Run(this);
        var problem = run.Execute(c, at, at + size, glyph);
        box = run.Box;
        return problem;
    }

    /// <summary>One charstring run with the loader's pen, stack and hint counting.</summary>
    private sealed class Run(CffOutlines outlines)
    {
        /// <summary>
        /// The operand stack. Most operators read it from the bottom up, the moves and subroutine
        /// calls from the top.
        /// </summary>
        private readonly float[] s = new float[StackLimit];
        private int sp;
        private int points;
        /// <summary>
        /// The pen, and the point where the current contour began. Both start at the origin, so the
        /// first move closes nothing.
        /// </summary>
        private float x, y, firstX, firstY;

        public GlyphBox Box { get; private set; } = GlyphBox.None;

        public string? Execute(ReadOnlySpan<byte> c, int start, int end, int glyph)
        {
            // Where to go on after each open subroutine, and the end that applied there.
            var calls = new Stack<(int at, int end)>();
            var p = start;
            // True until the first mask or move, while operands left before a mask may still be
            // stem hints.
            var inHeader = true;
            // The number of stem hints so far, which decides how many bytes a mask takes.
            var maskBits = 0;
            // Looked up at the first local call, so a glyph that makes none is not refused for a
            // damaged font dictionary.
            Index? subrs = null;
            // Numbers and operators each cost a step, within subroutines as well.
            for (var steps = 0; p < end; steps++)
            {
                if (steps > MaxSteps) return $"it takes more than {MaxSteps} steps to draw";
                var i = 0;
                // Operators empty the stack when done. Numbers, calls and returns unset this,
                // because their operands must survive.
                var clear = true;
                int b0 = c[p++];
                switch (b0)
                {
                    case 0x13: // hintmask
                    case 0x14: // cntrmask
                        // Operands still waiting at the first mask are stem hints without an
                        // operator of their own, two to a stem.
                        if (inHeader) maskBits += sp / 2;
                        inHeader = false;
                        // The mask has one bit per stem, rounded up to whole bytes: 9 stems take
                        // 2. It must be skipped, or its bits would be run as operators.
                        p += (maskBits + 7) / 8;
                        if (p > end) return "its hint mask is cut off";
                        break;
                    case 0x01: // hstem
                    case 0x03: // vstem
                    case 0x12: // hstemhm
                    case 0x17: // vstemhm
                        // Two operands make a stem. The division drops an odd one, such as the
                        // glyph width that may come first: 5 operands are 2 stems.
                        maskBits += sp / 2;
                        break;
                    case 0x15: // rmoveto
                        inHeader = false;
                        if (sp < 2) return "rmoveto without its operands";
                        // Moves read from the top of the stack, so a glyph width below their
                        // operands does no harm.
                        if (!MoveTo(s[sp - 2], s[sp - 1])) return Outside;
                        break;
                    case 0x04: // vmoveto
                        inHeader = false;
                        if (sp < 1) return "vmoveto without its operand";
                        if (!MoveTo(0, s[sp - 1])) return Outside;
                        break;
                    case 0x16: // hmoveto
                        inHeader = false;
                        if (sp < 1) return "hmoveto without its operand";
                        if (!MoveTo(s[sp - 1], 0)) return Outside;
                        break;
                    case 0x05: // rlineto
                        if (sp < 2) return "rlineto without its operands";
                        for (; i + 1 < sp; i += 2)
                        {
                            if (!LineTo(s[i], s[i + 1])) return Outside;
                        }
                        break;
                    case 0x07: // vlineto
                    case 0x06: // hlineto
                        if (sp < 1) return "a line without its operands";
                        // Each operand is one line, and the direction swaps between vertical and
                        // horizontal from line to line.
                        for (var vertical = b0 == 0x07; i < sp; i++, vertical = !vertical)
                        {
                            if (!(vertical ? LineTo(0, s[i]) : LineTo(s[i], 0))) return Outside;
                        }
                        break;
                    case 0x1F: // hvcurveto
                    case 0x1E: // vhcurveto
                        if (sp < 4) return "a curve without its operands";
                        for (var vertical = b0 == 0x1E; i + 3 < sp; i += 4, vertical = !vertical)
                        {
                            // The curves start along one axis and end along the other. Only when
                            // five operands remain does the fifth bend the end of the last curve:
                            // with 9 operands the first curve gets 0 and the second gets s[8].
                            var last = sp - i == 5 ? s[i + 4] : 0f;
                            var ok = vertical
                                ? CurveTo(0, s[i], s[i + 1], s[i + 2], s[i + 3], last)
                                : CurveTo(s[i], 0, s[i + 1], s[i + 2], last, s[i + 3]);
                            if (!ok) return Outside;
                        }
                        break;
                    case 0x08: // rrcurveto
                        if (sp < 6) return "rrcurveto without its operands";
                        for (; i + 5 < sp; i += 6)
                        {
                            if (!CurveTo(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5])) return Outside;
                        }
                        break;
                    case 0x18: // rcurveline
                        if (sp < 8) return "rcurveline without its operands";
                        // The last two operands are held back for the line: with 8, one curve
                        // takes s[0] to s[5] and the line takes s[6] and s[7].
                        for (; i + 5 < sp - 2; i += 6)
                        {
                            if (!CurveTo(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5])) return Outside;
                        }
                        if (i + 1 >= sp) return "rcurveline without its line";
                        if (!LineTo(s[i], s[i + 1])) return Outside;
                        break;
                    case 0x19: // rlinecurve
                        if (sp < 8) return "rlinecurve without its operands";
                        // The last six operands are held back for the curve: with 8, one line
                        // takes s[0] and s[1], and the curve the rest.
                        for (; i + 1 < sp - 6; i += 2)
                        {
                            if (!LineTo(s[i], s[i + 1])) return Outside;
                        }
                        if (i + 5 >= sp) return "rlinecurve without its curve";
                        if (!CurveTo(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5])) return Outside;
                        break;
                    case 0x1A: // vvcurveto
                    case 0x1B: // hhcurveto
                    {
                        if (sp < 4) return "a curve without its operands";
                        var f = 0f;
                        // An odd count means that the first operand shifts the start of the first
                        // curve across the main axis. It is set back to 0 after that curve.
                        if ((sp & 1) != 0) f = s[i++];
                        for (; i + 3 < sp; i += 4)
                        {
                            var ok = b0 == 0x1B
                                ? CurveTo(s[i], f, s[i + 1], s[i + 2], s[i + 3], 0)
                                : CurveTo(f, s[i], s[i + 1], s[i + 2], 0, s[i + 3]);
                            if (!ok) return Outside;
                            f = 0;
                        }
                        break;
                    }
                    case 0x0A: // callsubr
                    case 0x1D: // callgsubr
                    {
                        if (b0 == 0x0A && subrs == null)
                        {
                            // In a CID font the glyph's font dictionary replaces the top
                            // dictionary's subroutines.
                            subrs = outlines.localSubrs;
                            if (outlines.fdSelect >= 0)
                            {
                                var fd = outlines.FontDictOf(glyph);
                                if (fd < 0 || fd >= outlines.fontDictSubrs.Length || outlines.fontDictSubrs[fd] is not { } own) return "its font dictionary is missing or damaged";
                                subrs = own;
                            }
                        }
                        if (sp < 1) return "a subroutine call without its number";
                        var index = b0 == 0x0A ? subrs!.Value : outlines.globalSubrs;
                        // The number is popped; operands below it stay for the subroutine to use.
                        var n = (int)s[--sp] + Bias(index.Count);
                        if (calls.Count >= CallLimit) return "its subroutines nest too deep";
                        if (!Element(c, index, n, out var at, out var size) || size == 0) return "it calls a subroutine that is not there";
                        // The place to return to must be saved before p and end are overwritten.
                        // The new end keeps reads inside the subroutine.
                        calls.Push((p, end));
                        p = at;
                        end = at + size;
                        clear = false;
                        break;
                    }
                    case 0x0B: // return
                        if (calls.Count == 0) return "a return outside a subroutine";
                        (p, end) = calls.Pop();
                        clear = false;
                        break;
                    case 0x0E: // endchar
                        // The glyph ends here even inside a subroutine, so open calls need no
                        // unwinding.
                        Close();
                        return null;
                    case 0x0C: // escape
                    {
                        if (p >= end) return "cut off in an operator";
                        var b1 = c[p++];
                        var problem = Flex(b1);
                        if (problem != null) return problem;
                        break;
                    }
                    default:
                        // What passes is a number: 28, 32 to 254, or 255, which dictionaries do
                        // not allow.
                        if (b0 != 255 && b0 != 28 && b0 < 32) return $"the reserved operator {b0}";
                        float value;
                        if (b0 == 255)
                        {
                            if (p + 4 > end) return "cut off in a number";
                            // A signed number with 16 bits of fraction: the bytes 0, 1, 128, 0
                            // give 1.5.
                            value = (int)((uint)c[p] << 24 | (uint)c[p + 1] << 16 | (uint)c[p + 2] << 8 | c[p + 3]) / 65536f;
                            p += 4;
                        }
                        else
                        {
                            // Integer reads the lead byte itself, so p steps back onto it. The
                            // slice stops it at the end of the current charstring or subroutine.
                            p--;
                            if (!Integer(c[..end], ref p, out var whole)) return "cut off in a number";
                            value = (short)whole;
                        }
                        if (sp >= StackLimit) return "its stack overflows";
                        s[sp++] = value;
                        clear = false;
                        break;
                }
                if (clear) sp = 0;
            }
            // Reached when the bytes of the charstring or of a subroutine run out without endchar
            // or return, and at once for an empty charstring.
            return "it has no end";
        }

        private const string Outside = "its points lie too far out, or are too many";

        /// <summary>
        /// Draws the two curves of a flex operator, named by the byte after the escape. Returns
        /// null when they were drawn.
        /// </summary>
        private string? Flex(int op)
        {
            bool ok;
            switch (op)
            {
                case 0x22: // hflex
                    if (sp < 7) return "hflex without its operands";
                    // Both ends lie at the same height: the second curve takes back s[2], the only
                    // vertical step of the first.
                    ok = CurveTo(s[0], 0, s[1], s[2], s[3], 0) && CurveTo(s[4], 0, s[5], -s[2], s[6], 0);
                    break;
                case 0x23: // flex
                    if (sp < 13) return "flex without its operands";
                    ok = CurveTo(s[0], s[1], s[2], s[3], s[4], s[5]) && CurveTo(s[6], s[7], s[8], s[9], s[10], s[11]);
                    break;
                case 0x24: // hflex1
                    if (sp < 9) return "hflex1 without its operands";
                    // The last vertical step is the negated sum of the earlier ones, which brings
                    // the pen back to its starting height.
                    ok = CurveTo(s[0], s[1], s[2], s[3], s[4], 0) && CurveTo(s[5], 0, s[6], s[7], s[8], -(s[1] + s[3] + s[7]));
                    break;
                case 0x25: // flex1
                {
                    if (sp < 11) return "flex1 without its operands";
                    var dx = s[0] + s[2] + s[4] + s[6] + s[8];
                    var dy = s[1] + s[3] + s[5] + s[7] + s[9];
                    // The last operand moves along the axis with the greater travel, and the other
                    // axis returns to its start. With dx 100 and dy 5, the final step is s[10]
                    // across and -5 up; on a tie, x is the one that returns.
                    float dx6 = s[10], dy6 = s[10];
                    if (MathF.Abs(dx) > MathF.Abs(dy)) dy6 = -dy;
                    else dx6 = -dx;
                    ok = CurveTo(s[0], s[1], s[2], s[3], s[4], s[5]) && CurveTo(s[6], s[7], s[8], s[9], dx6, dy6);
                    break;
                }
                default:
                    return $"the operator 12 {op}, which is not read";
            }
            return ok ? null : Outside;
        }

        private bool MoveTo(float dx, float dy)
        {
            // The old contour must be closed before its starting point is overwritten.
            Close();
            firstX = x += dx;
            firstY = y += dy;
            return Point(x, y);
        }

        private bool LineTo(float dx, float dy)
        {
            x += dx;
            y += dy;
            return Point(x, y);
        }

        /// <summary>
        /// Each pair of steps counts from the point before it, not from the pen. The control points
        /// go into the box too, so it can be larger than the curve itself.
        /// </summary>
        private bool CurveTo(float dx1, float dy1, float dx2, float dy2, float dx3, float dy3)
        {
            var cx1 = x + dx1;
            var cy1 = y + dy1;
            var cx2 = cx1 + dx2;
            var cy2 = cy1 + dy2;
            x = cx2 + dx3;
            y = cy2 + dy3;
            return Point(x, y) && Point(cx1, cy1) && Point(cx2, cy2);
        }

        private void Close()
        {
            // Adds the way back to the start only when the pen is elsewhere. The pen itself stays,
            // because the next move counts from the last point drawn.
            if (firstX != x || firstY != y) Point(firstX, firstY);
        }

        private bool Point(float px, float py)
        {
            // The test is put as a negated "within limits" so that a NaN, which fails any
            // comparison, is refused as well.
            if (!(MathF.Abs(px) <= CoordinateLimit && MathF.Abs(py) <= CoordinateLimit) || ++points > MaxPoints) return false;
            // The loader keeps whole units, cut towards zero.
            Box = Box.Include((int)px, (int)py);
            return true;
        }
    }
}

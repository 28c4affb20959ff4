using System.Text;

namespace Lumbotopia.Engine;

/// <summary>Text broken into lines of coloured pieces with their widths; Latin words stay whole, CJK breaks between characters.</summary>
internal sealed class TextLayout
{
    // Characters that may not begin a line and those that may not end one.
    private const string NoLineStart = "、。，．,.！？!?）」』】〕〉》ー〜…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ・：；:;％%";
    private const string NoLineEnd = "（「『【〔〈《";

    public readonly List<Line> Lines = new();

    // Kept between layouts, so that laying a changed text out again allocates little more than its pieces.
    private readonly List<TextRun> runs = new();
    private readonly List<Token> tokens = new();
    private readonly StringBuilder word = new();
    private readonly List<Line> spareLines = new(1);

    public float Width { get; private set; }

    public sealed class Line
    {
        public readonly List<Segment> Segments = new();
        public float Width;
    }

    public readonly record struct Segment(string Text, Rgba? Color, float Width);

    private readonly record struct Token(string Text, Rgba? Color, TokenKind Kind, bool Glued, float Width);

    private enum TokenKind { Word, Space, Break }

    /// <summary>Lays the text out; a width of zero or less (or infinity) never wraps.</summary>
    public void Build(string text, bool rich, float size, float wrapWidth, IStageCanvas measure)
    {
        foreach (var old in Lines)
        {
            old.Segments.Clear();
            old.Width = 0;
            spareLines.Add(old);
        }
        Lines.Clear();
        Width = 0;
        if ((!rich || !text.Contains('<')) && FitsAsOneLine(text, size, wrapWidth, measure, out var whole))
        {
            // A text without tags, spaces or breaks that fits is one line of one piece, the text itself: a label that
            // changes (an area's name as the camera turns) is laid out again without making a text per character.
            var only = NewLine();
            only.Segments.Add(new Segment(text, null, whole));
            only.Width = whole;
            Width = whole;
            return;
        }
        runs.Clear();
        if (rich) RichText.Parse(text, runs);
        else runs.Add(new TextRun(text, null));
        tokens.Clear();
        word.Clear();
        Tokenize(runs, size, measure, tokens, word);
        var wrap = wrapWidth > 0 && float.IsFinite(wrapWidth);

        var line = NewLine();
        var wrapped = false;
        var i = 0;
        while (i < tokens.Count)
        {
            var t = tokens[i];
            if (t.Kind == TokenKind.Break)
            {
                line = NewLine();
                wrapped = false;
                i++;
                continue;
            }
            if (t.Kind == TokenKind.Space)
            {
                // Spaces where a wrap broke the line are dropped.
                if (!(wrapped && line.Segments.Count == 0)) Append(line, t);
                i++;
                continue;
            }
            // A group: tokens that may not be split between lines.
            var end = i + 1;
            var width = t.Width;
            while (end < tokens.Count && tokens[end].Glued && tokens[end].Kind == TokenKind.Word)
            {
                width += tokens[end].Width;
                end++;
            }
            if (wrap && line.Segments.Count > 0 && line.Width + width > wrapWidth + 0.01f)
            {
                TrimTrailingSpace(line);
                line = NewLine();
                wrapped = true;
            }
            if (wrap && width > wrapWidth + 0.01f)
            {
                // A word longer than a whole line (a file path) is broken where it has to be.
                for (var k = i; k < end; k++) line = AppendBroken(line, tokens[k], size, wrapWidth, measure);
                i = end;
                continue;
            }
            for (var k = i; k < end; k++) Append(line, tokens[k]);
            i = end;
        }
        foreach (var l in Lines)
        {
            TrimTrailingSpace(l);
            Width = MathF.Max(Width, l.Width);
        }
    }

    private static bool FitsAsOneLine(string text, float size, float wrapWidth, IStageCanvas measure, out float width)
    {
        width = 0;
        if (text.Length == 0) return false;
        foreach (var ch in text)
        {
            // Spaces have widths of their own here, and breaks start lines.
            if (ch is ' ' or '\n' or '\r') return false;
        }
        width = measure.MeasureText(text, size).X;
        return !(wrapWidth > 0 && float.IsFinite(wrapWidth)) || width <= wrapWidth + 0.01f;
    }

    private Line NewLine()
    {
        Line line;
        if (spareLines.Count > 0)
        {
            line = spareLines[^1];
            spareLines.RemoveAt(spareLines.Count - 1);
        }
        else
        {
            line = new Line();
        }
        Lines.Add(line);
        return line;
    }

    // Where a word too long for a line is best broken: after one of these, when one falls on the line.
    private const string BreakAfter = "/\\-_";

    /// <summary>Appends a word, starting new lines inside it wherever the line is full; returns the line it ends on.</summary>
    private Line AppendBroken(Line line, Token t, float size, float wrapWidth, IStageCanvas measure)
    {
        var rest = t.Text;
        var restWidth = t.Width;
        while (line.Width + restWidth > wrapWidth + 0.01f)
        {
            var cut = FittingLength(rest, wrapWidth - line.Width, size, measure);
            if (cut == 0 && line.Segments.Count > 0)
            {
                line = NewLine();
                continue;
            }
            // Not even one character fits an empty line: it takes the line alone.
            if (cut == 0) cut = char.IsHighSurrogate(rest[0]) && rest.Length > 1 ? 2 : 1;
            var piece = rest[..cut];
            Append(line, t with { Text = piece, Width = measure.MeasureText(piece, size).X });
            rest = rest[cut..];
            if (rest.Length == 0) return line;
            restWidth = measure.MeasureText(rest, size).X;
            line = NewLine();
        }
        Append(line, t with { Text = rest, Width = restWidth });
        return line;
    }

    /// <summary>How many leading characters fit the room: after the last separator in the line's second half, else as many as fit.</summary>
    private static int FittingLength(string text, float room, float size, IStageCanvas measure)
    {
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure.MeasureText(text[..mid], size).X <= room + 0.01f) lo = mid;
            else hi = mid - 1;
        }
        // A pair of surrogates is one character.
        if (lo > 0 && lo < text.Length && char.IsHighSurrogate(text[lo - 1])) lo--;
        for (var k = lo; k > lo / 2; k--)
        {
            if (BreakAfter.IndexOf(text[k - 1]) >= 0) return k;
        }
        return lo;
    }

    private static void Append(Line line, Token t)
    {
        var segs = line.Segments;
        if (segs.Count > 0 && segs[^1].Color == t.Color)
        {
            var last = segs[^1];
            segs[^1] = new Segment(TextPieces.Join(last.Text, t.Text), t.Color, last.Width + t.Width);
        }
        else
        {
            segs.Add(new Segment(t.Text, t.Color, t.Width));
        }
        line.Width += t.Width;
    }

    private static void TrimTrailingSpace(Line line)
    {
        while (line.Segments.Count > 0)
        {
            var last = line.Segments[^1];
            var trimmedChars = last.Text.AsSpan().TrimEnd(' ');
            if (trimmedChars.Length == last.Text.Length) return;
            var trimmed = TextPieces.Of(trimmedChars);
            var removed = last.Text.Length - trimmed.Length;
            // Spaces are measured one by one, so each has the same width.
            var spaceWidth = last.Width / Math.Max(1, last.Text.Length) * removed;
            if (trimmed.Length == 0)
            {
                line.Segments.RemoveAt(line.Segments.Count - 1);
                line.Width -= last.Width;
                continue;
            }
            line.Segments[^1] = last with { Text = trimmed, Width = last.Width - spaceWidth };
            line.Width -= spaceWidth;
            return;
        }
    }

    /// <summary>The word gathered so far, as a kept piece when short.</summary>
    private static string PieceOf(StringBuilder word)
    {
        if (word.Length > TextPieces.MaxLength) return word.ToString();
        Span<char> chars = stackalloc char[word.Length];
        word.CopyTo(0, chars, word.Length);
        return TextPieces.Of(chars);
    }

    private static void Tokenize(List<TextRun> runs, float size, IStageCanvas measure, List<Token> tokens, StringBuilder word)
    {
        Rgba? color = null;
        var glued = false;
        var previous = CharClass.None;
        var previousChar = '\0';
        float spaceWidth = -1;
        // The run the word began in, and where: a word that is a whole run takes the run's own string.
        string? wordRun = null;
        var wordStart = -1;

        void EndWord()
        {
            if (word.Length == 0) return;
            var s = wordStart == 0 && wordRun != null && word.Length == wordRun.Length ? wordRun : PieceOf(word);
            tokens.Add(new Token(s, color, TokenKind.Word, glued, measure.MeasureText(s, size).X));
            word.Clear();
        }

        foreach (var run in runs)
        {
            var s = run.Text;
            // A word carried over from an earlier run is not a whole run.
            if (word.Length > 0) wordRun = null;
            for (var i = 0; i < s.Length; i++)
            {
                var ch = s[i];
                if (ch == '\r') continue;
                if (ch == '\n')
                {
                    EndWord();
                    tokens.Add(new Token("", run.Color, TokenKind.Break, false, 0));
                    previous = CharClass.None;
                    continue;
                }
                if (ch == ' ')
                {
                    EndWord();
                    if (spaceWidth < 0) spaceWidth = MathF.Max(measure.MeasureText("a a", size).X - measure.MeasureText("aa", size).X, size * 0.25f);
                    tokens.Add(new Token(" ", run.Color, TokenKind.Space, false, spaceWidth));
                    previous = CharClass.Space;
                    continue;
                }
                var pair = char.IsHighSurrogate(ch) && i + 1 < s.Length;
                var cls = TextMetrics.IsNarrow(ch) ? CharClass.Narrow : CharClass.Wide;
                bool breakable;
                if (previous is CharClass.None or CharClass.Space) breakable = true;
                else if (NoLineStart.IndexOf(ch) >= 0 || NoLineEnd.IndexOf(previousChar) >= 0) breakable = false;
                else breakable = cls == CharClass.Wide || previous == CharClass.Wide;
                if (breakable)
                {
                    EndWord();
                    color = run.Color;
                    glued = false;
                }
                else if (run.Color != color)
                {
                    // A colour change inside a word splits the piece but not the word.
                    EndWord();
                    color = run.Color;
                    glued = true;
                }
                if (word.Length == 0)
                {
                    wordRun = s;
                    wordStart = i;
                }
                word.Append(ch);
                if (pair) word.Append(s[++i]);
                previous = cls;
                previousChar = ch;
            }
        }
        EndWord();
    }

    private enum CharClass { None, Space, Narrow, Wide }
}

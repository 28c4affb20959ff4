using System.Text;

namespace Lumbotopia.Engine;

/// <summary>The colour markup of texts: &lt;color=#RRGGBB&gt;…&lt;/color&gt; (also #RRGGBBAA), nestable; other tags stay as written.</summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Splits marked-up text into runs of one colour each.</summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    public static void Parse(string text, List<TextRun> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('<'))
        {
            // Most texts carry no tags: one run of the text itself.
            if (text.Length > 0) into.Add(new TextRun(text, null));
            return;
        }
        // The colours open at each point; kept between texts, so that a marked-up label laid out again makes no
        // more than the pieces it has not met before.
        var stack = openColors ??= new List<Rgba>();
        stack.Clear();
        // A run is the text between two tags, or a tag that is not one of colour kept as written.
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    Flush(text, start, i, stack, into);
                    if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                    i += Close.Length;
                    start = i;
                    continue;
                }
                if (string.CompareOrdinal(text, i, Open, 0, Open.Length) == 0)
                {
                    var end = text.IndexOf('>', i + Open.Length);
                    if (end > 0 && Rgba.TryHex(text.AsSpan(i + Open.Length, end - i - Open.Length).Trim("\"'"), out var color))
                    {
                        Flush(text, start, i, stack, into);
                        stack.Add(color);
                        i = end + 1;
                        start = i;
                        continue;
                    }
                }
            }
            i++;
        }
        Flush(text, start, i, stack, into);
        stack.Clear();
    }

    [ThreadStatic] private static List<Rgba>? openColors;

    private static void Flush(string text, int start, int end, List<Rgba> stack, List<TextRun> into)
    {
        if (end <= start) return;
        var piece = start == 0 && end == text.Length ? text : TextPieces.Of(text.AsSpan(start, end - start));
        into.Add(new TextRun(piece, stack.Count > 0 ? stack[^1] : null));
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }
}

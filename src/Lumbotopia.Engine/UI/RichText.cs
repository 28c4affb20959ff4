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
        var stack = new List<Rgba>();
        var current = new StringBuilder();
        void Flush()
        {
            if (current.Length == 0) return;
            into.Add(new TextRun(current.ToString(), stack.Count > 0 ? stack[^1] : null));
            current.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    Flush();
                    if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                    i += Close.Length;
                    continue;
                }
                if (string.CompareOrdinal(text, i, Open, 0, Open.Length) == 0)
                {
                    var end = text.IndexOf('>', i + Open.Length);
                    if (end > 0 && Rgba.TryHex(text.Substring(i + Open.Length, end - i - Open.Length).Trim('"', '\''), out var color))
                    {
                        Flush();
                        stack.Add(color);
                        i = end + 1;
                        continue;
                    }
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }
}

/*
 * Reduces the text of a fetched advert page to two strings, a headline and a link, and paints them
 * as a panel. Parse is the way in: it runs the patterns over the text and passes the results to
 * the private constructor, after which an instance no longer changes. Draw can then be called for
 * rectangles of different sizes, as it works out its measures from the rectangle each time. Text
 * without a usable title or link still gives a page.
 */
using System.Net;
using System.Numerics;
using System.Text.RegularExpressions;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// What an advert shows of a page it fetched: a one-line headline and the first web link, drawn as a panel of ours.
/// The page itself is never rendered or run.
/// </summary>
internal sealed partial class AdPage
{
    public const int MaxTitleLength = 40;
    public const string DefaultTitle = "おすすめアプリ";

    private AdPage(string title, string link)
    {
        this.title = title;
        this.link = link;
    }

    public string title { get; }

    /// <summary>An http or https address, or "".</summary>
    public string link { get; }

    /// <summary>
    /// Null is read as empty text. A pattern that runs out of time, even in the link search after a
    /// headline was found, discards both results, and the caller gets the default page instead of
    /// an exception.
    /// </summary>
    public static AdPage Parse(string? body)
    {
        try
        {
            return ParseText(body ?? "");
        }
        catch (RegexMatchTimeoutException)
        {
            Log.Debug("advert page could not be read in time; showing the default panel");
            return new AdPage(DefaultTitle, "");
        }
    }

    private static AdPage ParseText(string text)
    {
        var title = DefaultTitle;
        var m = TitlePattern().Match(text);
        if (m.Success)
        {
            // Tags are taken out before entities are decoded, so a title written with "&lt;3"
            // keeps that sign as text.
            var plain = WebUtility.HtmlDecode(TagPattern().Replace(m.Groups[1].Value, " "));
            plain = new string(plain.Where(c => !char.IsControl(c)).ToArray());
            plain = SpacePattern().Replace(plain, " ").Trim();
            // A title of 41 characters becomes 40 plus the ellipsis; one that is empty after
            // cleaning leaves the default in place.
            if (plain.Length > MaxTitleLength) plain = plain[..MaxTitleLength] + "…";
            if (plain.Length > 0) title = plain;
        }
        var link = "";
        foreach (Match h in LinkPattern().Matches(text))
        {
            var candidate = WebUtility.HtmlDecode(h.Groups[1].Value).Trim();
            // Relative addresses and schemes such as mailto are passed over until an absolute web
            // address turns up.
            if (Uri.TryCreate(candidate, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            {
                link = uri.AbsoluteUri;
                break;
            }
        }
        return new AdPage(title, link);
    }

    /// <summary>The panel in a stage rectangle: headline, a "PR" mark and, with a link, the prompt to open it.</summary>
    public void Draw(IStageCanvas canvas, RectF r, float alpha = 1f)
    {
        var radius = MathF.Min(24f, r.Height * 0.3f);
        canvas.FillRoundedRect(r, radius, Rgba.Hex("#FFF8E7").MultiplyAlpha(alpha));
        canvas.StrokeRoundedRect(r, radius, 4, Rgba.Hex("#6D4C41").MultiplyAlpha(alpha));
        var size = MathF.Min(40f, r.Height * 0.34f);
        var line = Fit(canvas, title, size, r.Width - 90);
        var measured = canvas.MeasureText(line, size);
        var hasLink = link.Length > 0;
        // With a link the headline moves off centre by 0.35 of its size, which makes room for the
        // prompt on its other side.
        var y = r.Center.Y + measured.Y / 2 + (hasLink ? size * 0.35f : 0);
        canvas.DrawText(line, new Vector2(r.Center.X - measured.X / 2, y), size, Rgba.Hex("#373737").MultiplyAlpha(alpha));
        var pr = new RectF(r.X + 10, r.YMax - 34, 46, 24);
        canvas.FillRoundedRect(pr, 8, Rgba.Hex("#97B3BB").MultiplyAlpha(alpha));
        var prSize = canvas.MeasureText("PR", 18);
        canvas.DrawText("PR", new Vector2(pr.Center.X - prSize.X / 2, pr.Center.Y + prSize.Y / 2), 18, Rgba.White.MultiplyAlpha(alpha));
        if (!hasLink) return;
        const string open = "▶ くわしく見る";
        var small = size * 0.6f;
        var openSize = canvas.MeasureText(open, small);
        canvas.DrawText(open, new Vector2(r.Center.X - openSize.X / 2, y - measured.Y - small * 0.4f), small, Rgba.Hex("#F89800").MultiplyAlpha(alpha));
    }

    /// <summary>Shortens a line with "…" until it fits the width.</summary>
    private static string Fit(IStageCanvas canvas, string text, float size, float width)
    {
        if (canvas.MeasureText(text, size).X <= width) return text;
        // Tries the longest cut first: "abcd" is measured as "abc…", "ab…", then "a…".
        for (var n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n] + "…";
            if (canvas.MeasureText(cut, size).X <= width) return cut;
        }
        return "…";
    }

    /// <summary>
    /// A title body over 2000 characters does not match; the last argument is the time limit in
    /// milliseconds.
    /// </summary>
    [GeneratedRegex(@"<title[^>]*>(.{0,2000}?)</title>", RegexOptions.IgnoreCase | RegexOptions.Singleline, 200)]
    private static partial Regex TitlePattern();

    [GeneratedRegex(@"<[^>]{0,500}>", RegexOptions.None, 200)]
    private static partial Regex TagPattern();

    [GeneratedRegex(@"\s+", RegexOptions.None, 200)]
    private static partial Regex SpacePattern();

    [GeneratedRegex(@"href\s*=\s*[""']([^""'\s<>]{1,2000})[""']", RegexOptions.IgnoreCase, 200)]
    private static partial Regex LinkPattern();
}

using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Animates the text beside it on a result screen: counts the shown number up (or down) to a target with an
/// easing-out, or swaps the text with a fade. It keeps no handle on its tweens; they end by completing.
/// </summary>
public sealed class AnimationText : Component
{
    private Text? _text;

    private Text text => _text ??= GetComponent<Text>() ?? throw new InvalidOperationException("AnimationText needs a Text on its object");

    protected override void Awake() => _text ??= GetComponent<Text>();

    /// <summary>
    /// Counts from the number shown to <paramref name="to"/> over <paramref name="duration"/> seconds, every number
    /// shown padded with zeros on the left to <paramref name="keta"/> digits: decimals counted to 98 run 00, 01 ... 98,
    /// never 5 for 05.
    /// </summary>
    public void startCountAnimation(long to, float duration, int keta)
    {
        var from = parseLong(text.Value);
        text.Value = padded(from, keta);
        double value = from;
        Tween.To(() => value, v =>
            {
                value = v;
                text.Value = padded((long)Math.Round(v), keta);
            }, to, duration)
            .SetEase(Ease.OutQuad)
            .SetTarget(this)
            .OnComplete(() => text.Value = padded(to, keta));
    }

    /// <summary>A count's number as shown: its own zero padding, then its digits.</summary>
    public static string padded(long value, int keta) => zeroUmeString(value, keta) + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts from the number shown to <paramref name="to"/>, shown with <paramref name="keta"/> decimals.</summary>
    public void startCountAnimation(double to, float duration, int keta)
    {
        var format = "{0:f" + Math.Max(0, keta).ToString(CultureInfo.InvariantCulture) + "}";
        var from = parseDouble(text.Value);
        text.Value = string.Format(CultureInfo.InvariantCulture, format, from);
        var value = from;
        Tween.To(() => value, v =>
            {
                value = v;
                text.Value = string.Format(CultureInfo.InvariantCulture, format, v);
            }, to, duration)
            .SetEase(Ease.OutQuad)
            .SetTarget(this)
            .OnComplete(() => text.Value = string.Format(CultureInfo.InvariantCulture, format, to));
    }

    /// <summary>Fades the text out, shows <paramref name="to"/> and fades it back in, in <paramref name="duration"/> seconds.</summary>
    public void StartFadeAnimation(string to, float duration)
    {
        var t = text;
        Sequence.Create()
            .Append(t.FadeTo(0, duration / 2))
            .AppendCallback(() => t.Value = to)
            .Append(t.FadeTo(1, duration / 2))
            .SetTarget(this);
    }

    /// <summary>The zeros that pad a number to <paramref name="keta"/> digits.</summary>
    public static string zeroUmeString(long to, int keta)
    {
        var prefix = "";
        for (var k = keta - 1; k >= 1; k--)
        {
            if (Math.Pow(10, k) > to) prefix += "0";
        }
        return prefix;
    }

    // The callers write a plain number first; anything else counts from 0 rather than failing a result screen.
    private static long parseLong(string s) =>
        long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static double parseDouble(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
}

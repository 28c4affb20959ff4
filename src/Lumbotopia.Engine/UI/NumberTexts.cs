using System.Globalization;

namespace Lumbotopia.Engine;

/// <summary>
/// Texts of whole numbers, each made once and kept: a counter that shows a changing number makes no new text for
/// a number shown before, or made ready with <see cref="Prepare"/> before it was needed. The texts read as the
/// number's invariant digits ("+" and the digits for <see cref="Plus"/>); numbers below 0 or past
/// <see cref="MaxKept"/> are made anew each time.
/// </summary>
public static class NumberTexts
{
    /// <summary>The largest number whose text is kept.</summary>
    public const int MaxKept = 1 << 20;

    // Grown as numbers are asked for; shared by every thread, where a lost entry only means a text made again.
    private static string?[] plain = [];
    private static string?[] plus = [];

    /// <summary>The number's digits.</summary>
    public static string Of(int n) => Get(ref plain, n, false);

    /// <summary>A plus sign and the number's digits, as an amount gained is shown.</summary>
    public static string Plus(int n) => Get(ref plus, n, true);

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> now (for <see cref="Of"/>, or <see cref="Plus"/> when asked), so that showing them later makes none.</summary>
    public static void Prepare(int upTo, bool withPlus = false)
    {
        if (upTo < 0) return;
        upTo = Math.Min(upTo, MaxKept);
        // From the top down, so that the table grows once.
        for (var n = upTo; n >= 0; n--)
        {
            if (withPlus) Get(ref plus, n, true);
            else Get(ref plain, n, false);
        }
    }

    private static string Get(ref string?[] table, int n, bool withPlus)
    {
        if (n < 0 || n > MaxKept) return Make(n, withPlus);
        var kept = table;
        if (n >= kept.Length)
        {
            var grown = new string?[Math.Min(MaxKept + 1, Math.Max(n + 1, kept.Length * 2))];
            Array.Copy(kept, grown, kept.Length);
            table = kept = grown;
        }
        return kept[n] ??= Make(n, withPlus);
    }

    private static string Make(int n, bool withPlus) =>
        withPlus && n >= 0 ? "+" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}

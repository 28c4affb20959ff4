using System.Globalization;

namespace Lumbotopia;

/// <summary>The game's money style: a mantissa below 1000 with two decimals and a unit letter per factor 1000.</summary>
public static class WritingStyle
{
    public static readonly string[] siArray = BuildUnits();

    public const string zero = "0";
    public const string zero2 = "00";

    private static string[] BuildUnits()
    {
        var units = new string[52];
        for (var k = 0; k < 26; k++) units[k] = ((char)('A' + k)).ToString();
        for (var k = 0; k < 26; k++) units[26 + k] = "A" + (char)('A' + k);
        return units;
    }

    /// <summary>[integer part (with "." when dot), two decimals, unit]; amounts past the last unit show the largest value, 999.99 AZ.</summary>
    public static string[] convertMoneyStyleArray(double value, bool dot)
    {
        convertMoneyStyle(value, dot, out var whole, out var cents, out var unit);
        return new[] { whole, cents, unit };
    }

    /// <summary>
    /// The three parts of <see cref="convertMoneyStyleArray"/> without making new texts: a mantissa has at most a
    /// thousand integer parts and a hundred decimals, so each part's text is made once and then reused, and a
    /// field that shows a changing amount every second allocates nothing.
    /// </summary>
    public static void convertMoneyStyle(double value, bool dot, out string whole, out string cents, out string unit)
    {
        var last = siArray.Length - 1;
        long hundredths;
        var k = 0;
        if (double.IsNaN(value) || double.IsPositiveInfinity(value))
        {
            hundredths = 99999;
            k = last;
        }
        else
        {
            if (value < 0) value = 0;
            while (value / 1000 >= 1 && k < last)
            {
                value /= 1000;
                k++;
            }
            // At the last unit the mantissa may still be 1000 or more; it shows the cap like any other overflow.
            var n = Math.Floor(value * 100);
            hundredths = n / 100 > 999 ? 99999 : (long)n;
        }
        whole = wholeText((int)(hundredths / 100), dot);
        cents = centsText((int)(hundredths % 100));
        unit = siArray[k];
    }

    // Every integer part and every two decimals, made once (about 70 KB), so that no amount ever makes a text.
    private static readonly string[] wholes = Numbers(1000, "", "");
    private static readonly string[] wholesDot = Numbers(1000, "", ".");
    private static readonly string[] centsTexts = Numbers(100, "00", "");

    private static string[] Numbers(int count, string format, string suffix)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = i.ToString(format, CultureInfo.InvariantCulture) + suffix;
        return texts;
    }

    private static string wholeText(int whole, bool dot) => (dot ? wholesDot : wholes)[whole];

    private static string centsText(int cents) => centsTexts[cents];

    /// <summary>The unit letters of a step; "" for a negative step.</summary>
    public static string getSI(int num)
    {
        if (num < 0) return "";
        if (num >= siArray.Length) throw new ArgumentOutOfRangeException(nameof(num), num, $"units go up to {siArray.Length - 1}");
        return siArray[num];
    }
}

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
        var last = siArray.Length - 1;
        if (double.IsNaN(value) || double.IsPositiveInfinity(value)) return Parts(99999, last, dot);
        if (value < 0) value = 0;
        var k = 0;
        while (value / 1000 >= 1 && k < last)
        {
            value /= 1000;
            k++;
        }
        // At the last unit the mantissa may still be 1000 or more; it shows the cap like any other overflow.
        var n = Math.Floor(value * 100);
        if (n / 100 > 999) return Parts(99999, k, dot);
        return Parts((long)n, k, dot);
    }

    private static string[] Parts(long hundredths, int unit, bool dot)
    {
        var whole = (hundredths / 100).ToString(CultureInfo.InvariantCulture);
        var cents = (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
        return new[] { dot ? whole + "." : whole, cents, siArray[unit] };
    }

    /// <summary>The unit letters of a step; "" for a negative step.</summary>
    public static string getSI(int num)
    {
        if (num < 0) return "";
        if (num >= siArray.Length) throw new ArgumentOutOfRangeException(nameof(num), num, $"units go up to {siArray.Length - 1}");
        return siArray[num];
    }
}

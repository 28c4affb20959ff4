using System.Collections;
using System.Globalization;

namespace Lumbotopia;

/// <summary>
/// A value brought into the kind the game saves a key as ("PB", "PI", "PL", "PD", "VI", "VS"), when that can be
/// done without loss or guess: a whole number of another width, a list of such numbers, and, where asked for,
/// a text that reads as the kind by the save's own number rule. Anything else (a flag for a number, a fraction for
/// a whole number, a number past the kind's range) is refused.
/// </summary>
public static class SaveKinds
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    // 2^63, the first whole double beyond a 64-bit integer.
    private const double LONG_LIMIT = 9223372036854775808.0;

    /// <summary>
    /// The value in the kind of a save tag. Lists may come as lists or as dictionaries keyed "0" to "n-1" (an
    /// array as the earlier app's object files hold it); <paramref name="texts"/> lets a text stand for a number.
    /// </summary>
    public static bool read(string kind, object? value, bool texts, out object? converted)
    {
        converted = null;
        switch (kind)
        {
            case "PB":
                if (value is not bool b) return false;
                converted = b;
                return true;
            case "PI":
                if (!asInt(value, texts, out var i)) return false;
                converted = i;
                return true;
            case "PL":
                if (!asLong(value, texts, out var l)) return false;
                converted = l;
                return true;
            case "PD":
                if (!asDouble(value, texts, out var d)) return false;
                converted = d;
                return true;
            case "VI":
            {
                if (!elements(value, out var items)) return false;
                var list = new List<int>(items.Count);
                foreach (var e in items)
                {
                    if (!asInt(e, texts, out var n)) return false;
                    list.Add(n);
                }
                converted = list;
                return true;
            }
            case "VS":
            {
                if (!elements(value, out var items)) return false;
                var list = new List<string?>(items.Count);
                foreach (var e in items)
                {
                    if (e != null && e is not string) return false;
                    list.Add((string?)e);
                }
                converted = list;
                return true;
            }
            default:
                throw new ArgumentException($"no conversion to the save kind \"{kind}\"", nameof(kind));
        }
    }

    private static bool asInt(object? value, bool texts, out int result)
    {
        result = 0;
        switch (value)
        {
            case int i:
                result = i;
                return true;
            case long or uint or double or float:
                if (!asLong(value, false, out var l) || l < int.MinValue || l > int.MaxValue) return false;
                result = (int)l;
                return true;
            case string s when texts:
                return int.TryParse(s, NumberStyles.Integer, inv, out result);
            default:
                return false;
        }
    }

    private static bool asLong(object? value, bool texts, out long result)
    {
        result = 0;
        switch (value)
        {
            case long l:
                result = l;
                return true;
            case int i:
                result = i;
                return true;
            case uint u:
                result = u;
                return true;
            case double or float:
                var d = Convert.ToDouble(value, inv);
                if (Math.Floor(d) != d || d < -LONG_LIMIT || d >= LONG_LIMIT) return false;
                result = (long)d;
                return true;
            case string s when texts:
                return long.TryParse(s, NumberStyles.Integer, inv, out result);
            default:
                return false;
        }
    }

    private static bool asDouble(object? value, bool texts, out double result)
    {
        result = 0;
        switch (value)
        {
            case double d when double.IsFinite(d):
                result = d;
                return true;
            case float f when float.IsFinite(f):
                result = f;
                return true;
            case int or long or uint:
                result = Convert.ToDouble(value, inv);
                return true;
            case string s when texts:
                return double.TryParse(s, NumberStyles.Float, inv, out result) && double.IsFinite(result);
            default:
                return false;
        }
    }

    /// <summary>The elements of a list, or of a dictionary keyed exactly "0" to "n-1".</summary>
    private static bool elements(object? value, out List<object?> items)
    {
        items = new List<object?>();
        switch (value)
        {
            case Dictionary<string, object?> byPosition:
                for (var i = 0; i < byPosition.Count; i++)
                {
                    if (!byPosition.TryGetValue(i.ToString(inv), out var e)) return false;
                    items.Add(e);
                }
                return true;
            case IList list:
                foreach (var e in list) items.Add(e);
                return true;
            default:
                return false;
        }
    }
}

/*
 * Pins down the text form of saved values: a type tag plus a text, as MySQL.encodeValue writes
 * them and MySQL.decodeRow reads them. Tags starting with P stand for single values, V for lists,
 * VV for lists of lists, A for dictionaries and AA for dictionaries holding a dictionary. Static
 * tables of cases feed the theories, and Written feeds two of them, so a new row there must
 * satisfy both. Reading is also tested from handwritten texts, because it accepts forms that
 * writing does not produce. Changing an expected text here means that existing saves would read
 * differently.
 */
using System.Globalization;

namespace Lumbotopia.Tests;

public class SaveEncodingTests
{
    /// <summary>
    /// Each list element is followed by its separator, which keeps an empty list ("") apart from a
    /// list holding one empty string ("\n"). A list whose element type has no tag gets a bare V or
    /// VV and a null text. Outer dictionary keys are sorted, so b, a is written a, b, while the
    /// inner dictionary keeps q before p. By the digit rule, 1e15 has e = 15, which is not below
    /// 15, and so takes the exponent form.
    /// </summary>
    public static TheoryData<object?, string, string?> Written => new()
    {
        // numbers: invariant text, 15 significant digits for doubles and 7 for floats, fixed while -5 < e < precision
        { 1500d, "PD", "1500" },
        { 2.5d, "PD", "2.5" },
        { -2.5d, "PD", "-2.5" },
        { 0.1 + 0.2, "PD", "0.3" },
        { 100000000000000d, "PD", "100000000000000" },
        { 1e15, "PD", "1E+15" },
        { 123456789012345678d, "PD", "1.23456789012346E+17" },
        { 0.0001, "PD", "0.0001" },
        { 0.00001, "PD", "1E-05" },
        { 9.99999e155, "PD", "9.99999E+155" },
        { 16777216f, "PF", "1.677722E+07" },
        { 0.1f, "PF", "0.1" },
        { 1234567f, "PF", "1234567" },
        { -7, "PI", "-7" },
        { 4000000000u, "PUI", "4000000000" },
        { -9000000000L, "PL", "-9000000000" },
        { true, "PB", "True" },
        { false, "PB", "False" },
        { "ねこ\n& =", "PS", "ねこ\n& =" },
        { 1.5m, "PS", "1.5" },
        { null, "P", "null" },
        // lists
        { new List<int> { 0, 5, 12 }, "VI", "0\n5\n12\n" },
        { new List<int>(), "VI", "" },
        { new List<int> { 0 }, "VI", "0\n" },
        { new List<string?> { "a", null, "null" }, "VS", "a\nnull\nnull\n" },
        { new List<float> { 0.1f, 16777216f }, "VN", "0.1\n1.677722E+07\n" },
        { new List<bool> { true, false }, "VB", "True\nFalse\n" },
        { new List<uint> { 7u }, "VUI", "7\n" },
        { new List<long> { -1L }, "VL", "-1\n" },
        { new List<double> { 0.1 + 0.2 }, "VD", "0.3\n" },
        { new List<int?> { 1, 2 }, "VI", "1\n2\n" },
        { new List<object> { 1 }, "V", null },
        // lists of lists
        { new List<List<int>?> { new() { 1, 2 }, new(), null }, "VVI", "1\t2\t\n\nnull\n" },
        { new List<List<string?>> { new() { "x", null } }, "VVS", "x\tnull\t\n" },
        { new List<List<object>> { new() { 1 } }, "VV", null },
        { new List<List<List<int>>> { new() { new() { 1 } } }, "VV", null },
        // dictionaries
        { new Dictionary<string, object?> { ["b"] = 2, ["a"] = null }, "A", "&key1=a&value=null\n&key1=b&value=2\n" },
        { new Dictionary<string, object?>(), "A", "" },
        {
            new Dictionary<string, object?> { ["y"] = 0.5, ["x"] = new Dictionary<string, object?> { ["q"] = "s", ["p"] = null } },
            "AA", "&key1=x&key2=q&value=s\t&key1=x&key2=p&value=null\t\n&key1=y&value=0.5\n"
        },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void A_value_is_written_as_its_tag_and_text(object? value, string type, string? text)
    {
        var row = MySQL.encodeValue("k", value);
        Assert.Equal("k", row.key);
        Assert.Equal(type, row.type);
        Assert.Equal(text, row.value);
    }

    /// <summary>
    /// Holds only values and no texts, since the expected text comes from encodeValue. The
    /// extremes, negative zeros, NaN and infinities are where two separate formatting paths would
    /// most easily drift apart.
    /// </summary>
    public static TheoryData<object> Plain => new()
    {
        0, -7, int.MinValue, int.MaxValue, 4000000000u, uint.MaxValue, -9000000000L, long.MinValue, true, false,
        0d, -0d, 0.1 + 0.2, 1e15, 123456789012345678d, 0.00001, 9.99999e155, double.MaxValue, double.Epsilon,
        double.NaN, double.PositiveInfinity, double.NegativeInfinity,
        0.1f, 16777216f, -0f, float.MaxValue, float.Epsilon, float.NaN, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Plain))]
    public void A_flag_or_number_written_from_characters_has_the_tag_and_text_of_its_written_text(object value)
    {
        var row = MySQL.encodeValue("k", value);
        var buffer = new char[64];

        // The buffer may be longer than the text, so only the first length characters count; the
        // rest must not be compared.
        Assert.True(MySQL.encodeScalar(value, buffer, out var length, out var type));
        Assert.Equal(row.type, type);
        Assert.Equal(row.value, new string(buffer, 0, length));
    }

    [Theory]
    [MemberData(nameof(Written))]
    public void Only_flags_and_numbers_are_written_from_characters(object? value, string type, string? text)
    {
        // The theory borrows the three-column rows of Written, so it has to accept the text even
        // though only the tag matters here.
        _ = text;
        // A decimal is written as PS and null as P, so both must be turned down by encodeScalar,
        // just like strings, lists and dictionaries.
        var plain = type is "PI" or "PD" or "PF" or "PB" or "PUI" or "PL";
        Assert.Equal(plain, MySQL.encodeScalar(value, new char[64], out _, out _));
    }

    [Fact]
    public void Number_texts_do_not_follow_the_machines_language()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma and groups digits with a dot, so culture-dependent
            // code would write "-1234,5" and could read "1234.5" as 12345.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("-1234.5", MySQL.encodeValue("k", -1234.5).value);
            Assert.Equal("0.25\n", MySQL.encodeValue("k", new List<float> { 0.25f }).value);
            var buffer = new char[64];
            Assert.True(MySQL.encodeScalar(-1234.5, buffer, out var length, out _));
            Assert.Equal("-1234.5", new string(buffer, 0, length));
            Assert.True(MySQL.decodeRow("PD", "1234.5", out var read));
            Assert.Equal(1234.5, read);
        }
        finally
        {
            // Restored even when an assertion fails, so that code running later in this context
            // does not inherit the German culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A List&lt;int?&gt; is refused only because it contains a null: the same type holding 1 and 2
    /// is written as VI. A "null" element in a number list would make decodeRow throw, so the value
    /// is stopped at writing.
    /// </summary>
    public static TheoryData<object> Refused => new()
    {
        new[] { 1, 2 },
        new Dictionary<string, int> { ["a"] = 1 },
        new HashSet<string> { "a" },
        new List<int?> { 1, null },
        new List<List<bool?>> { new() { true, null } },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Values_that_would_not_read_back_are_refused_by_key(object value)
    {
        var e = Assert.Throws<ArgumentException>(() => MySQL.encodeValue("levels", value));
        Assert.Contains("levels", e.Message);
    }

    [Fact]
    public void An_absent_inner_list_is_not_a_missing_number()
    {
        // The null is a whole inner list, not an element, so it gets a line of its own; reading
        // turns that line into an empty list.
        Assert.Equal("1\t\nnull\n", MySQL.encodeValue("k", new List<List<int>?> { new() { 1 }, null }).value);
    }

    /// <summary>
    /// A single number that cannot be parsed or does not fit becomes 0, and an unreadable flag
    /// becomes false. In lists, text after the last separator is dropped: "1\n2" gives only 1.
    /// Dictionary values come back as strings, even "null". Several keys and values on one line
    /// pair up by position, and a key without a value adds nothing.
    /// </summary>
    public static TheoryData<string, string?, object?> Read => new()
    {
        { "PS", "text\twith\ntabs", "text\twith\ntabs" },
        { "PS", null, null },
        { "PI", " -12 ", -12 },
        { "PI", "abc", 0 },
        { "PI", "99999999999", 0 },
        { "PI", null, 0 },
        { "PB", "true", true },
        { "PB", " FALSE ", false },
        { "PB", "1", false },
        { "PUI", "+7", 7u },
        { "PUI", "-1", 0u },
        { "PL", "9223372036854775807", long.MaxValue },
        { "PF", "1.5e3", 1500f },
        { "PF", "1e39", 0f },
        { "PD", "  -2.5  ", -2.5 },
        { "PD", "1E+15", 1e15 },
        { "PD", "1e400", 0d },
        { "PD", "0,5", 0d },
        { "VI", "0\n5\n12\n", new List<int> { 0, 5, 12 } },
        { "VI", "", new List<int>() },
        { "VI", null, new List<int>() },
        { "VI", "0\n", new List<int> { 0 } },
        { "VI", "1\r\n2\r\n", new List<int> { 1, 2 } },
        { "VI", "1\n2", new List<int> { 1 } },
        { "VS", "a\nnull\nundefined\n\n", new List<string?> { "a", null, null, "" } },
        { "VN", "0.1\n-2\n", new List<float> { 0.1f, -2f } },
        { "VB", "True\nfalse\n", new List<bool> { true, false } },
        { "VUI", "4000000000\n", new List<uint> { 4000000000u } },
        { "VL", "-9000000000\n", new List<long> { -9000000000L } },
        { "VD", "0.3\n1E-05\n", new List<double> { 0.3, 0.00001 } },
        { "VVI", "1\t2\t\n\nnull\n", new List<List<int>> { new() { 1, 2 }, new(), new() } },
        { "VVS", "a\tnull\t\n", new List<List<string?>> { new() { "a", null } } },
        { "VVI", "1\t2\n", new List<List<int>> { new() { 1 } } },
        { "VVD", "0.5\t\n", new List<List<double>> { new() { 0.5 } } },
        { "A", "&key1=a&value=null\n&key1=b&value=2\n", new Dictionary<string, object?> { ["a"] = "null", ["b"] = "2" } },
        { "A", "loose line\n&key1=x&value=1\n", new Dictionary<string, object?> { ["0"] = "loose line", ["x"] = "1" } },
        { "A", "&key1=a&key1=b&value=1&value=2\n", new Dictionary<string, object?> { ["a"] = "1", ["b"] = "2" } },
        { "A", "&key1=lonely\n", new Dictionary<string, object?>() },
        { "A", "", new Dictionary<string, object?>() },
        {
            "AA", "&key1=x&key2=q&value=s\t&key1=x&key2=p&value=null\t\n&key1=y&value=0.5\n",
            new Dictionary<string, object?> { ["x"] = new Dictionary<string, object?> { ["q"] = "s", ["p"] = "null" }, ["y"] = "0.5" }
        },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void A_row_is_read_back_by_its_tag(string type, string? text, object? expected)
    {
        Assert.True(MySQL.decodeRow(type, text, out var value));
        AssertSame(expected, value);
    }

    /// <summary>
    /// An unknown tag makes decodeRow return false rather than throw. VVF is among them because
    /// float lists use the letter N, although a single float is PF.
    /// </summary>
    [Theory]
    [InlineData("P", "null")]
    [InlineData("V", null)]
    [InlineData("VV", null)]
    [InlineData("VX", "1\n")]
    [InlineData("VVF", "1\t\n")]
    [InlineData("PX", "1")]
    [InlineData("", "1")]
    [InlineData(null, "1")]
    public void Rows_of_other_tags_are_skipped(string? type, string? text)
    {
        Assert.False(MySQL.decodeRow(type, text, out _));
    }

    /// <summary>
    /// Unlike a single number, a bad list element does not fall back to 0; the exception stops
    /// decoding, so "1\nnull\n" does not yield a partial list.
    /// </summary>
    [Theory]
    [InlineData("VI", "1\nnull\n")]
    [InlineData("VI", "undefined\n")]
    [InlineData("VI", "99999999999\n")]
    [InlineData("VN", "x\n")]
    [InlineData("VN", "1e39\n")]
    [InlineData("VB", "yes\n")]
    [InlineData("VUI", "-1\n")]
    [InlineData("VL", "1.5\n")]
    [InlineData("VD", "null\n")]
    [InlineData("VVI", "1\tnull\t\n")]
    public void A_list_element_that_cannot_be_read_makes_the_save_unreadable(string type, string text)
    {
        Assert.Throws<UnreadableSaveException>(() => MySQL.decodeRow(type, text, out _));
    }

    /// <summary>
    /// Pairs differ where the format loses something: digits beyond the fifteenth, the line break
    /// inside a list string, which splits it in two, a null inner list, and the types of dictionary
    /// values.
    /// </summary>
    public static TheoryData<object, object> RoundTrips => new()
    {
        { 42, 42 },
        { -3L, -3L },
        { 0.1f, 0.1f },
        { 2.5, 2.5 },
        { 0.12345678901234567, 0.123456789012346 },
        { 9.99999e155, 9.99999e155 },
        { true, true },
        { new List<int> { 0, -1, int.MaxValue }, new List<int> { 0, -1, int.MaxValue } },
        { new List<string> { "ぞう", "", "a b" }, new List<string> { "ぞう", "", "a b" } },
        { new List<string> { "two\nlines" }, new List<string> { "two", "lines" } },
        { new List<List<long>?> { new() { 1L }, null }, new List<List<long>> { new() { 1L }, new() } },
        { new Dictionary<string, object?> { ["b"] = 2, ["a"] = null }, new Dictionary<string, object?> { ["a"] = "null", ["b"] = "2" } },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_written_value_reads_back_in_its_kind(object written, object readBack)
    {
        var row = MySQL.encodeValue("k", written);
        Assert.True(MySQL.decodeRow(row.type, row.value, out var value));
        AssertSame(readBack, value);
    }

    /// <summary>
    /// The piece before the first key is kept, so real values start at index 1. For "value", the
    /// piece "&amp;key1=a" is cut at its leading ampersand and leaves "". A line without the key
    /// comes back whole as the only piece.
    /// </summary>
    [Theory]
    [InlineData("key1", "&key1=a&value=1", new[] { "", "a" })]
    [InlineData("value", "&key1=a&value=1", new[] { "", "1" })]
    [InlineData("value", "&key1=a&value=&value=x&y", new[] { "", "", "x" })]
    [InlineData("key2", "no keys here", new[] { "no keys here" })]
    public void A_line_is_cut_at_each_key_and_each_piece_at_its_first_ampersand(string key, string line, string[] expected)
    {
        Assert.Equal(expected, MySQL.getParseQuery(key, line));
    }

    private static void AssertSame(object? expected, object? actual)
    {
        // Types are compared first, so an int 0 cannot pass for a long 0; the null-conditional
        // calls let null match only null.
        Assert.Equal(expected?.GetType(), actual?.GetType());
        // The message is built on every call, even when the values match, so both must be values
        // encodeValue accepts; otherwise its ArgumentException hides the comparison.
        Assert.True(MySQLUtility.ValueEquals(expected, actual),
            $"expected {MySQL.encodeValue("k", expected).value} but read {MySQL.encodeValue("k", actual).value}");
    }
}

/*
 * Pins down the value helpers: strict comparison, deep copying and resizing of lists. The
 * comparison decides what counts as changed and the copy what it can be compared with, so a looser
 * rule in either could hide an edit.
 */
namespace Lumbotopia.Tests;

public class MySQLUtilityTests
{
    /// <summary>
    /// Numbers compare by kind and exact value: -0.0 differs from 0.0 and NaN equals itself, the
    /// opposite of what == gives. Lists need the same element type, length and order. Dictionaries
    /// need the same order of keys too, and a null element is not the text "null".
    /// </summary>
    public static TheoryData<object?, object?, bool> Pairs => new()
    {
        { null, null, true },
        { null, 0, false },
        { 5, 5, true },
        { 5, 5L, false },
        { 5, 5u, false },
        { 1f, 1d, false },
        { 0.0, -0.0, false },
        { double.NaN, double.NaN, true },
        { 0.1 + 0.2, 0.3, false },
        { "a", "a", true },
        { "a", "A", false },
        { true, true, true },
        { new List<int> { 1, 2 }, new List<int> { 1, 2 }, true },
        { new List<int> { 1, 2 }, new List<int> { 2, 1 }, false },
        { new List<int> { 1 }, new List<int> { 1, 0 }, false },
        { new List<int> { 1 }, new List<long> { 1 }, false },
        { new List<string?> { "x", null }, new List<string?> { "x", null }, true },
        { new List<string?> { "x", null }, new List<string?> { "x", "null" }, false },
        { new List<double> { 0.0 }, new List<double> { -0.0 }, false },
        { new List<List<int>> { new() { 1 }, new() }, new List<List<int>> { new() { 1 }, new() }, true },
        { new List<List<int>> { new() { 1 } }, new List<List<int>> { new() { 2 } }, false },
        { new Dictionary<string, object?> { ["a"] = 1, ["b"] = null }, new Dictionary<string, object?> { ["a"] = 1, ["b"] = null }, true },
        { new Dictionary<string, object?> { ["a"] = 1, ["b"] = 2 }, new Dictionary<string, object?> { ["b"] = 2, ["a"] = 1 }, false },
        { new Dictionary<string, object?> { ["a"] = 1 }, new Dictionary<string, object?> { ["a"] = 1L }, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Values_are_equal_only_in_the_same_kind_with_the_same_content(object? left, object? right, bool equal)
    {
        Assert.Equal(equal, MySQLUtility.ValueEquals(left, right));
        // The swapped call catches a rule that looks only at one side, such as the shorter list
        // being a prefix of the longer one.
        Assert.Equal(equal, MySQLUtility.ValueEquals(right, left));
    }

    [Fact]
    public void A_deep_copy_shares_no_list_or_dictionary_and_keeps_every_kind()
    {
        var levels = new List<int> { 1, 2 };
        var grid = new List<List<long>> { new() { 3L } };
        var inner = new Dictionary<string, object?> { ["n"] = new List<string> { "x" } };
        var original = new Dictionary<string, object?>
        {
            ["levels"] = levels, ["grid"] = grid, ["inner"] = inner, ["money"] = 2.5, ["count"] = 7u, ["none"] = null,
            ["optional"] = new List<int?> { null, 4 },
        };

        var copy = MySQLUtility.DeepCopy(original);
        Assert.True(MySQLUtility.ValueEquals(original, copy));

        // Changes each level of the source after copying; a list shared with the copy would show
        // 99, 4 or "y" there.
        levels[0] = 99;
        grid[0].Add(4L);
        ((List<string>)inner["n"]!).Add("y");
        original["money"] = 3.0;
        Assert.Equal(new List<int> { 1, 2 }, copy["levels"]);
        Assert.Equal(new List<long> { 3L }, ((List<List<long>>)copy["grid"]!)[0]);
        Assert.Equal(new List<string> { "x" }, ((Dictionary<string, object?>)copy["inner"]!)["n"]);
        Assert.Equal(2.5, copy["money"]);
        // IsType asks for the exact type, so a copy that turned the uint into an int or the
        // List<int?> into another list would fail.
        Assert.IsType<uint>(copy["count"]);
        Assert.IsType<List<int?>>(copy["optional"]);
        Assert.NotSame(original["optional"], copy["optional"]);
    }

    /// <summary>
    /// Resizing works in place: cutting drops elements from the end and ignores the pad value,
    /// while growing {1} to three gives 1, 9, 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1 })]
    [InlineData(new[] { 1 }, 3, new[] { 1, 9, 9 })]
    [InlineData(new int[0], 0, new int[0])]
    [InlineData(new[] { 1, 2 }, 0, new int[0])]
    public void Resize_cuts_or_pads_with_the_given_element(int[] start, int size, int[] expected)
    {
        var list = new List<int>(start);
        list.Resize(size, 9);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Resize_to_a_negative_size_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().Resize(-1, 0));
    }
}

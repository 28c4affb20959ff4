/*
 * Checks how AppleData turns a tree level into size, rank name and price, on a made-up table whose
 * prices are 100 times the row number, so a wrong row shows in the result.
 */
namespace Lumbotopia.Tests;

public class AppleDataTests
{
    // Rows 11 to 99 carry names that must never show: only rows 1 to 10 name the ranks.
    private static readonly AppleData Tree = new(
        Enumerable.Range(1, 99).Select(row => row <= 10 ? $"rank{row}" : $"unused{row}").ToArray(),
        Enumerable.Range(1, 99).Select(row => row * 100.0).ToArray());

    /// <summary>
    /// Each level adds 2 and each new rank 10 more: level 21 is 10 + 2 × 30 = 70. Level 99 breaks
    /// the pattern and holds 300, where the steps would give 296.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(10, 28)]
    [InlineData(11, 40)]
    [InlineData(20, 58)]
    [InlineData(21, 70)]
    [InlineData(90, 268)]
    [InlineData(91, 280)]
    [InlineData(98, 294)]
    [InlineData(99, 300)]
    public void A_full_tree_holds_more_apples_with_each_level_and_rank(int level, int apples)
    {
        Assert.Equal(apples, Tree.getAppleNumMax(level));
    }

    [Theory]
    [InlineData(1, "rank1")]
    [InlineData(10, "rank1")]
    [InlineData(11, "rank2")]
    [InlineData(20, "rank2")]
    [InlineData(21, "rank3")]
    [InlineData(81, "rank9")]
    [InlineData(90, "rank9")]
    [InlineData(91, "rank10")]
    [InlineData(99, "rank10")]
    public void The_name_changes_with_each_rank_of_ten_levels(int level, string name)
    {
        Assert.Equal(name, Tree.getName(level));
    }

    /// <summary>
    /// Level 0 is answered with a price of 0, while size and name refuse it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(98, 9800)]
    public void Level_up_price_is_the_row_of_the_current_level(int level, double price)
    {
        Assert.Equal(price, Tree.getLvupPrice(level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void Size_and_name_of_a_level_outside_1_to_99_are_refused(int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tree.getAppleNumMax(level));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tree.getName(level));
    }
}

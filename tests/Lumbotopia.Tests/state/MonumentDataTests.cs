namespace Lumbotopia.Tests;

public class MonumentDataTests
{
    // Anchors with differences divisible by ten, so that every expected value is exact:
    // S[j] = 1000 (j + 1) + 10 j^2 and P[j] = 500 (j + 1) + 10 j^2.
    private static readonly MonumentData Row = new(7, "テスト", 7, 1234,
        Enumerable.Range(0, MonumentData.LVUP_PRICE_ANCHORS).Select(j => 500.0 * (j + 1) + 10.0 * j * j).ToArray(),
        Enumerable.Range(0, MonumentData.SPEC_ANCHORS).Select(j => 1000.0 * (j + 1) + 10.0 * j * j).ToArray());

    [Theory]
    [InlineData(1, 1000)]                 // S0
    [InlineData(10, 1909)]                // S0 + 9 (S1 - S0) / 10
    [InlineData(11, 2010)]                // S1
    [InlineData(200, 24861)]              // S19 + 9 (S20 - S19) / 10
    [InlineData(201, 50000)]              // 2 S20
    [InlineData(500, 151602)]             // 2 (S49 + 9 (S50 - S49) / 10)
    [InlineData(501, 304000)]             // 4 S50
    [InlineData(980, 778980)]             // 4 (S97 + 9 (S98 - S97) / 10)
    [InlineData(981, 780160)]             // 4 S98
    [InlineData(990, 790780)]             // 4 (S98 + 9 (S98 - S97) / 10)
    [InlineData(991, 791960)]             // 4 (2 S98 - S97)
    [InlineData(998, 800220)]             // 4 (2 S98 - S97 + 7 (S98 - S97) / 10)
    [InlineData(999, 1602800)]            // 8 (2 S98 - S97 + 8 (S98 - S97) / 10)
    public void Income_follows_the_anchor_line_and_the_rank_factors(int level, double expected)
    {
        Assert.Equal(expected, Row.getSpec(level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void Income_of_a_level_outside_1_to_999_is_refused(int level)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Row.getSpec(level));
        Assert.Equal(level, e.ActualValue);
    }

    [Theory]
    [InlineData(1, 0, 500)]               // P0
    [InlineData(10, 0, 959)]              // P0 + 9 (P1 - P0) / 10
    [InlineData(11, 0, 1010)]             // P1
    [InlineData(1, 1, 3010)]              // steps from 1, 2, 3, 4 and 5
    [InlineData(1, 2, 7295)]              // ten steps from 1 to 10
    [InlineData(200, 0, 14411)]           // no rank factor on prices
    [InlineData(201, 0, 14500)]
    [InlineData(500, 0, 50351)]
    [InlineData(501, 0, 50500)]
    [InlineData(971, 0, 143090)]          // P97
    [InlineData(980, 0, 145277)]          // P97 + 9 (P97 - P96) / 10
    [InlineData(981, 0, 145520)]          // 2 P97 - P96
    [InlineData(990, 0, 147707)]
    [InlineData(991, 0, 147950)]          // 3 P97 - 2 P96
    [InlineData(998, 0, 149651)]          // the step to 999
    [InlineData(997, 1, 299059)]          // only the steps to 998 and 999
    [InlineData(995, 2, 597146)]          // only the steps to 996, 997, 998 and 999
    [InlineData(999, 0, 0)]
    [InlineData(999, 1, 0)]
    [InlineData(999, 2, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(500, -1, 0)]
    public void Level_up_price_sums_the_chosen_steps_up_to_level_999(int level, int flag, double expected)
    {
        Assert.Equal(expected, Row.getLvupPrice(level, flag));
    }

    [Fact]
    public void A_locked_spot_has_no_level_up_price()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Row.getLvupPrice(0, 0));
        Assert.Equal(0, e.ActualValue);
    }

    [Fact]
    public void A_row_with_the_wrong_number_of_anchors_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new MonumentData(1, "x", 1, 0, new double[97], new double[99]));
        Assert.Throws<ArgumentException>(() => new MonumentData(1, "x", 1, 0, new double[98], new double[100]));
    }
}

/*
 * Checks the static functions of AppleGameRules directly, without a scene: most rows sit on the
 * two sides of a limit, so that a shifted bound or a changed rounding fails. Only the share and
 * gap tests need chance, and they build a seeded GameRuntime first to make their draws repeatable.
 * That runtime is static state, hence the shared collection.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The apple-catch game's rules: the item table, the gaps between launches, the catch test and the amounts.</summary>
[Collection("Runtime")]
public class AppleGameRulesTests
{
    /// <summary>
    /// Each pair of rows is the first and last roll of a kind. The widths 355, 250, 20, 150, 5 and
    /// 220 add up to 1000, so changing one share moves the limits after it.
    /// </summary>
    [Theory]
    [InlineData(1, AppleGameRules.KIND_GOLD)]
    [InlineData(355, AppleGameRules.KIND_GOLD)]
    [InlineData(356, AppleGameRules.KIND_APPLE)]
    [InlineData(605, AppleGameRules.KIND_APPLE)]
    [InlineData(606, AppleGameRules.KIND_BLUE)]
    [InlineData(625, AppleGameRules.KIND_BLUE)]
    [InlineData(626, AppleGameRules.KIND_BEAN)]
    [InlineData(775, AppleGameRules.KIND_BEAN)]
    [InlineData(776, AppleGameRules.KIND_TICKET)]
    [InlineData(780, AppleGameRules.KIND_TICKET)]
    [InlineData(781, AppleGameRules.KIND_BAD)]
    [InlineData(1000, AppleGameRules.KIND_BAD)]
    public void A_roll_picks_its_kind_by_the_table(int roll, int kind) => Assert.Equal(kind, AppleGameRules.appleKind(roll));

    [Theory]
    [InlineData(0)]
    [InlineData(1001)]
    public void A_roll_outside_the_table_is_a_mistake(int roll) => Assert.Throws<ArgumentOutOfRangeException>(() => AppleGameRules.appleKind(roll));

    [Fact]
    public void Kinds_drawn_from_the_seeded_source_come_in_the_table_s_shares()
    {
        // The instance is dropped, as constructing it is what puts the seeded source behind the
        // static draws.
        _ = new GameRuntime(new ManualWallClock(), 21);
        const int n = 40000;
        var counts = new int[7];
        for (var i = 0; i < n; i++) counts[AppleGameRules.appleKind(MyUtil.xGetRandom(1, AppleGameRules.ROLL_MAX))]++;
        // Indexed by kind, from 1 to 6; slot 0 belongs to no kind and must stay empty.
        int[] perMille = [0, 355, 250, 20, 150, 5, 220];
        for (var kind = 1; kind <= 6; kind++)
        {
            var p = perMille[kind] / 1000.0;
            // Four standard deviations of a binomial count: tickets expect 200 of 40000, with a
            // deviation of about 14.1, so 144 to 256 pass.
            var spread = 4 * Math.Sqrt(n * p * (1 - p));
            Assert.InRange(counts[kind], n * p - spread, n * p + spread);
        }
        Assert.Equal(0, counts[0]);
    }

    [Fact]
    public void Gaps_are_drawn_from_a_tenth_to_three_tenths_of_a_second_until_less_than_ten_seconds_are_left()
    {
        _ = new GameRuntime(new ManualWallClock(), 5);
        var seen = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            var gap = AppleGameRules.launchGap(10, Runtime.Random.Range);
            Assert.InRange(gap, 0.1f, 0.3f);
            seen.Add(gap);
            // Ten seconds left still draws a gap; from nine down it is the fixed 0.1.
            Assert.Equal(0.1f, AppleGameRules.launchGap(9, Runtime.Random.Range));
            Assert.Equal(0.1f, AppleGameRules.launchGap(0, Runtime.Random.Range));
        }
        Assert.True(seen.Count > 100, "the gaps with ten seconds or more left are not drawn");
        Assert.Contains(seen, g => g < 0.15f);
        Assert.Contains(seen, g => g > 0.25f);
    }

    /// <summary>The basket (100 x 40) against an 80-unit item: caught strictly within 72 across and 48 up or down.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(71.99, 0, true)]
    [InlineData(72, 0, false)]
    [InlineData(-72, 0, false)]
    [InlineData(0, 47.99, true)]
    [InlineData(0, 48, false)]
    [InlineData(0, -48, false)]
    [InlineData(71.99, -47.99, true)]
    [InlineData(71.99, 48, false)]
    [InlineData(72, 47.99, false)]
    public void The_catch_test_is_strict_on_both_axes(float dx, float dy, bool caught)
    {
        // The basket lies away from the origin, so only the distance between the two centres can
        // decide.
        var basket = new Vector2(30, -286);
        Assert.Equal(caught, AppleGameRules.caught(basket, new Vector2(100, 40), basket + new Vector2(dx, dy), new Vector2(80, 80)));
    }

    /// <summary>
    /// The share is rounded down, then raised to at least one: 4% of 49 is 1.96 and gives 1, 4% of
    /// 50 gives 2, and 2% of 10 is 0.2 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 1)]
    [InlineData(5, 10, 1)]
    [InlineData(5, 19, 1)]
    [InlineData(5, 20, 1)]
    [InlineData(4, 49, 1)]
    [InlineData(4, 50, 2)]
    [InlineData(3, 67, 2)]
    [InlineData(2, 300, 6)]
    [InlineData(5, 300, 15)]
    public void An_apple_is_a_few_per_cent_of_a_full_tree_and_at_least_one(int percent, int appleNumMax, int apples) =>
        Assert.Equal(apples, AppleGameRules.appleAmount(percent, appleNumMax));

    [Theory]
    [InlineData("+1", 77, -20)]
    [InlineData("+15", 70, -27)]
    [InlineData("+123456789", 0, 0)]
    [InlineData(AppleGameRules.BAD_LABEL, 0, 0)]
    public void The_label_is_placed_by_its_length(string label, float textX, float iconX) =>
        Assert.Equal((textX, iconX), AppleGameRules.labelPlace(label.Length));

    [Fact]
    public void A_gold_apple_label_is_placed_by_its_visible_characters()
    {
        var label = AppleGameRules.goldLabel(1.5);
        Assert.Equal("+<color=#F89800>1.50</color><color=#97B3BB>A</color>", label);
        // The length passed is 52, of which 46 are colour tags, leaving the six characters of
        // "+1.50A" to place.
        Assert.Equal((44f, -53f), AppleGameRules.labelPlace(label.Length));
    }
}

/*
 * Checks the paying and level-up rules of GameStatus one call at a time. Each test takes a state
 * from MainSceneDriver.Bare, writes only the fields its rule depends on, calls the rule and reads
 * the fields back. A refusal has to leave money and levels as they were, so the state is checked
 * as well as the return value.
 */
namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class GameStatusPayTests
{
    [Fact]
    public void A_price_no_longer_covered_when_it_is_paid_pays_nothing()
    {
        var s = MainSceneDriver.Bare();
        s.money = 100;
        s.apple = 9;
        s.dia = 10;

        // The refusals come first, while 100 coins and 9 apples are on hand; the exact payments
        // afterwards may then bring a balance to 0.
        Assert.False(s.payMoney(150));
        Assert.False(s.payApple(10));
        Assert.True(s.payDia(10));
        Assert.True(s.payMoney(100));

        Assert.Equal(0, s.money);
        Assert.Equal(9, s.apple);
        Assert.Equal(0, s.dia);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.payMoney(-1));
    }

    /// <summary>
    /// Select 2 takes level 195 up by ten, while from 995 the same choice stops at 999 after four.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(195, 2, 205)]
    [InlineData(995, 2, 999)]
    [InlineData(998, 1, 999)]
    public void A_spot_level_up_pays_for_the_levels_it_gains_and_stops_at_999(int level, int select, int reached)
    {
        var s = MainSceneDriver.Bare();
        s.monumentLevel[5] = level;
        var price = Pro.Instance.monumentDB[5].getLvupPrice(level, select);
        s.money = price + 1;

        Assert.Equal(reached, s.monumentLvupPay(5, select));

        Assert.Equal(reached, s.monumentLevel[5]);
        // The tolerance grows with the price, because a double near a large amount cannot hold a
        // difference of 1 exactly.
        Assert.Equal(1, s.money, 1e-9 * price);
    }

    [Theory]
    [InlineData(0, 1e300)]
    [InlineData(999, 1e300)]
    [InlineData(10, 0)]
    public void A_spot_that_is_locked_at_the_top_or_not_paid_for_does_not_level_up(int level, double money)
    {
        var s = MainSceneDriver.Bare();
        s.monumentLevel[5] = level;
        s.money = money;

        Assert.Equal(0, s.monumentLvupPay(5, 0));

        Assert.Equal(level, s.monumentLevel[5]);
        // Writing 1e300 already stores MONEY_MAX, so the untouched amount is the smaller of the
        // two.
        Assert.Equal(Math.Min(money, GameStatus.MONEY_MAX), s.money);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Animals_level_up_when_owned_and_below_level_three(int level, bool can)
    {
        var s = MainSceneDriver.Bare();
        s.animalLevel[4] = level;
        Assert.Equal(can, s.canAnimalLvup(4));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(98, true)]
    [InlineData(99, false)]
    public void The_tree_levels_up_below_level_99(int level, bool can)
    {
        var s = MainSceneDriver.Bare();
        s.appleLevel = level;
        Assert.Equal(can, s.canAppleLvup());
    }
}

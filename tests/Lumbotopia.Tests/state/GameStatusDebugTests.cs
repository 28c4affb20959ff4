using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The time skip of test builds and the ten hours of play it simulates.</summary>
[Collection("Runtime")]
public sealed class GameStatusDebugTests : IDisposable
{
    public void Dispose() => MainEngine.TEST_FLAG = false;

    /// <summary>The values the simulation changes, to compare two runs.</summary>
    private static string Outcome(GameStatus s) => string.Join(" | ",
        s.money.ToString("R", System.Globalization.CultureInfo.InvariantCulture), s.apple, s.exp, s.dia, s.appleLevel,
        string.Join(",", s.monumentLevel), string.Join(",", s.animalLevel), string.Join(",", s.logEventNames), string.Join(",", s.logEventLevels));

    [Fact]
    public void In_a_test_build_the_headers_first_button_offers_ten_hours_then_plays_them_through_until_nothing_more_is_paid_for()
    {
        // A tester's game some way in: one spot earning, a second animal, cooldowns running.
        using var game = MainSceneDriver.StartLaterStage(seed: 7, options: new HostOptions { TestBuild = true });
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 10;
        s.animalLevel[2] = 1;
        s.appleGameInterval = 40000;
        s.setTotalSpec();
        var logBefore = s.logSkips.Count;
        var appleBefore = s.apple + s.appleNum;
        var diaBefore = s.dia;

        HudDriver.Tap(game, HudDriver.Header.jisyaWallButton);
        game.Run(0.6);

        Assert.Equal(1, s.skipNum);
        Assert.True(s.houchiPop!.isShown);
        Assert.InRange(s.houchiSeconds, 36000, 36002);
        Assert.InRange(s.appleGameInterval, 40000 - 36000 - 2, 40000 - 36000);
        Assert.Equal(logBefore, s.logSkips.Count);

        game.Tap(game.StagePointOf(s.houchiPop.getButton.SceneObject));
        Assert.True(game.RunUntil(() => s.logSkips.Count > logBefore, 3), "the skip never played its ten hours");

        Assert.Equal(1, s.skipNum);
        Assert.All(s.logSkips.Skip(logBefore), n => Assert.Equal(1, n));
        Assert.True(s.apple >= appleBefore + 6, $"apples {s.apple}, before {appleBefore}");
        Assert.InRange(s.dia - diaBefore, 1, 2);
        Assert.True(s.monumentLevel[1] > 10, "the earned money raised no spot level");
        var db = Pro.Instance.monumentDB;
        for (var no = 1; no <= GameStatus.MONUMENT_MAX; no++)
        {
            var lv = s.monumentLevel[no];
            if (lv >= 1 && lv < GameStatus.MONUMENT_LV_MAX) Assert.True(s.money < db[no].getLvupPrice(lv, 0), $"spot {no} at {lv} could still be raised");
            if (lv == 0) Assert.False(s.getMonumentKaihouJoukenOK(no) && s.money >= db[no].getKaihouPrice(), $"spot {no} could still be unlocked");
        }
        Assert.True(s.appleLevel == GameStatus.APPLE_LV_MAX || s.money < Pro.Instance.appleDB.getLvupPrice(s.appleLevel));
        Assert.True(s.exp < GameStatus.ANIMAL_LVUP_EXP);
        Assert.Equal(GameStatus.totalSpotIncome(s.monumentLevel) * Math.Pow(2, s.animalLevelSum()), s.spec);

        HudDriver.Tap(game, HudDriver.Header.jisyaWallButton);
        game.Run(0.6);
        Assert.Equal(2, s.skipNum);
    }

    [Fact]
    public void Outside_a_test_build_the_headers_first_button_skips_nothing()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var stamp = s.deactiveTime_money;

        HudDriver.Tap(game, HudDriver.Header.jisyaWallButton);
        game.Run(0.6);

        Assert.Equal(0, s.skipNum);
        Assert.Equal(stamp, s.deactiveTime_money);
        Assert.Empty(s.logSkips);
    }

    [Fact]
    public void A_new_games_skip_on_a_seeded_source_harvests_the_tree_and_the_poor_chests_and_repeats_exactly()
    {
        var s = MainSceneDriver.Bare(seed: 3);
        s.debugSkipSimulate();

        // Nothing earns yet: the ten apples of the tree, and six chests of at least one apple each.
        Assert.Equal(16, s.apple);
        Assert.InRange(s.exp, 6, 12);
        Assert.InRange(s.dia, 1, 2);
        Assert.Equal(0, s.money);
        var first = Outcome(s);

        var again = MainSceneDriver.Bare(seed: 3);
        again.debugSkipSimulate();
        Assert.Equal(first, Outcome(again));
    }

    [Theory]
    [InlineData(10, 1, 11, 0)]
    [InlineData(10, 3, 13, 0)]
    [InlineData(200, 1, 201, 201)]
    [InlineData(500, 2, 502, 501)]
    [InlineData(998, 1, 999, 999)]
    [InlineData(999, 0, 999, 0)]
    public void Spot_levels_are_bought_one_at_a_time_at_the_price_of_one_level(int level, int paidLevels, int expected, int loggedLevel)
    {
        var s = MainSceneDriver.Bare();
        var row = Pro.Instance.monumentDB[1];
        s.monumentLevel[1] = level;
        var price = 0.0;
        for (var i = 0; i < paidLevels; i++) price += row.getLvupPrice(level + i, 0);
        // A hair over the sum, so that rounding in the payments never leaves the last level just short.
        s.money = price * (1 + 1e-12);

        s.debugSkipMonumentLvup();

        Assert.Equal(expected, s.monumentLevel[1]);
        Assert.True(s.money < price * 1e-9 + 1e-9, $"money left {s.money} of {price}");
        Assert.Equal(loggedLevel > 0 ? new[] { row.name } : [], s.logEventNames);
        Assert.Equal(loggedLevel > 0 ? new[] { loggedLevel } : [], s.logEventLevels);
    }

    [Fact]
    public void Beans_raise_the_owned_animals_in_number_order_thirty_at_a_time_and_the_log_keeps_the_level_sum()
    {
        var s = MainSceneDriver.Bare();
        s.animalLevel[1] = 1;
        s.animalLevel[3] = 3;
        s.animalLevel[5] = 2;
        s.exp = 125;

        s.debugSkipAnimalLvup();

        Assert.Equal(3, s.animalLevel[1]);
        Assert.Equal(3, s.animalLevel[5]);
        Assert.Equal(0, s.animalLevel[2]);
        Assert.Equal(35, s.exp);
        Assert.Equal(new[] { GameStatus.LOG_ANIMAL_LEVEL_SUM, GameStatus.LOG_ANIMAL_LEVEL_SUM, GameStatus.LOG_ANIMAL_LEVEL_SUM }, s.logEventNames);
        Assert.Equal(new[] { 7, 8, 9 }, s.logEventLevels);
    }

    [Fact]
    public void Locked_spots_open_in_order_when_their_animals_are_there_and_the_tree_grows_while_it_is_paid_for()
    {
        var s = MainSceneDriver.Bare();
        s.animalLevel[2] = 1;
        s.animalLevel[3] = 1;
        s.money = 1e120;

        s.debugSkipMonumentKaihou();
        s.debugSkipAppleLvup();

        Assert.Equal(new[] { 1, 1, 1, 0 }, s.monumentLevel.Skip(1).Take(4));
        Assert.Equal(GameStatus.APPLE_LV_MAX, s.appleLevel);
        var db = Pro.Instance.monumentDB;
        var names = new List<string> { db[1].name, db[2].name, db[3].name };
        for (var lv = 11; lv < GameStatus.APPLE_LV_MAX; lv += 10) names.Add(GameStatus.LOG_APPLE_TREE);
        names.Add(GameStatus.LOG_APPLE_TREE);
        Assert.Equal(names, s.logEventNames);
        Assert.Equal(new[] { 1, 1, 1, 11, 21, 31, 41, 51, 61, 71, 81, 91, 99 }, s.logEventLevels);
    }
}

/*
 * Drives the skip in two ways: through the header button of a running game, and by calling the
 * debug methods on a status from MainSceneDriver.Bare. The tests of a whole skip mostly check
 * rules on the end state, such as nothing affordable being left over, because the random draws
 * decide the amounts. The others prepare a status by hand and check one part: expeditions, chests,
 * spot levels, animal levels or unlocking. Seeds make the draws repeatable, and log names and
 * levels are read as parallel lists, matched by index.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The time skip of test builds and the ten hours of play it simulates.</summary>
[Collection("Runtime")]
public sealed class GameStatusDebugTests : IDisposable
{
    /// <summary>
    /// The flag is static and would outlive the test that set it. The test runner disposes the
    /// class after each test, also after a failed one, so the next test starts with the flag off.
    /// </summary>
    public void Dispose() => MainEngine.TEST_FLAG = false;

    /// <summary>The values the simulation changes, to compare two runs.</summary>
    private static string Outcome(GameStatus s) => string.Join(" | ",
        s.money.ToString("R", System.Globalization.CultureInfo.InvariantCulture), s.apple, s.exp, s.dia, s.ticket, s.appleLevel,
        s.takaraSagashiNum, s.takaraSagashiPrice, s.takaraSagashiAnimalNo, s.renzokuNewAnimalFlg, s.renzokuKaburiFlg, s.luckyChanceFlg,
        string.Join(",", s.monumentLevel), string.Join(",", s.animalLevel), string.Join(",", s.animalPicture),
        string.Join(",", s.logEventNames), string.Join(",", s.logEventLevels));

    /// <summary>The expedition numbers the play log holds, in order.</summary>
    private static List<int> ExpeditionEntries(GameStatus s) =>
        s.logEventNames.Select((n, i) => (n, i)).Where(e => e.n == GameStatus.LOG_TAKARA_SAGASHI).Select(e => s.logEventLevels[e.i]).ToList();

    /// <summary>
    /// The skip has two stages: the tap makes an offer as if ten hours had passed, and taking that
    /// offer from the popup plays the hours through. The test checks the state after each stage,
    /// then taps the header again to see the count go on.
    /// </summary>
    [Fact]
    public void In_a_test_build_the_headers_first_button_offers_ten_hours_then_plays_them_through_until_nothing_more_is_paid_for()
    {
        // A tester's game some way in: one spot earning, a second animal, cooldowns running, apples for a few expeditions.
        using var game = MainSceneDriver.StartLaterStage(seed: 7, options: new HostOptions { TestBuild = true });
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 10;
        s.animalLevel[2] = 1;
        s.appleGameInterval = 40000;
        s.apple = 60;
        // The levels above were written straight into the arrays, so the income has to be worked
        // out again before the skip pays by it.
        s.setTotalSpec();
        var logBefore = s.logSkips.Count;
        var expeditionsBefore = s.takaraSagashiNum;
        var priceBefore = s.takaraSagashiPrice;
        var diaBefore = s.dia;

        HudDriver.Tap(game, HudDriver.Header.jisyaWallButton);
        game.Run(0.6);

        Assert.Equal(1, s.skipNum);
        Assert.True(s.houchiPop!.isShown);
        // Ten hours are 36000 seconds; up to two more are allowed for the time the run itself
        // takes. The cooldown on the next line mirrors this, falling from 40000 to between 3998
        // and 4000.
        Assert.InRange(s.houchiSeconds, 36000, 36002);
        Assert.InRange(s.appleGameInterval, 40000 - 36000 - 2, 40000 - 36000);
        // Nothing is logged yet, because the ten hours are played after the offer is taken and not
        // on the tap.
        Assert.Equal(logBefore, s.logSkips.Count);

        game.Tap(game.StagePointOf(s.houchiPop.getButton.SceneObject));
        Assert.True(game.RunUntil(() => s.logSkips.Count > logBefore, 3), "the skip never played its ten hours");

        Assert.Equal(1, s.skipNum);
        // Each entry added since the tap carries the number of the skip that made it, here 1.
        Assert.All(s.logSkips.Skip(logBefore), n => Assert.Equal(1, n));

        // The apples went on expeditions, each counted, logged and dearer than the last, until they no longer paid.
        var made = s.takaraSagashiNum - expeditionsBefore;
        Assert.True(made >= 3, $"only {made} expeditions for 60 apples and more");
        // Compares the whole list and so needs a log without older expeditions. With 0 made before
        // and 3 now, it must read 1, 2, 3.
        Assert.Equal(Enumerable.Range(expeditionsBefore + 1, made), ExpeditionEntries(s));
        // The price goes up by a fixed step for each expedition until it meets the cap, so the
        // expected price is the smaller of the full sum and the cap.
        Assert.Equal(Math.Min(priceBefore + GameStatus.TAKARA_SAGASHI_PRICE_UP * made, GameStatus.TAKARA_SAGASHI_PRICE_MAX), s.takaraSagashiPrice);
        Assert.True(s.apple < s.takaraSagashiPrice, $"{s.apple} apples left for a price of {s.takaraSagashiPrice}");
        // The footer must show the new price too, so the skip has to refresh the display and not
        // just the status.
        Assert.Equal(s.takaraSagashiPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), HudDriver.Footer.takaraSagashiButtonText.Value);
        Assert.InRange(s.luckyChanceFlg, -2, 2);
        Assert.Equal(0, s.rewardLuckyChance);
        // Each new animal an egg brought stands in its area.
        for (var n = 3; n <= GameStatus.ANIMAL_MAX; n++)
        {
            // The loop starts at 3 because animal 2 was given by hand above. A hatched animal has
            // to be active in the scene as well as counted in the levels.
            if (s.animalLevel[n] > 0) Assert.True(s.animalAt(n)!.SceneObject.ActiveInHierarchy, $"animal {n} hatched but is not in its area");
        }
        Assert.True(s.dia - diaBefore >= 1, $"diamonds {s.dia}, before {diaBefore}");
        Assert.True(s.monumentLevel[1] > 10, "the earned money raised no spot level");
        var db = Pro.Instance.monumentDB;
        for (var no = 1; no <= GameStatus.MONUMENT_MAX; no++)
        {
            var lv = s.monumentLevel[no];
            // A spot that is open and below its top level must cost more to raise by one level
            // than the money left, otherwise the skip stopped buying too early.
            if (lv >= 1 && lv < GameStatus.MONUMENT_LV_MAX) Assert.True(s.money < db[no].getLvupPrice(lv, 1), $"spot {no} at {lv} could still be raised");
            // A locked spot may stay locked for either of two reasons: its condition is not met,
            // or the money is short of its price.
            if (lv == 0) Assert.False(s.getMonumentKaihouJoukenOK(no) && s.money >= db[no].getKaihouPrice(), $"spot {no} could still be unlocked");
        }
        Assert.True(s.appleLevel == GameStatus.APPLE_LV_MAX || s.money < Pro.Instance.appleDB.getLvupPrice(s.appleLevel));
        // The beans of the chests and of duplicates were spent on level-ups, which come after the expeditions.
        Assert.True(s.exp < GameStatus.ANIMAL_LVUP_EXP);
        // The income must match the final levels, so it has to be worked out after the last
        // purchase. Each animal level doubles it: a level sum of 3 multiplies the income of the
        // spots by 8.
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
        // Kept to show that the tap leaves the stored time alone as well as the skip count and the
        // log.
        var stamp = s.deactiveTime_money;

        HudDriver.Tap(game, HudDriver.Header.jisyaWallButton);
        game.Run(0.6);

        Assert.Equal(0, s.skipNum);
        Assert.Equal(stamp, s.deactiveTime_money);
        Assert.Empty(s.logSkips);
    }

    [Fact]
    public void A_new_games_skip_on_a_seeded_source_goes_on_its_first_expedition_which_brings_the_second_animal_and_repeats_exactly()
    {
        var s = MainSceneDriver.Bare(seed: 3);
        s.debugSkipSimulate();

        // Nothing earns yet; the ten apples of the tree and six poor chests pay for the first expedition (10 apples),
        // whose egg brings animal 2 and whose leader becomes an owned animal. A money chest of no income holds 1.
        Assert.InRange(s.money, 0, 5 * s.takaraSagashiNum);
        Assert.True(s.takaraSagashiNum >= 1);
        Assert.Equal(Enumerable.Range(1, s.takaraSagashiNum), ExpeditionEntries(s));
        // The cap is left out of this sum, so the seed must give few enough expeditions for the
        // price to stay at or below it.
        Assert.Equal(GameStatus.TAKARA_SAGASHI_PRICE_INIT + GameStatus.TAKARA_SAGASHI_PRICE_UP * s.takaraSagashiNum, s.takaraSagashiPrice);
        Assert.True(s.apple < s.takaraSagashiPrice);
        Assert.Equal(1, s.animalLevel[2]);
        var firstEntry = s.logEventNames.IndexOf(GameStatus.LOG_TAKARA_SAGASHI);
        // The order in the log matters: right after the expedition come the animal's name with
        // level 1 and then the level sum, which is 2 because animals 1 and 2 stand at level 1
        // each.
        Assert.Equal(new[] { Pro.Instance.animalDB[2].name, GameStatus.LOG_ANIMAL_LEVEL_SUM }, s.logEventNames.Skip(firstEntry + 1).Take(2));
        Assert.Equal(new[] { 1, 2 }, s.logEventLevels.Skip(firstEntry + 1).Take(2));
        Assert.InRange(s.takaraSagashiAnimalNo, 1, 2);
        // Taken as text before the second status is made, so the later run cannot change what it
        // is compared with.
        var first = Outcome(s);

        var again = MainSceneDriver.Bare(seed: 3);
        again.debugSkipSimulate();
        Assert.Equal(first, Outcome(again));
    }

    [Fact]
    public void With_too_few_apples_for_one_expedition_the_skip_goes_on_none()
    {
        var s = MainSceneDriver.Bare(seed: 5);
        // An empty tree and the highest price together keep the apples gained in the skip below
        // the cost of one expedition.
        s.appleNum = 0;
        s.takaraSagashiPrice = GameStatus.TAKARA_SAGASHI_PRICE_MAX;

        s.debugSkipSimulate();

        Assert.Equal(0, s.takaraSagashiNum);
        Assert.Empty(ExpeditionEntries(s));
        Assert.Equal(0, s.animalLevel[2]);
        // A sapling's poor chests hold one apple each.
        Assert.Equal(6, s.apple);
    }

    [Fact]
    public void With_every_animal_owned_each_simulated_expedition_brings_a_duplicate_and_its_beans()
    {
        var s = MainSceneDriver.Bare(seed: 11);
        for (var n = 1; n <= GameStatus.ANIMAL_MAX; n++) s.animalLevel[n] = 1;
        // Starts at 1 so that the reset to 0 by a duplicate can be seen in the loop.
        s.renzokuNewAnimalFlg = 1;
        s.takaraSagashiAnimalNo = 4;
        // Past the first expedition, whose egg the tool leaves empty.
        s.takaraSagashiNum = 1;

        // Twelve expeditions: the counts that always bring a new animal (2, 4, 5, 7, 8) and those that draw for one.
        for (var i = 1; i <= 12; i++)
        {
            // Set anew in each round to exactly the current price, which has gone up since the
            // round before.
            s.apple = s.takaraSagashiPrice;
            var expBefore = s.exp;
            s.debug_takaraSagashi();

            Assert.Equal(i + 1, s.takaraSagashiNum);
            // A lower bound, so beans beyond those of the duplicate do not fail the test.
            Assert.True(s.exp - expBefore >= AnimalKaburiPop.GET_MAME_NUM, $"expedition {i} brought {s.exp - expBefore} beans");
            Assert.Equal(0, s.renzokuNewAnimalFlg);
            Assert.Equal(i, s.renzokuKaburiFlg);
        }
        Assert.All(Enumerable.Range(1, GameStatus.ANIMAL_MAX), n => Assert.Equal(1, s.animalLevel[n]));
        // The count began at 1, so twelve expeditions are numbered 2 to 13.
        Assert.Equal(Enumerable.Range(2, 12), ExpeditionEntries(s));
        Assert.DoesNotContain(GameStatus.LOG_ANIMAL_LEVEL_SUM, s.logEventNames);
        Assert.Equal(new[] { 4 }, Enumerable.Range(1, GameStatus.ANIMAL_MAX).Where(n => s.animalPicture[n] == 1));
        Assert.Equal(4, s.takaraSagashiAnimalNo);
        Assert.Equal(Enumerable.Repeat(0, GameStatus.NEW_ANIMALS_NUM), s.newAnimalsNo);
    }
    /// <summary>
    /// The apple columns are percents of a full tree and the minutes are minutes of income. For a
    /// normal chest, 10 to 20 percent of 300 is 30 to 60 apples, and 5 minutes at an income of 2 is
    /// 600 money. Beans are plain counts.
    /// </summary>
    [Theory]
    [InlineData(Takara.TakaraType.NORMAL, 5, 10, 10, 20, 1, 2, false)]
    [InlineData(Takara.TakaraType.PREMIUM, 10, 20, 20, 30, 3, 4, true)]
    [InlineData(Takara.TakaraType.ZAKO, 1, 5, 5, 10, 1, 1, false)]
    public void A_simulated_chest_credits_one_currency_by_its_kinds_amounts(Takara.TakaraType kind, int minutesMin, int minutesMax,
        int appleMin, int appleMax, int beansMin, int beansMax, bool rare)
    {
        var s = MainSceneDriver.Bare(seed: 13);
        s.spec = 2;
        s.appleLevel = GameStatus.APPLE_LV_MAX; // a full tree of 300 apples, so each percent is three apples
        var kinds = new HashSet<string>();

        // Many draws, so that each common currency turns up at least once; the seed keeps the
        // result the same from run to run.
        for (var i = 0; i < 400; i++)
        {
            var before = (s.money, s.apple, s.exp, s.dia, s.ticket);
            s.debug_setTakaraNakami(kind);
            var gained = new List<string>();
            if (s.money != before.money)
            {
                gained.Add("money");
                // Turns the gain back into minutes: 600 / (2 * 60) = 5. A fraction would mean that
                // the chest paid part of a minute.
                var minutes = (s.money - before.money) / (s.spec * 60);
                Assert.True(minutes >= minutesMin && minutes <= minutesMax && minutes == Math.Floor(minutes), $"{minutes} minutes of income");
            }
            if (s.apple != before.apple)
            {
                gained.Add("apple");
                Assert.InRange(s.apple - before.apple, appleMin * 3, appleMax * 3);
                Assert.Equal(0, (s.apple - before.apple) % 3);
            }
            if (s.exp != before.exp)
            {
                gained.Add("exp");
                Assert.InRange(s.exp - before.exp, beansMin, beansMax);
            }
            if (s.dia != before.dia)
            {
                gained.Add("dia");
                Assert.Equal(5, s.dia - before.dia);
            }
            if (s.ticket != before.ticket)
            {
                gained.Add("ticket");
                Assert.Equal(1, s.ticket - before.ticket);
            }
            // Fails on an empty chest as well as on one that credits two currencies.
            Assert.Single(gained);
            kinds.Add(gained[0]);
            // Keep every currency well below its cap.
            s.apple = 0;
            s.exp = 0;
            s.dia = 0;
            s.ticket = 0;
        }

        // The expected set comes first in both calls: the kinds seen must lie within the five, and
        // must include the three common ones.
        Assert.Subset(new HashSet<string> { "money", "apple", "exp", "dia", "ticket" }, kinds);
        Assert.Superset(new HashSet<string> { "money", "apple", "exp" }, kinds);
        Assert.Equal(rare, kinds.Contains("dia") || kinds.Contains("ticket"));
    }

    /// <summary>
    /// A logged level of 0 means that no entry is expected. The last row is already at the top
    /// level, so it has no price and buys nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 11, 0)]
    [InlineData(10, 3, 13, 0)]
    [InlineData(200, 1, 201, 201)]
    [InlineData(500, 2, 502, 501)]
    [InlineData(998, 1, 999, 999)]
    [InlineData(999, 0, 999, 0)]
    public void Spot_levels_are_bought_one_at_a_time_at_the_price_of_five_levels(int level, int paidLevels, int expected, int loggedLevel)
    {
        var s = MainSceneDriver.Bare();
        var row = Pro.Instance.monumentDB[1];
        s.monumentLevel[1] = level;
        var price = 0.0;
        // Adds up single levels, each at its own price: from level 10 with three paid, those of
        // 10, 11 and 12.
        for (var i = 0; i < paidLevels; i++) price += row.getLvupPrice(level + i, 1);
        // A hair over the sum, so that rounding in the payments never leaves the last level just short.
        s.money = price * (1 + 1e-12);

        s.debugSkipMonumentLvup();

        Assert.Equal(expected, s.monumentLevel[1]);
        // The surplus added above is far below a billionth of the price. The fixed term serves the
        // row with a price of 0, where a strict comparison with 0 would fail.
        Assert.True(s.money < price * 1e-9 + 1e-9, $"money left {s.money} of {price}");
        Assert.Equal(loggedLevel > 0 ? new[] { row.name } : [], s.logEventNames);
        Assert.Equal(loggedLevel > 0 ? new[] { loggedLevel } : [], s.logEventLevels);
    }

    [Fact]
    public void A_simulated_first_expedition_with_the_second_animal_owned_brings_no_animal()
    {
        var s = MainSceneDriver.Bare(seed: 2);
        s.animalLevel[2] = 1;
        s.apple = s.takaraSagashiPrice;

        s.debug_takaraSagashi();

        Assert.Equal(1, s.takaraSagashiNum);
        // The two levels left after the filter are those of animal 1, owned from the start, and
        // animal 2, set above. Neither went up and no third came.
        Assert.Equal(new[] { 1, 1 }, Enumerable.Range(1, GameStatus.ANIMAL_MAX).Select(n => s.animalLevel[n]).Where(l => l > 0));
        Assert.Equal((0, 0), (s.renzokuNewAnimalFlg, s.renzokuKaburiFlg));
        Assert.Equal(new[] { GameStatus.LOG_TAKARA_SAGASHI }, s.logEventNames);
    }

    /// <summary>
    /// With 10 owned both chances agree. In the rows with 25 and 30 owned the real expedition is 20
    /// lower, 50 against 30 and 25 against 5, while a chance of 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(10, 19, 50, 50)]
    [InlineData(25, 49, 50, 30)]
    [InlineData(30, 39, 25, 5)]
    [InlineData(30, 29, 0, 0)]
    public void The_tools_chance_of_a_new_animal_has_no_cut_for_many_animals(int owned, int expeditionsBefore, int tool, int expedition)
    {
        Assert.Equal(tool, GameStatus.debugNewAnimalChance(owned, expeditionsBefore, 0, 0));
        Assert.Equal(expedition, TakaraSagashiOdds.newAnimalChance(owned, expeditionsBefore, 0, 0));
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
        // Three levels at 30 beans take 90 of the 125. The 35 left would pay for a fourth, but by
        // then the three owned animals stand at level 3, where the raising stops.
        Assert.Equal(35, s.exp);
        Assert.Equal(new[] { GameStatus.LOG_ANIMAL_LEVEL_SUM, GameStatus.LOG_ANIMAL_LEVEL_SUM, GameStatus.LOG_ANIMAL_LEVEL_SUM }, s.logEventNames);
        // The levels start at 1 + 3 + 2 = 6, and each purchase logs the new sum.
        Assert.Equal(new[] { 7, 8, 9 }, s.logEventLevels);
    }

    [Fact]
    public void Locked_spots_open_in_order_when_their_animals_are_there_and_the_tree_grows_while_it_is_paid_for()
    {
        var s = MainSceneDriver.Bare();
        s.animalLevel[2] = 1;
        s.animalLevel[3] = 1;
        // Enough for every price met here, so a missing animal is what keeps spot 4 shut.
        s.money = 1e120;

        s.debugSkipMonumentKaihou();
        s.debugSkipAppleLvup();

        Assert.Equal(new[] { 1, 1, 1, 0 }, s.monumentLevel.Skip(1).Take(4));
        Assert.Equal(GameStatus.APPLE_LV_MAX, s.appleLevel);
        var db = Pro.Instance.monumentDB;
        var names = new List<string> { db[1].name, db[2].name, db[3].name };
        // The tree logs levels 11, 21 and so on up to 91. The top level, 99, is off that step and
        // gets its own entry after the loop.
        for (var lv = 11; lv < GameStatus.APPLE_LV_MAX; lv += 10) names.Add(GameStatus.LOG_APPLE_TREE);
        names.Add(GameStatus.LOG_APPLE_TREE);
        Assert.Equal(names, s.logEventNames);
        Assert.Equal(new[] { 1, 1, 1, 11, 21, 31, 41, 51, 61, 71, 81, 91, 99 }, s.logEventLevels);
    }
}

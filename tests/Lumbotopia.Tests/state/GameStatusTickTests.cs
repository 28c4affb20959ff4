/*
 * Checks the rules that GameStatus applies as time passes, and the values they rest on: income,
 * spot conditions, timers, caps, picture-book rate, achievements and the play log. All but one of
 * the tests set up a bare state and call the rule directly, often oneSecond, which stands for one
 * second of play. Income is read from the result of setTotalSpec, so a test that changes levels
 * has to call that before it ticks. One test runs the real scene to show that the tick is driven
 * about once a second.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class GameStatusTickTests
{
    /// <summary>
    /// The need equals the spot number in the cases up to 19 and then runs ahead: spot 20 needs 21
    /// and spot 36 needs all 45. Spot 37 is one past the last and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(19, 19)]
    [InlineData(20, 21)]
    [InlineData(22, 24)]
    [InlineData(29, 34)]
    [InlineData(36, 45)]
    [InlineData(37, 0)]
    public void Spots_need_their_table_of_owned_animals(int monumentNo, int animals)
    {
        Assert.Equal(animals, GameStatus.getMonumentKaihouJouken(monumentNo));
    }

    [Theory]
    [InlineData(19, 18, false)]
    [InlineData(19, 19, true)]
    [InlineData(19, 20, true)]
    [InlineData(20, 20, false)]
    [InlineData(20, 21, true)]
    [InlineData(36, 45, true)]
    public void A_spot_opens_for_animals_once_enough_are_owned(int monumentNo, int owned, bool ok)
    {
        var s = MainSceneDriver.Bare();
        // Every animal is written, including those set to 0, so exactly the first owned numbers
        // count.
        for (var no = 1; no <= GameStatus.ANIMAL_MAX; no++) s.animalLevel[no] = no <= owned ? 1 : 0;
        Assert.Equal(ok, s.getMonumentKaihouJoukenOK(monumentNo));
    }

    [Theory]
    // animal levels by number, then spot levels by number; multiplier 2^(sum of animal levels)
    [InlineData(new int[0], new int[0], 1.0)]
    [InlineData(new[] { 1, 1 }, new[] { 1, 1 }, 2.0)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 1 }, 4.0)]
    [InlineData(new[] { 1, 2, 45, 3 }, new[] { 1, 5, 10, 7, 2, 1 }, 32.0)]
    public void The_income_is_the_spots_incomes_times_two_to_the_animal_levels(int[] animals, int[] spots, double multiplier)
    {
        var s = MainSceneDriver.Bare();
        // A fresh state already owns animal 1, which would double the income of the case without
        // animals.
        s.animalLevel[1] = 0;
        var owned = 0;
        // The arrays are pairs of number and level. For 1, 2, 45, 3 the levels add up to 5 across
        // two animals, so the multiplier is 2^5 = 32.
        for (var i = 0; i < animals.Length; i += 2)
        {
            s.animalLevel[animals[i]] = animals[i + 1];
            owned++;
        }
        var income = 0.0;
        for (var i = 0; i < spots.Length; i += 2)
        {
            s.monumentLevel[spots[i]] = spots[i + 1];
            income += Pro.Instance.monumentDB[spots[i]].getSpec(spots[i + 1]);
        }

        s.setTotalSpec();

        Assert.Equal(multiplier, s.animalSpec);
        Assert.Equal(owned, s.animalNum);
        // The tolerance follows the size of the income, with a floor for the case where it is 0.
        Assert.Equal(income * multiplier, s.spec, 1e-9 * Math.Max(1, income * multiplier));
    }

    [Fact]
    public void One_second_adds_the_income_and_counts_every_timer_down()
    {
        var s = MainSceneDriver.Bare();
        s.monumentLevel[1] = 10;
        s.setTotalSpec();
        s.money = 100;
        s.playTime = 7;
        // All cooldowns start at the same 5, so one that is skipped or counted twice stands out
        // among the expected 4s.
        s.appleSyuukakuInterval = 5;
        s.diaTakaraInterval = 5;
        s.moneyTakaraInterval = 5;
        s.expTakaraInterval = 5;
        s.blueBirdInterval = 5;
        s.appleGameInterval = 5;
        s.appleGameDougaInterval = 5;
        // A target of 30 keeps the bird call out of this tick, so its counter can be seen at 1
        // instead of being reset.
        s.birdSoundMokuhyouTime = 30;

        s.oneSecond();

        Assert.Equal(100 + s.spec, s.money);
        Assert.Equal(8, s.playTime);
        Assert.Equal([4, 4, 4, 4, 4, 4, 4],
            [s.appleSyuukakuInterval, s.diaTakaraInterval, s.moneyTakaraInterval, s.expTakaraInterval, s.blueBirdInterval, s.appleGameInterval, s.appleGameDougaInterval]);
        Assert.Equal(1, s.birdSoundTime);
        Assert.Equal(1, s.areaFukidashiTime);
    }

    [Fact]
    public void Counters_stop_at_zero_and_a_harvested_tree_refills_when_its_regrow_time_runs_out()
    {
        var s = MainSceneDriver.Bare();
        s.appleNum = 0;
        // The step from 1 to 0 is what refills the tree and starts the sparkle. The two cooldowns
        // already at 0 must not go below it.
        s.appleSyuukakuInterval = 1;
        s.diaTakaraInterval = 0;
        s.appleGameInterval = 0;

        s.oneSecond();

        Assert.Equal(0, s.appleSyuukakuInterval);
        Assert.Equal(10, s.appleNum);
        Assert.Equal(1, s.appleSyuukakuIntervalEndEvent);
        Assert.Equal(0, s.diaTakaraInterval);
        Assert.Equal(0, s.appleGameInterval);
    }

    [Fact]
    public void A_full_tree_with_no_regrow_time_starts_no_sparkle()
    {
        var s = MainSceneDriver.Bare();
        // The regrow time is already 0 here, so no step to 0 takes place and the event stays idle.
        s.oneSecond();
        Assert.Equal(0, s.appleSyuukakuIntervalEndEvent);
        Assert.Equal(10, s.appleNum);
    }

    [Fact]
    public void Money_at_the_cap_stays_there_and_reaches_achievement_23()
    {
        var s = MainSceneDriver.Bare();
        s.monumentLevel[1] = 1;
        s.setTotalSpec();
        // The income would carry the money past the cap. It has to be held there, and being at the
        // cap counts for the achievement.
        s.money = GameStatus.MONEY_MAX;
        s.oneSecond();
        Assert.Equal(GameStatus.MONEY_MAX, s.money);
        Assert.Equal(1, s.jissekiTassei[23]);
    }

    [Fact]
    public void The_play_time_stops_at_its_cap()
    {
        var s = MainSceneDriver.Bare();
        s.playTime = GameStatus.PLAY_TIME_MAX;
        s.oneSecond();
        Assert.Equal(GameStatus.PLAY_TIME_MAX, s.playTime);
    }

    [Fact]
    public void The_tick_does_nothing_before_the_game_has_started()
    {
        var s = MainSceneDriver.Bare();
        s.startFlg = 0;
        s.playTime = 3;
        s.oneSecond();
        Assert.Equal(3, s.playTime);
    }

    [Fact]
    public void The_main_scene_ticks_once_a_second()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var before = s.playTime;
        game.Run(10);
        // Ten seconds contain nine or ten ticks, depending on where in a second the run begins.
        Assert.InRange(s.playTime - before, 9, 10);
    }

    [Fact]
    public void Bird_calls_wait_while_the_world_is_covered_and_then_draw_a_new_wait()
    {
        var s = MainSceneDriver.Bare();
        var sound = Singleton<SoundManager>.Instance;
        s.test = new SceneObject("test");
        // With this object inactive the world counts as covered.
        s.test.SetActive(false);
        // Two ticks reach the target. The counter still restarts and a new wait is drawn, but no
        // bird sound may be counted.
        s.birdSoundMokuhyouTime = 2;
        s.oneSecond();
        s.oneSecond();
        Assert.Equal(0, s.birdSoundTime);
        Assert.InRange(s.birdSoundMokuhyouTime, GameStatus.BIRD_SOUND_TIME_MIN, GameStatus.BIRD_SOUND_TIME_MAX);
        Assert.DoesNotContain(sound.countDic.Keys, k => k.StartsWith('鳥'));

        s.test.SetActive(true);
        // One short of the newly drawn target, so the next tick makes the call whatever wait came
        // up.
        s.birdSoundTime = s.birdSoundMokuhyouTime - 1;
        s.oneSecond();
        Assert.Contains(sound.countDic.Keys, k => k.StartsWith('鳥'));
    }

    [Fact]
    public void Pick_up_bubbles_count_only_while_no_staging_runs()
    {
        var s = MainSceneDriver.Bare();
        // While staging runs the bubble counter stands still; afterwards the tick that reaches
        // AREA_FUKIDASHI_TIME sets it back to 0.
        s.ensyutsuFlg = true;
        s.oneSecond();
        Assert.Equal(0, s.areaFukidashiTime);
        s.ensyutsuFlg = false;
        s.areaFukidashiTime = GameStatus.AREA_FUKIDASHI_TIME - 1;
        s.oneSecond();
        Assert.Equal(0, s.areaFukidashiTime);
    }

    /// <summary>
    /// The full book is 45 animals plus two presents for each, 135 in all. 27 of 135 gives 0.2, and
    /// a single animal, about 0.007, is raised to 0.01.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.01f)]
    [InlineData(27, 0, 0.2f)]
    [InlineData(45, 45, 1f)]
    public void The_picture_book_rate_counts_animals_and_presents_and_is_at_least_one_percent(int owned, int presents, float rate)
    {
        var s = MainSceneDriver.Bare();
        for (var no = 1; no <= owned; no++) s.animalLevel[no] = 1;
        for (var no = 1; no <= presents; no++)
        {
            s.animalPresent1[no] = 1;
            s.animalPresent2[no] = 1;
        }
        s.zukanCollectionPerUpdate();
        Assert.Equal(rate, s.collectionPer, 1e-6f);
        // Only a complete book reaches the achievement.
        Assert.Equal(rate == 1f ? 1 : 0, s.jissekiTassei[25]);
    }

    [Theory]
    [InlineData("apple", 10000, 9999)]
    [InlineData("exp", 10000, 9999)]
    [InlineData("dia", 10000, 9999)]
    [InlineData("ticket", 1000, 999)]
    [InlineData("apple", -5, 0)]
    [InlineData("ticket", -1, 0)]
    public void Currencies_keep_between_zero_and_their_cap(string currency, int written, int kept)
    {
        var s = MainSceneDriver.Bare();
        // The limits are applied as the value is written, so setting the property by name lets one
        // test cover all four currencies.
        var p = typeof(GameStatus).GetProperty(currency)!;
        p.SetValue(s, written);
        Assert.Equal(kept, p.GetValue(s));
    }

    [Theory]
    [InlineData(1e200, GameStatus.MONEY_MAX)]
    [InlineData(-1.5, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void Money_keeps_between_zero_and_its_cap(double written, double kept)
    {
        var s = MainSceneDriver.Bare();
        s.money = written;
        Assert.Equal(kept, s.money);
        // The reactive value has to carry the limited amount too, not the one that was written.
        Assert.Equal(kept, s.moneyRp.Value);
    }

    [Fact]
    public void An_achievement_banner_shows_once_its_target_is_reached_and_never_again()
    {
        var s = MainSceneDriver.Bare();
        // The target comes from the achievement table, so the test holds whatever number is set
        // there; one below it must not raise the flag.
        var target = Pro.Instance.jissekiDB[17].num;
        s.jissekiTassei[17] = target - 1;
        s.playJissekiNotice(17);
        Assert.Equal(0, s.jissekiNoticeFlg[17]);
        s.jissekiTassei[17] = target;
        s.playJissekiNotice(17);
        Assert.Equal(1, s.jissekiNoticeFlg[17]);
        // The entries run from 0 to 30, so 31 is the first number outside them.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.playJissekiNotice(31));
    }

    [Fact]
    public void Every_play_log_entry_carries_the_skip_count_of_its_moment()
    {
        var s = MainSceneDriver.Bare();
        s.addLog("a", 1);
        s.skipNum = 2;
        s.addLog("b", 5);
        // The log is three parallel lists that share an index. The first entry keeps skip count 0
        // although the count rose before the second.
        Assert.Equal([0, 2], s.logSkips);
        Assert.Equal(["a", "b"], s.logEventNames);
        Assert.Equal([1, 5], s.logEventLevels);
    }
}

/*
 * Checks the rows of the spot list in the footer: tapping, holding and dragging the level-up
 * button, what a step costs, how ranks are announced, and how locked and maxed rows look. Most
 * tests start a game at a chosen level, open the list, press at the button's stage position and
 * compare the game status with the row. Gestures are driven step by step through the host because
 * their outcome depends on the time held. The theories at the end call static helpers directly and
 * need no running game.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class MonumentRowTests
{
    /// <summary>
    /// The default of 1e40 leaves price out of the tests about timing and ranks; tests about
    /// affordability set the money themselves.
    /// </summary>
    private static GameDriver WithSpot(int level, double money = 1e40) => HudDriver.Start(s =>
    {
        s.monumentLevel[1] = level;
        s.money = money;
    });

    /// <summary>
    /// Each case pairs the selector's index with the levels one step adds: 0 gives 1, 1 gives 5 and
    /// 2 gives 10. Starting at 20, five steps of ten end at 70, well before the first rank, whose
    /// announcement would stop the repeat.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    public void A_held_level_up_button_repeats_after_a_third_of_a_second_and_then_every_0_15_s_and_pays_each_step(int select, int step)
    {
        using var game = WithSpot(20);
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        f.monumentLvupx10SelectFlg = select;
        HudDriver.OpenList(game);
        var row = HudDriver.SpotCell(1).monumentChild;
        var data = Pro.Instance.monumentDB[1];
        var at = HudDriver.PointOf(game, row.lvupButton);
        // The expected balance is replayed beside the game: each observed rise subtracts the price
        // quoted for the level before that rise, so a skipped or doubled payment shows up at the
        // end.
        var expectedMoney = s.money;

        game.Host.Press(at);
        var risesAt = new List<long>();
        var level = s.monumentLevel[1];
        // Sixty frames make about a second. With the first rise near 0.3 s and the others 0.15 s
        // apart, five fit: about 0.3, 0.45, 0.6, 0.75 and 0.9 s.
        for (var i = 0; i < 60; i++)
        {
            game.Host.Step();
            if (s.monumentLevel[1] == level) continue;
            Assert.Equal(level + step, s.monumentLevel[1]);
            expectedMoney -= data.getLvupPrice(level, select);
            level = s.monumentLevel[1];
            risesAt.Add(TapClock.now - row.downTime);
        }
        game.Host.Release(at);
        // The release ends a long press, so it must not count as a tap and add one more step.
        game.Run(0.5);

        Assert.Equal(level, s.monumentLevel[1]);
        Assert.True(risesAt.Count >= 5, $"only {risesAt.Count} repeats in a second");
        // Each rise is polled on the frame after the row set its bit.
        var frame = TapClock.TICKS_PER_SECOND / 60 + 1;
        // In ticks, 3,000,000 is 0.3 s and 1,500,000 is 0.15 s. The first rise may come up to one
        // frame late, but the gaps between rises must match exactly, as the delay is the same for
        // each.
        Assert.InRange(risesAt[0], 3_000_000, 3_000_000 + frame);
        for (var k = 1; k < risesAt.Count; k++) Assert.Equal(1_500_000, risesAt[k] - risesAt[k - 1]);
        // The tolerance scales with the value, since a fixed one would mean nothing for a double
        // near 1e40.
        Assert.Equal(expectedMoney, s.money, expectedMoney * 1e-12);
        Assert.Equal(data.getSpec(level) * s.animalSpec, s.spec, s.spec * 1e-12);
    }

    /// <summary>
    /// At 60 steps a second, 8 steps are about 0.133 s and 9 are 0.15 s, so the limit itself
    /// already counts as too slow. Neither hold lasts long enough for the repeat to begin, which
    /// leaves the tap as the only way to gain a level.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void A_release_under_0_15_s_is_a_tap_and_a_slower_one_is_not(int heldSteps, bool levels)
    {
        using var game = WithSpot(20);
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        var at = HudDriver.PointOf(game, HudDriver.SpotCell(1).monumentChild.lvupButton);
        game.Host.Press(at);
        game.Host.RunSteps(heldSteps);
        game.Host.Release(at);
        game.Run(0.2);
        Assert.Equal(levels ? 21 : 20, s.monumentLevel[1]);
    }

    /// <summary>
    /// Moves the host's clock by hours in both directions during a press; the time held must come
    /// from the steps run and not from the clock.
    /// </summary>
    [Fact]
    public void Tap_timing_ignores_the_wall_clock_jumping_during_a_press()
    {
        using var game = WithSpot(20);
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        var at = HudDriver.PointOf(game, HudDriver.SpotCell(1).monumentChild.lvupButton);
        // Two steps are a short tap even though the clock leaps three hours between them, so the
        // level rises to 21.
        game.Host.Press(at);
        game.Host.Step();
        game.Host.Clock.Advance(TimeSpan.FromHours(3));
        game.Host.Step();
        game.Host.Release(at);
        game.Run(0.2);
        Assert.Equal(21, s.monumentLevel[1]);

        // Thirteen steps are about 0.217 s: too slow for a tap and too short for the repeat at 0.3
        // s. The level stays at 21 although the clock went back six hours.
        game.Host.Press(at);
        game.Host.Step();
        game.Host.Clock.Advance(TimeSpan.FromHours(-6));
        game.Host.RunSteps(12);
        game.Host.Release(at);
        game.Run(0.2);
        Assert.Equal(21, s.monumentLevel[1]);
    }

    /// <summary>
    /// The pointer moves 30 units, twice the distance in the test's name. Without that move, a
    /// release after two steps would be a tap and would add a level.
    /// </summary>
    [Fact]
    public void A_press_that_drags_15_units_scrolls_the_list_and_levels_nothing()
    {
        using var game = WithSpot(20);
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        var at = HudDriver.PointOf(game, HudDriver.SpotCell(1).monumentChild.lvupButton);
        var scroll = HudDriver.Footer.monumentListScroll;
        game.Host.Press(at);
        game.Host.Step();
        game.Host.MoveTo(at + new System.Numerics.Vector2(0, 30));
        game.Host.Step();
        game.Host.Release(at + new System.Numerics.Vector2(0, 30));
        game.Run(0.2);
        Assert.Equal(20, s.monumentLevel[1]);
        // The content has to stand more than 20 units past its upper limit, so most of the 30-unit
        // drag must have reached the list.
        Assert.True(scroll.contentY > scroll.MIN_Y + 20, $"the list stayed at {scroll.contentY}");
    }

    [Fact]
    public void An_unaffordable_step_disables_the_button_and_drops_a_held_press()
    {
        var price = 0.0;
        using var game = HudDriver.Start(s =>
        {
            s.monumentLevel[1] = 400;
            price = Pro.Instance.monumentDB[1].getLvupPrice(400, 0);
            // Enough for one step and not for the next, even with a few seconds of income.
            s.money = price * 1.05;
        });
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        var row = HudDriver.SpotCell(1).monumentChild;
        var at = HudDriver.PointOf(game, row.lvupButton);
        game.Host.Press(at);
        // The hold outlasts the first repeat at about 0.3 s, which buys level 401 and leaves
        // roughly 5 % of the old price. The flag is read before the release, so it is the lack of
        // money that cleared the press and not the lifted finger.
        game.Run(1.5);
        Assert.Equal(0, row.lvupButtonDownFlg);
        game.Host.Release(at);
        game.Run(0.2);
        Assert.Equal(401, s.monumentLevel[1]);
        Assert.True(s.money < Pro.Instance.monumentDB[1].getLvupPrice(401, 0));
        Assert.Equal("エリア管理_解放ボタン2b", row.lvupButton.Sprite!.Name);
        Assert.False(row.lvupButton.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Three single steps lead from 198 to the rank at 201. The button then stays pressed for two
    /// more seconds, in which an unstopped repeat would add over ten levels, and the release
    /// afterwards must add none either.
    /// </summary>
    [Fact]
    public void A_held_level_up_button_stops_at_the_growth_announcement()
    {
        using var game = WithSpot(198);
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        var at = HudDriver.PointOf(game, HudDriver.SpotCell(1).monumentChild.lvupButton);
        game.Host.Press(at);
        Assert.True(game.RunUntil(() => s.monumentLevel[1] == GameStatus.MONUMENT_RANK2_LV, 3), "the held button never reached rank 2");
        game.Run(2);
        Assert.True(s.monumentRankUpPop!.isShown);
        Assert.Equal(GameStatus.MONUMENT_RANK2_LV, s.monumentLevel[1]);
        game.Host.Release(at);
        game.Run(0.2);
        Assert.Equal(GameStatus.MONUMENT_RANK2_LV, s.monumentLevel[1]);
    }

    /// <summary>
    /// A step of ten from 195 passes the threshold at 201 and must end on 205, neither cut off at
    /// the rank nor charged differently. lvupMonumentLevelKako keeps the level before the step,
    /// while the logged event carries the level reached.
    /// </summary>
    [Fact]
    public void A_level_up_past_rank_2_lands_on_the_reached_level_and_reports_the_rank()
    {
        using var game = WithSpot(195);
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        f.monumentLvupx10SelectFlg = 2;
        HudDriver.OpenList(game);
        var row = HudDriver.SpotCell(1).monumentChild;
        var before = s.money;
        using var log = new MainSceneDriver.LogCapture();
        HudDriver.Tap(game, row.lvupButton);
        game.Run(0.1);
        Assert.Equal(205, s.monumentLevel[1]);
        Assert.Equal(195, s.lvupMonumentLevelKako);
        Assert.Equal(before - Pro.Instance.monumentDB[1].getLvupPrice(195, 2), s.money, before * 1e-12);
        Assert.True(log.Has("スポット 1 が RANK2"));
        Assert.Equal(205, s.logEventLevels[^1]);
    }

    /// <summary>
    /// An ordinary step refreshes the row's level and shows its badge. A step that reaches a rank
    /// opens a popup, shows no badge and leaves the old level in the row, except at the top: 995
    /// plus ten is capped at 999, and there the row does show the new level.
    /// </summary>
    [Theory]
    [InlineData(20, 0, "Lv.21", true)]
    [InlineData(195, 2, "Lv.195", false)]
    [InlineData(495, 2, "Lv.495", false)]
    [InlineData(995, 2, "Lv.999", false)]
    public void A_level_up_that_reaches_a_rank_is_announced_in_place_of_the_rows_refresh_and_badge(int level, int select, string shown, bool badge)
    {
        using var game = WithSpot(level, GameStatus.MONEY_MAX);
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        f.monumentLvupx10SelectFlg = select;
        // The selector is set directly and not by a tap, so the button's update is called by hand
        // to bring the footer in line with it.
        f.monumentLvupx10ButtonUpdate();
        HudDriver.OpenList(game);
        var row = HudDriver.SpotCell(1).monumentChild;
        Assert.False(row.lvupImage.SceneObject.ActiveSelf);
        HudDriver.Tap(game, row.lvupButton);
        game.Run(0.1);

        Assert.True(s.monumentLevel[1] > level);
        Assert.Equal(shown, row.lvText.Value);
        Assert.Equal(badge, row.lvupImage.SceneObject.ActiveSelf);
        // Either of two popups may carry the announcement. The next check requires exactly one of
        // badge and announcement, never both and never neither.
        var announced = s.monumentRankUpPop!.isShown || s.monumentRankUpKanryouPop!.isShown;
        Assert.Equal(!badge, announced);
        Assert.Equal(s.monumentLevel[1] == GameStatus.MONUMENT_LV_MAX, row.lvMaxImage.SceneObject.ActiveSelf);
        Assert.Equal(Pro.Instance.monumentDB[1].getSpec(s.monumentLevel[1]) * s.animalSpec, s.spec, s.spec * 1e-12);
    }

    [Fact]
    public void Affordable_unlocks_light_their_badges_within_a_second_of_the_money_arriving()
    {
        using var game = HudDriver.Start(s =>
        {
            // Spot 2 asks for two animals. Giving animal 2 a level beside the one a new game owns
            // meets that condition, so money is all that is missing.
            s.animalLevel[2] = 1;
            s.monumentLevel[1] = 1;
            s.money = 0;
        });
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        HudDriver.OpenList(game);
        var price = Pro.Instance.monumentDB[2].getKaihouPrice();
        Assert.True(price > 0);
        s.money = price * 0.99;
        // The test's name allows one second; the extra tenth keeps the check off the very edge of
        // it.
        game.Run(1.1);
        Assert.False(f.areaButtonNotice.isShown);
        Assert.False(HudDriver.SpotCell(2).monumentChild.kaihouButtonNotice.isShown);
        Assert.Equal("エリア管理_条件達成お金足りないボタン", HudDriver.SpotCell(2).monumentChild.kaihouButton.Sprite!.Name);

        s.money = price;
        game.Run(1.1);
        Assert.True(f.areaButtonNotice.isShown);
        Assert.True(f.footerOpenButtonNotice.isShown);
        Assert.True(HudDriver.SpotCell(2).monumentChild.kaihouButtonNotice.isShown);
        // Go by the state and not by the sprite's name: the picture with NG and a in its name is
        // the one for an unlock that can be paid.
        Assert.Equal("エリア管理_解放NGボタンa", HudDriver.SpotCell(2).monumentChild.kaihouButton.Sprite!.Name);
    }

    [Fact]
    public void Locked_rows_show_the_condition_and_only_the_next_spot_shows_its_price()
    {
        // With one spot open and one animal owned, spot 2 is next in line and spot 3 lies beyond
        // it, which gives one row of each kind to compare.
        using var game = HudDriver.Start(s => s.monumentLevel[1] = 1);
        HudDriver.OpenList(game);
        var next = HudDriver.SpotCell(2).monumentChild;
        var later = HudDriver.SpotCell(3).monumentChild;

        Assert.False(next.kaihou.ActiveSelf);
        Assert.Equal("どうぶつを2匹\n解放した(1/2)", RichText.Strip(next.joukenText.Value));
        // The count reached is coloured by a tag inside the text. The check above strips the tags,
        // so the colour has to be looked for in the raw value.
        Assert.Contains("<color=#E53935>1</color>", next.joukenText.Value);
        Assert.True(next.nextKaihouFlg);
        Assert.True(next.kaihouCostImage.SceneObject.ActiveSelf);
        // The next spot has this sprite while its condition is still unmet at 1 of 2, the same one
        // it has when only the money is short.
        Assert.Equal("エリア管理_条件達成お金足りないボタン", next.kaihouButton.Sprite!.Name);
        // Beside a visible price the two texts share one height; in the later row, which has no
        // price, the second text drops to KAIHOU_TEXT2_LOW_Y.
        Assert.Equal(next.kaihouText.SceneObject.LocalPosition.Y, next.kaihouText2.SceneObject.LocalPosition.Y);

        Assert.False(later.nextKaihouFlg);
        Assert.False(later.kaihouCostImage.SceneObject.ActiveSelf);
        Assert.Equal("エリア管理_解放NGボタンb", later.kaihouButton.Sprite!.Name);
        Assert.Equal(MonumentChild.KAIHOU_TEXT2_LOW_Y, later.kaihouText2.SceneObject.LocalPosition.Y);
        // The unmet condition keeps the button live: its press reaches the game state.
        Assert.True(later.kaihouButton.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_top_level_shows_the_max_mark_and_no_level_up_button()
    {
        using var game = WithSpot(999);
        HudDriver.OpenList(game);
        var row = HudDriver.SpotCell(1).monumentChild;
        Assert.False(row.lvupButton.SceneObject.ActiveSelf);
        Assert.True(row.lvMaxImage.SceneObject.ActiveSelf);
        Assert.Equal("レベルふきだし_4", row.lvFukidashi.Sprite!.Name);
        Assert.False(row.lvFukidashiText.SceneObject.ActiveSelf);
        Assert.False(row.monumentLvupx10Icon.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases place the ranks at 201, 501 and 999: level 1 has 200 to go, 201 has 300 and 501
    /// has 498. In the first two spans the bar is full one level before the rank (200, 500) and
    /// empty on it. In the last it fills at 999 itself, so 995 gives (995 - 501) / 498 = 494 / 498.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 1, 0f)]
    [InlineData(200, 1, 1, 1f)]
    [InlineData(201, 300, 1, 0f)]
    [InlineData(500, 1, 1, 1f)]
    [InlineData(501, 498, 2, 0f)]
    [InlineData(995, 4, 2, 494 / 498f)]
    [InlineData(999, 0, 2, 1f)]
    public void The_rank_bar_and_bubble_count_the_levels_to_the_next_rank(int level, int left, int kind, float fill)
    {
        Assert.Equal((left, kind), MonumentChild.levelsToNextRank(level));
        Assert.Equal(fill, MonumentChild.rankBarFill(level), 1e-6f);
    }

    /// <summary>
    /// A threshold counts when the step starts below it and ends on or above it. 200 to 201
    /// therefore reports RANK2, while 201 to 206 starts on the threshold and reports nothing.
    /// </summary>
    [Theory]
    [InlineData(195, 205, "RANK2")]
    [InlineData(200, 201, "RANK2")]
    [InlineData(201, 206, null)]
    [InlineData(499, 509, "RANK3")]
    [InlineData(995, 999, "MAX")]
    [InlineData(10, 11, null)]
    public void A_level_up_reports_the_first_rank_threshold_it_crosses(int before, int after, string? rank)
    {
        Assert.Equal(rank, GameStatus.rankCrossed(before, after));
    }

    [Theory]
    [InlineData(5, "RANK2", "MonumentNo05: RANK2")]
    [InlineData(12, "MAX", "MonumentNo12: MAX")]
    public void Rank_events_name_spots_below_ten_with_a_leading_zero(int no, string rank, string name)
    {
        Assert.Equal(name, GameStatus.rankEventName(no, rank));
    }

    /// <summary>
    /// The cases fit (areaNo - 1) * 4 + (monumentNo - 1) / 9 + 1 in whole numbers: spot 10 in area
    /// 1 gives 0 + 1 + 1 = 2, and spot 36 in area 9 gives 32 + 3 + 1 = 36.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(10, 1, 2)]
    [InlineData(2, 2, 5)]
    [InlineData(36, 9, 36)]
    public void Spot_pictures_are_numbered_four_to_an_area(int monumentNo, int areaNo, int picture)
    {
        Assert.Equal(picture, MonumentChild.spotPictureNo(monumentNo, areaNo));
    }
}

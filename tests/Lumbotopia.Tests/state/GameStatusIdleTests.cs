/*
 * Checks what a player is paid for time away, and how the cooldowns, the popups and the stored
 * stamps follow it. Most tests close the game or send it to the background, advance the host's
 * clock and come back, after which the status holds an offer in houchiSeconds and houchiMoney. The
 * offer stays pending until it is taken from the popup, plainly or doubled by a video. Spot levels
 * are written directly in many tests, so setTotalSpec must follow before the income counts. Where
 * exact times are compared, the wall clock is kept from moving with the steps.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The tests share the status, the singletons and the test flag of one process. Classes in the same
/// collection do not run in parallel, which keeps them from disturbing each other.
/// </summary>
[Collection("Runtime")]
public class GameStatusIdleTests
{
    /// <summary>
    /// The second number is the pay in seconds of full income. The rate falls evenly from 100 to 5
    /// percent between one and ten hours, 52.5 percent on average: 3600 + 32400 * 0.525 = 20610.
    /// From there it stays at 5 percent: three days add 223200 * 0.05 = 11160 and give 31770. Less
    /// than a minute pays nothing, and beyond seven days the sum stands still.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 60)]
    [InlineData(1800, 1800)]
    [InlineData(3600, 3600)]
    [InlineData(7200, 7010)]
    [InlineData(36000, 20610)]
    [InlineData(259200, 31770)]
    [InlineData(604800, 49050)]
    [InlineData(10_000_000, 49050)]
    public void Idle_money_is_full_for_an_hour_then_falls_to_five_percent_at_ten_hours_and_stops_at_seven_days(long seconds, double incomes)
    {
        // The tolerance grows with the expected sum; the lower limit of 1 keeps it above zero in
        // the row that expects nothing.
        Assert.Equal(incomes * 2.5, GameStatus.getHouchiMoney(2.5, seconds), 1e-9 * Math.Max(1, incomes));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    public void No_income_earns_no_idle_money(double spec)
    {
        // Ten hours would pay 20610 times the income, so a negative income must be caught before
        // it turns into a loss.
        Assert.Equal(0, GameStatus.getHouchiMoney(spec, 36000));
    }

    /// <summary>A game with one spot that earns, closed for the time given and started again with a still clock.</summary>
    private static (GameDriver game, double spec) ReturnAfter(TimeSpan away)
    {
        var first = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 20;
        s.setTotalSpec();
        var spec = s.spec;
        // Closed before the clock moves, so that the absence is counted from the moment of
        // leaving.
        first.Close();
        first.Host.Clock.Advance(away);
        var next = first.Restart();
        first.Dispose();
        // With a still clock, the steps needed to enter the scene add nothing to the absence, and
        // callers can compare exact seconds. The caller has to dispose the returned game.
        next.Host.WallClockFollowsSteps = false;
        MainSceneDriver.Enter(next);
        return (next, spec);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_an_hour_closed_the_idle_popup_offers_an_hours_income_and_taking_it_or_escape_adds_it(bool escape)
    {
        var (game, spec) = ReturnAfter(TimeSpan.FromHours(1));
        using var _ = game;
        var s = MainSceneDriver.Status;
        var pop = s.houchiPop!;
        Assert.True(pop.isShown);
        Assert.Equal(3600, s.houchiSeconds);
        // One hour is still paid in full, so the offer is 3600 incomes with no reduction.
        Assert.Equal(3600 * spec, s.houchiMoney, 1e-6);
        Assert.Equal(WritingStyle.convertMoneyStyleArray(s.houchiMoney, true), new[] { pop.houchiMoneyText1.Value, pop.houchiMoneyText2.Value, pop.houchiMoneyText3.Value });
        var before = s.money;
        // Play goes on earning behind the popup. The ticks counted from here are added to the
        // expected money, one income for each.
        var ticks = s.playTime;
        game.Run(0.6);

        if (escape) game.PressKey("Escape");
        else game.Tap(game.StagePointOf(pop.getButton.SceneObject));
        game.Run(0.6);

        ticks = s.playTime - ticks;
        Assert.Equal(before + 3600 * spec + ticks * spec, s.money, 1e-6);
        Assert.False(s.houchiOfferPending);
        Assert.False(pop.isShown);
        // Read from the stored rows and not from the status, so the new stamp must have been saved
        // when the offer was taken. It can equal the present time exactly because the clock stands
        // still.
        var stamp = long.Parse(MainSceneDriver.Rows(game).Single(r => r.key == "deactiveTime_money").value!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(MyUtil.GetMsec(), stamp);
    }

    [Fact]
    public void Watching_the_video_doubles_the_offer_and_the_bonus_popup_confirms_it()
    {
        var (game, spec) = ReturnAfter(TimeSpan.FromHours(10));
        using var _ = game;
        var s = MainSceneDriver.Status;
        // Ten hours away are worth 20610 seconds of full income, by the same curve as in the
        // theory above.
        var offer = 20610 * spec;
        Assert.Equal(offer, s.houchiMoney, 1e-6 * offer);
        var before = s.money;
        var ticks = s.playTime;
        game.Run(0.6);

        game.Tap(game.StagePointOf(s.houchiPop!.dougaButton.SceneObject));
        // Two seconds more than the video lasts, to leave time for the reward to arrive and the
        // popup to open.
        Assert.True(game.RunUntil(() => s.houchiBonusPop!.isShown, VideoAdStandIn.VIDEO_SECONDS + 2));

        before += (s.playTime - ticks) * spec;
        // The doubled sum is already in the money before the bonus popup is answered, so the
        // payment hangs on the end of the video and not on the button.
        Assert.Equal(before + 2 * offer, s.money, 1e-6 * offer);
        Assert.Equal(2 * offer, s.houchiMoney, 1e-6 * offer);
        Assert.Equal(1, s.rewardHouchiBonusLog);
        Assert.Equal("動画：放置ボーナス", s.logEventNames[^1]);
        Assert.Equal(1, s.logEventLevels[^1]);
        game.Run(0.6);
        Assert.False(s.houchiPop.isShown);
        Assert.Equal(WritingStyle.convertMoneyStyleArray(2 * offer, true)[0], s.houchiBonusPop!.houchiMoneyText1.Value);

        game.Tap(game.StagePointOf(s.houchiBonusPop.okButton.SceneObject));
        game.Run(0.6);
        Assert.False(s.houchiBonusPop.isShown);
        // Still 1 after the confirming tap, which shows that closing the bonus popup grants
        // nothing more.
        Assert.Equal(1, s.rewardHouchiBonusLog);
    }

    [Fact]
    public void A_test_build_doubles_the_offer_without_a_video()
    {
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { TestBuild = true });
        // Declared after the game and therefore disposed before it. The flag is cleared even when
        // a check below fails.
        using var reset = new TestBuildReset();
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 1;
        s.setTotalSpec();
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.SetBackground(false);
        var offer = s.houchiMoney;
        var before = s.money;

        // Sets the popup's button flag directly, as a tap on the video button would, and runs one
        // update by hand. No game time passes, so the money can be compared without a tolerance.
        s.houchiPop!.onButtonFlg = 2;
        s.myUpdate();

        Assert.False(Singleton<VideoRewards>.Instance.isRewardAdPlaying);
        Assert.Equal(before + 2 * offer, s.money);
        Assert.Equal(1, s.rewardHouchiBonusLog);
        Assert.True(s.houchiBonusPop!.isShown);
    }

    [Fact]
    public void No_video_to_show_grants_nothing_and_keeps_the_offer()
    {
        var (game, _) = ReturnAfter(TimeSpan.FromHours(2));
        using var __ = game;
        var s = MainSceneDriver.Status;
        var before = s.money;
        var ticks = s.playTime;
        game.Run(0.6);
        // Switched off after the game has run, so the missing video is met at the press and not at
        // the start.
        game.Host.Runtime.GetService<Preferences>()!.SetInt(VideoAdStandIn.PREF_AVAILABLE, 0);

        s.houchiPop!.onButtonFlg = 2;
        game.Run(1);

        Assert.True(s.dougaMissPop!.isShown);
        Assert.True(s.houchiOfferPending);
        Assert.True(s.houchiPop.isShown);
        // The money has grown by the income of play alone, so nothing of the offer was paid out.
        Assert.Equal(before + (s.playTime - ticks) * s.spec, s.money);
        Assert.Equal(0, s.rewardHouchiBonusLog);
    }

    [Fact]
    public void A_video_closed_before_its_end_grants_nothing_and_keeps_the_offer()
    {
        var (game, _) = ReturnAfter(TimeSpan.FromHours(2));
        using var __ = game;
        var s = MainSceneDriver.Status;
        var offer = s.houchiMoney;
        game.Run(0.6);

        s.houchiPop!.onButtonFlg = 2;
        game.Run(1);
        // Makes sure that the video is really running; otherwise Escape would act on something
        // else and the test would prove nothing.
        Assert.True(Singleton<VideoRewards>.Instance.isRewardAdPlaying);
        game.PressKey("Escape");
        game.Run(1);

        Assert.False(Singleton<VideoRewards>.Instance.isRewardAdPlaying);
        Assert.True(s.houchiOfferPending);
        // The offer must keep its single amount: a broken-off video may neither double it nor
        // clear it.
        Assert.Equal(offer, s.houchiMoney);
        Assert.Equal(0, s.rewardHouchiBonusLog);
        Assert.False(s.houchiBonusPop!.isShown);
    }

    /// <summary>
    /// Each cooldown loses the full 800 seconds without stopping at zero: 100 becomes -700, 2000
    /// becomes 1200. The harvest wait runs out on the way, at 500 - 800 = -300, and the empty tree
    /// is filled to ten apples.
    /// </summary>
    [Fact]
    public void Cooldowns_catch_up_with_the_time_away_and_may_go_below_zero()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        s.diaTakaraInterval = 100;
        s.appleGameInterval = 100;
        s.blueBirdInterval = 2000;
        s.appleSyuukakuInterval = 500;
        s.appleNum = 0;

        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromSeconds(800));
        game.Host.SetBackground(false);

        Assert.Equal(-700, s.diaTakaraInterval);
        Assert.Equal(-700, s.appleGameInterval);
        Assert.Equal(1200, s.blueBirdInterval);
        Assert.Equal(-300, s.appleSyuukakuInterval);
        Assert.Equal(10, s.appleNum);
    }

    [Fact]
    public void An_offer_held_back_by_a_staging_shows_as_soon_as_the_staging_ends()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 1;
        s.setTotalSpec();
        // A value other than 0 stands for a staging in progress, which holds the popup back.
        // Setting it to 0 again further down lets the popup come.
        s.monumentKaihouEvent = 1;
        game.Host.Step();
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.SetBackground(false);
        Assert.True(s.houchiOfferPending);
        Assert.False(s.houchiPop!.isShown);

        // A press left on the hidden popup must not take the offer when it shows.
        s.houchiPop.onButtonFlg = 1;
        // A full second with the press waiting, time enough for it to be taken wrongly. The offer
        // must still be pending at the end.
        game.Run(1);
        Assert.False(s.houchiPop.isShown);
        s.monumentKaihouEvent = 0;
        game.Run(0.1);

        Assert.True(s.houchiPop.isShown);
        Assert.True(s.houchiOfferPending);
    }

    /// <summary>
    /// The share popup is reached through the menu, so its case opens the menu first and then taps
    /// the share button there.
    /// </summary>
    public static TheoryData<string> OpenPopups => new() { "zukan", "mokuhyou", "menu", "share" };

    [Theory]
    [MemberData(nameof(OpenPopups))]
    public void Returning_to_an_open_popup_shows_the_idle_popup_over_it_and_takes_its_tap(string opened)
    {
        using var game = HudDriver.Start(st => st.monumentLevel[1] = 1);
        var s = MainSceneDriver.Status;
        game.Run(1);
        var h = HudDriver.Header;
        HudDriver.Tap(game, opened switch
        {
            "zukan" => h.zukanButton,
            "mokuhyou" => h.mokuhyouButton,
            "menu" => h.menuButton,
            _ => h.menuButton,
        });
        game.Run(0.6);
        if (opened == "share")
        {
            HudDriver.Tap(game, s.menuPop!.shareButton);
            Assert.True(game.RunUntil(() => s.sharePop!.isShown, 2));
            game.Run(0.6);
        }

        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.SetBackground(false);
        Assert.True(game.RunUntil(() => s.houchiPop!.isShown, 1));
        game.Run(0.6);
        var button = s.houchiPop!.getButton;
        // The first hit is the one that gets the tap. Checking it shows that the idle popup lies
        // over the open one, which seeing it shown would not prove.
        var top = EventSystem.Current.RaycastAll(game.StagePointOf(button.SceneObject));
        Assert.Same(button.SceneObject, top[0].Object);

        var before = s.money + s.houchiMoney;
        game.Tap(game.StagePointOf(button.SceneObject));
        game.Run(0.1);
        Assert.False(s.houchiOfferPending);
        // The offer is already in the lower bound; up to two incomes more are allowed for ticks
        // during the short run.
        Assert.InRange(s.money, before, before + 2 * s.spec);
    }

    [Fact]
    public void Returning_to_the_open_expedition_popup_holds_the_idle_popup_until_that_popup_closes()
    {
        using var game = HudDriver.Start(st => st.monumentLevel[1] = 1);
        var s = MainSceneDriver.Status;
        var expedition = HudDriver.OpenExpedition(game);

        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.SetBackground(false);
        // Waits as long as the test above allows for the popup to appear, so its absence here
        // comes from the expedition popup and not from slowness.
        game.Run(1);
        Assert.True(s.houchiOfferPending);
        Assert.False(s.houchiPop!.isShown);

        game.Tap(game.StagePointOf(expedition.noButton.SceneObject));
        Assert.True(game.RunUntil(() => !expedition.isShown, 2));
        game.Run(0.1);
        Assert.True(s.houchiPop.isShown);
        game.Run(0.6);
        var before = s.money + s.houchiMoney;
        game.Tap(game.StagePointOf(s.houchiPop.getButton.SceneObject));
        game.Run(0.1);
        Assert.False(s.houchiOfferPending);
        Assert.InRange(s.money, before, before + 2 * s.spec);
    }

    /// <summary>
    /// An offer left standing grows by the next absence, but not by the play between: 600 + 300 =
    /// 900 seconds. Counting the hour of play as well would give 4500.
    /// </summary>
    [Fact]
    public void Play_between_two_absences_is_not_paid_as_time_away()
    {
        using var game = MainSceneDriver.StartLaterStage();
        game.Host.WallClockFollowsSteps = false;
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 1;
        s.setTotalSpec();
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.SetBackground(false);
        Assert.Equal(600, s.houchiSeconds);

        // An hour of play with the offer left standing, then five minutes away.
        game.Host.Clock.Advance(TimeSpan.FromHours(1));
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(5));
        game.Host.SetBackground(false);

        Assert.Equal(900, s.houchiSeconds);
        Assert.Equal(GameStatus.getHouchiMoney(s.spec, 900), s.houchiMoney);
    }

    [Fact]
    public void A_pending_offer_survives_a_reload_of_the_main_scene()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 1;
        s.setTotalSpec();
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.SetBackground(false);
        var offer = s.houchiMoney;

        s.houchiStart();
        Singleton<SceneController>.Instance.toScene("GameScene");
        // The old scene has also completed its first update, so the wait must ask for a different
        // status object as well, or it would end at once.
        Assert.True(game.RunUntil(() => MainSceneDriver.Scene is { firstUpdateCompleteFlg: true } scene && scene.gameStatus != s, 10));

        var reloaded = MainSceneDriver.Status;
        Assert.True(reloaded.houchiOfferPending);
        Assert.InRange(reloaded.houchiSeconds, 600, 605);
        // Follows from the range of seconds: five more on 600 are under one percent, so an offer
        // restored and then extended by the reload still fits.
        Assert.InRange(reloaded.houchiMoney, offer, offer * 1.01);
        game.Run(0.1);
        Assert.True(reloaded.houchiPop!.isShown);
    }

    [Fact]
    public void Returning_with_nothing_to_pay_renews_both_stored_stamps()
    {
        using var game = MainSceneDriver.StartLaterStage();
        // A still clock lets both stamps be compared with the present time to the millisecond.
        game.Host.WallClockFollowsSteps = false;
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.SetBackground(false);

        var now = MyUtil.GetMsec();
        var rows = MainSceneDriver.Rows(game).ToDictionary(r => r.key, r => r.value);
        Assert.Equal(now.ToString(System.Globalization.CultureInfo.InvariantCulture), rows["deactiveTime_money"]);
        Assert.Equal(now.ToString(System.Globalization.CultureInfo.InvariantCulture), rows["deactiveTime_other"]);
        Assert.False(MainSceneDriver.Status.houchiOfferPending);
    }

    [Fact]
    public void Three_days_away_reach_achievement_three_even_with_no_income()
    {
        using var first = MainSceneDriver.StartLaterStage();
        first.Close();
        first.Host.Clock.Advance(TimeSpan.FromDays(3));
        using var second = MainSceneDriver.Restart(first);

        var s = MainSceneDriver.Status;
        // The achievement is granted for the length of the absence itself, so it must not depend
        // on an offer being made.
        Assert.Equal(1, s.jissekiTassei[3]);
        Assert.Equal(0, s.houchiMoney);
        Assert.False(s.houchiPop!.isShown);
    }

    [Fact]
    public void A_clock_set_back_counts_as_no_absence()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 1;
        s.setTotalSpec();
        s.diaTakaraInterval = 50;
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromHours(-2));
        game.Host.SetBackground(false);

        Assert.False(s.houchiOfferPending);
        // Subtracting the negative time would have raised the cooldown from 50 to 7250.
        Assert.Equal(50, s.diaTakaraInterval);
    }

    /// <summary>The test-build switch is process-wide; later tests start without it.</summary>
    private sealed class TestBuildReset : IDisposable
    {
        public void Dispose() => MainEngine.TEST_FLAG = false;
    }
}

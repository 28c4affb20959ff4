/*
 * Follows an empty apple tree back to full by the ways a player has: waiting, tapping the field on
 * the refill screen, watching a video or spending a ticket. The wait is appleSyuukakuInterval in
 * seconds, and when it ends appleNum returns to the tree's maximum. With the refill screen open,
 * its goalEvent steps play first and only then hand over to the sparkle, which
 * appleSyuukakuIntervalEndEvent tracks. The early tests call the status methods on a bare scene;
 * the later ones play through AppleIslandDriver with the starting wait and tickets set by
 * EmptyTree.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AppleKaifukuTests
{
    /// <summary>
    /// The fill is 1 minus the wait divided by 900, held between 0 and 1, so 450 seconds left gives
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(900, 0f)]
    [InlineData(450, 0.5f)]
    [InlineData(0, 1f)]
    // Cooldowns may stand below zero or, from an older save, above the full wait: the meter shows them at its ends.
    [InlineData(-5, 1f)]
    [InlineData(1200, 0f)]
    public void The_meter_fills_as_the_wait_runs_out(int appleSyuukakuInterval, float fill)
    {
        Assert.Equal(fill, AppleKaifukuPop.meterFill(appleSyuukakuInterval), 5);
    }

    [Fact]
    public void Field_taps_cut_four_and_three_seconds_in_turn_and_the_one_that_ends_the_wait_refills_the_tree()
    {
        var s = MainSceneDriver.Bare();
        s.appleNum = 0;
        s.appleSyuukakuInterval = 10;
        var left = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Checked before each tap, so the refill can only come from the third one, which takes
            // the wait from 3 to -1.
            Assert.Equal(0, s.appleNum);
            s.appleKaifukuHatakeTap();
            left.Add(s.appleSyuukakuInterval);
        }
        // The taps take 4, 3 and 4 seconds. The wait is not held at zero, so code that reads it
        // has to treat negative values as finished.
        Assert.Equal([6, 3, -1], left);
        Assert.Equal(10, s.appleNum);
        Assert.Equal(1, s.appleSyuukakuIntervalEndEvent);
    }

    /// <summary>
    /// A ticket is spent only if one is owned and the wait is above zero. A refused use changes
    /// nothing, even leaving -4 as it stands, while a successful one sets the wait to exactly 0.
    /// </summary>
    [Theory]
    [InlineData(1, 300, true)]
    [InlineData(0, 300, false)]
    [InlineData(2, 0, false)]
    [InlineData(2, -4, false)]
    public void A_ticket_refills_only_a_regrowing_tree(int ticket, int appleSyuukakuInterval, bool used)
    {
        var s = MainSceneDriver.Bare();
        s.ticket = ticket;
        s.appleNum = 0;
        s.appleSyuukakuInterval = appleSyuukakuInterval;
        Assert.Equal(used, s.appleTicketUse());
        Assert.Equal(used ? ticket - 1 : ticket, s.ticket);
        Assert.Equal(used ? 10 : 0, s.appleNum);
        Assert.Equal(used ? 0 : appleSyuukakuInterval, s.appleSyuukakuInterval);
    }

    /// <summary>
    /// The tree stays at its first level, which is why a refill in these games gives 10 apples.
    /// </summary>
    private static GameDriver EmptyTree(int wait, int tickets = 0) => AppleIslandDriver.LaterStage(s =>
    {
        s.appleNum = 0;
        s.appleSyuukakuInterval = wait;
        s.ticket = tickets;
    });

    private static AppleKaifukuPop OpenRefillScreen(GameDriver game)
    {
        AppleIslandDriver.OpenTree(game);
        AppleIslandDriver.Tap(game, AppleIslandDriver.Row.moriheikuButton);
        var pop = AppleIslandDriver.Status.appleKaifukuPop!;
        Assert.True(pop.isShown, "the refill screen did not open");
        // The countdown keeps running during this time, so a caller finds a little less than the
        // wait it asked for.
        game.Run(0.6);
        return pop;
    }

    [Fact]
    public void The_horse_reaches_the_goal_when_the_field_taps_end_the_wait_and_the_tree_refills()
    {
        using var game = EmptyTree(30);
        var s = AppleIslandDriver.Status;
        var pop = OpenRefillScreen(game);
        Assert.Matches("^00:2[0-9]$", pop.timeText.Value);
        Assert.Equal(AppleKaifukuPop.TREE_START_X, pop.appleTree.SceneObject.LocalPosition.X);
        Assert.Equal(AppleKaifukuPop.HAIKEI_SPEED_MIN, pop.haikeiMove);
        // The last horse image is kept for the goal, so while running exactly one of the others
        // may show.
        Assert.True(pop.horseImages.Take(AppleSprites.HORSE_FRAMES - 1).Count(h => h.SceneObject.ActiveSelf) == 1, "the horse runs on its run frames");

        AppleIslandDriver.Tap(game, pop.hatakeButton);
        // The flag, the carrot in the field and its flying copy share one index. While the flag is
        // 1 the field carrot is hidden and the copy is in the air; on landing the copy is cleared
        // and the carrot shows again.
        var flying = pop.carrotsSyuukakuFlg.IndexOf(1);
        Assert.True(flying >= 0, "no carrot flies");
        Assert.False(pop.carrots[flying].SceneObject.ActiveSelf);
        Assert.True(pop.isogu.ActiveSelf);
        // A tap lifts the background speed, which falls again from the next steps on, so a range
        // is checked here and the return to the minimum after 1.5 seconds.
        Assert.InRange(pop.haikeiMove, 25, AppleKaifukuPop.HAIKEI_SPEED_TAP);
        Assert.Equal(0, s.appleNum);
        Assert.True(game.RunUntil(() => pop.carrotsSyuukakuFlg[flying] == 0, 1), "the carrot never reached the horse");
        Assert.True(pop.carrots[flying].SceneObject.ActiveSelf);
        Assert.Null(pop.carrotsTemp[flying]);
        game.Run(1.5);
        Assert.Equal(AppleKaifukuPop.HAIKEI_SPEED_MIN, pop.haikeiMove, 3);
        Assert.False(pop.isogu.ActiveSelf);

        // Tapping goes on until the refill because the number of taps depends on how many seconds
        // the countdown takes off in between.
        while (s.appleNum == 0)
        {
            Assert.True(pop.isOpen);
            AppleIslandDriver.Tap(game, pop.hatakeButton);
        }
        Assert.Equal(10, s.appleNum);
        Assert.Equal(1, pop.goalEvent);
        Assert.True(pop.countDownImageGoal.SceneObject.ActiveSelf);
        Assert.False(pop.returnButton.Interactable);
        // The text reads 00:00 even when the last tap took the wait below zero.
        Assert.Equal("00:00", pop.timeText.Value);
        // The open screen holds the end event back at 0, where the bare scene above had 1. It
        // becomes 2 only once the goal steps are over and goalEvent is 0 again.
        Assert.Equal(0, s.appleSyuukakuIntervalEndEvent);

        // The steps run 1, 2 and on to 4, then back to 0. Testing for 2 or more allows for a step
        // that passes quickly.
        Assert.True(game.RunUntil(() => pop.goalEvent >= 2, 2));
        Assert.Equal(AppleKaifukuPop.TREE_GOAL_X, pop.appleTree.SceneObject.LocalPosition.X);
        Assert.True(pop.horseImages[AppleSprites.HORSE_FRAMES - 1].SceneObject.ActiveSelf);
        Assert.Single(pop.horseImages, h => h.SceneObject.ActiveSelf);
        Assert.Equal(1, s.jissekiTassei[12]);
        Assert.Equal(1, s.jissekiTassei[13]);
        Assert.True(game.RunUntil(() => pop.goalEvent == 4, 1.5), "the bucket never reached the tree");
        Assert.Contains(pop.baketsuWater, w => w.SceneObject.ActiveSelf);
        Assert.True(game.RunUntil(() => pop.goalEvent == 0, 2.5));
        Assert.True(pop.baketsuImage[1].SceneObject.ActiveSelf);
        Assert.All(pop.apples, a => Assert.InRange(a.SceneObject.LocalScale.X, 0.9f, 1f));

        // The screen hands over to the regrow sparkle.
        game.Host.Step();
        Assert.Equal(2, s.appleSyuukakuIntervalEndEvent);
        Assert.True(s.apple_kaiho_78910_1.SceneObject.ActiveSelf);
        game.Run(0.6);
        Assert.False(pop.isShown);
        Assert.Equal(10, s.appleTree!.apples[0].Count(a => a.ActiveSelf));
        Assert.False(AppleIslandDriver.Row.appleKaifukuWaku.SceneObject.ActiveInHierarchy);
        Assert.True(game.RunUntil(() => s.appleSyuukakuIntervalEndEvent == 0, GameStatus.APPLE_SPARKLE_SECONDS));
        Assert.False(s.apple_kaiho_78910_1.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Going_back_to_the_overview_ends_the_regrow_sparkle()
    {
        // With no refill screen open, the three seconds run out by themselves and the sparkle
        // starts without any goal steps.
        using var game = EmptyTree(3);
        var s = AppleIslandDriver.Status;
        AppleIslandDriver.OpenTree(game);
        Assert.True(game.RunUntil(() => s.appleSyuukakuIntervalEndEvent == 2, 5), "the tree never regrew");
        Assert.True(s.apple_kaiho_78910_1.SceneObject.ActiveSelf);
        Assert.True(s.apple_kaiho_78910_4.SceneObject.ActiveSelf);

        AppleIslandDriver.Tap(game, AppleIslandDriver.Footer.kaniFooterCloseButton);
        Assert.True(game.RunUntil(() => s.cameraViewer!.cameraState == 1, 1));

        Assert.False(s.apple_kaiho_78910_1.SceneObject.ActiveSelf);
        Assert.False(s.apple_kaiho_78910_4.SceneObject.ActiveSelf);
        // Leaving the tree ends only the effect; the apples that grew back stay.
        Assert.Equal(10, s.appleNum);
    }

    [Fact]
    public void A_tap_counts_with_every_carrot_in_the_air_escape_goes_back_and_the_video_refills_the_tree_at_the_goal()
    {
        using var game = EmptyTree(600);
        var s = AppleIslandDriver.Status;
        var pop = OpenRefillScreen(game);
        // Direct calls with no game step in between put one carrot after another in the air before
        // any can land.
        for (var i = 0; i < pop.carrots.Count; i++) pop.hatakeTap();
        Assert.All(pop.carrotsSyuukakuFlg, f => Assert.Equal(1, f));
        // Hidden by hand so that the check after the next tap proves that this tap showed it.
        pop.isogu.SetActive(false);
        var before = s.appleSyuukakuInterval;
        AppleIslandDriver.Tap(game, pop.hatakeButton);
        // A tap takes 3 or 4 seconds, and one tick of the countdown may fall in the same moment.
        Assert.InRange(before - s.appleSyuukakuInterval, 3, 5);
        Assert.True(pop.isogu.ActiveSelf);
        Assert.Equal(pop.carrots.Count, pop.carrotsTemp.Count(c => c != null));

        game.PressKey("Escape");
        game.Run(0.6);
        Assert.False(pop.isShown);
        // The carrots that were in the air have landed while the screen faded out.
        Assert.All(pop.carrotsTemp, c => Assert.Null(c));
        AppleIslandDriver.Tap(game, AppleIslandDriver.Row.moriheikuButton);
        game.Run(0.6);
        AppleIslandDriver.Tap(game, pop.dougaButton);
        Assert.True(Singleton<VideoRewards>.Instance.isRewardAdPlaying);
        // Esc closes the video unwatched, not the screen under it.
        game.PressKey("Escape");
        game.Run(0.5);
        Assert.True(pop.isOpen);
        Assert.Equal(0, s.appleNum);

        AppleIslandDriver.Tap(game, pop.dougaButton);
        // Unlike the video closed with Escape, this one runs to its end, and only then does the
        // tree refill. The two extra seconds are slack.
        Assert.True(game.RunUntil(() => s.appleNum > 0, VideoAdStandIn.VIDEO_SECONDS + 2));
        Assert.Equal(1, pop.goalEvent);
        Assert.Equal(0, s.appleSyuukakuInterval);
        Assert.Equal(1, s.rewardAppleKaifukuLog);
        Assert.Contains("動画：りんご回復", s.logEventNames);
        Assert.True(game.RunUntil(() => !pop.isShown, 8));
        Assert.Equal(2, s.appleSyuukakuIntervalEndEvent);
    }

    [Fact]
    public void A_ticket_won_while_the_tree_is_empty_brings_the_ticket_button_and_refills_the_tree()
    {
        using var game = EmptyTree(300);
        var s = AppleIslandDriver.Status;
        var row = AppleIslandDriver.Row;
        AppleIslandDriver.OpenTree(game);
        var waku = row.appleKaifukuWaku.SceneObject;
        Assert.True(waku.ActiveInHierarchy);
        Assert.False(row.ticketButton.SceneObject.ActiveSelf);
        Assert.Equal(AppleChild.WAKU_SHORT_HEIGHT, row.appleKaifukuWaku.RectTransform.Size.Y);
        // The frame bobs upward from its rest height and never dips below it. The short and the
        // tall frame each have their own rest height.
        Assert.InRange(waku.LocalPosition.Y, row.appleKaifukuWakuShortInitY, row.appleKaifukuWakuShortInitY + AppleChild.WAKU_BOB);

        // The ticket arrives while the row is already open, so the button and the taller frame
        // must appear without reopening it.
        s.ticket = 1;
        game.Run(1.1);
        Assert.True(row.ticketButton.SceneObject.ActiveSelf);
        Assert.Equal(AppleChild.WAKU_LONG_HEIGHT, row.appleKaifukuWaku.RectTransform.Size.Y);
        // The bob starts again from the tall frame's rest height.
        for (var i = 0; i < 60; i++)
        {
            game.Host.Step();
            Assert.InRange(waku.LocalPosition.Y, row.appleKaifukuWakuLongInitY, row.appleKaifukuWakuLongInitY + AppleChild.WAKU_BOB);
        }

        AppleIslandDriver.Tap(game, row.ticketButton);
        var pop = s.appleTicketPop!;
        Assert.True(pop.isShown);
        // Opening the popup costs nothing; the ticket is taken by the OK button.
        Assert.Equal("1", pop.ticketText.Value);
        AppleIslandDriver.Tap(game, pop.okButton);
        Assert.Equal(0, s.ticket);
        Assert.Equal(10, s.appleNum);
        Assert.Equal(0, s.appleSyuukakuInterval);
        game.Run(1.2);
        Assert.False(pop.isShown);
        Assert.False(waku.ActiveInHierarchy);
        Assert.Equal(AppleChild.FUKIDASHI_AWAY_X, row.fukidashi.SceneObject.LocalPosition.X, 1);
        Assert.Equal(10, s.appleTree!.apples[0].Count(a => a.ActiveSelf));
    }
}

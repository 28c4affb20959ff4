/*
 * Plays the diamond, coin and bean treasures through the running game: tap the treasure, accept
 * the offer, receive the reward and see the cooldown begin. A GameDriver supplies taps, keys and
 * game time, and the tests read the outcome from the shared GameStatus and from the pop-ups it
 * refers to. Time has to pass between steps, because pop-ups open and close over a moment and
 * cooldowns fall once a second. One test also carries the cooldowns through a restart and through
 * time spent in the background.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The island's three treasures, played headless. The island's objects take taps once the spot tutorial is done,
/// so these tests are about that later stage of the game and start with the tutorial's bits set.
/// </summary>
[Collection("Runtime")]
public class IslandTreasureTests
{
    /// <summary>
    /// The cases fit an edge of 0.075 times the distance, held between 3 and 6: 60 gives 4.5, 20
    /// would give 1.5 and is raised to 3, and 130 would give 9.75 and is cut to 6.
    /// </summary>
    [Theory]
    [InlineData(20f, 3f)]
    [InlineData(40f, 3f)]
    [InlineData(60f, 4.5f)]
    [InlineData(80f, 6f)]
    [InlineData(130f, 6f)]
    public void The_tap_box_shrinks_as_the_camera_comes_near(float distance, float edge)
    {
        Assert.Equal(new Vector3(edge), IslandTakara.tapBoxSize(distance));
    }

    /// <summary>
    /// Sets the tutorial bits first and then runs just over a second, so the game has taken them in
    /// before a test taps anything. The caller owns the returned driver and must dispose it.
    /// </summary>
    private static GameDriver StartAfterTutorial(out GameStatus s)
    {
        var game = MainSceneDriver.Start();
        s = MainSceneDriver.Status;
        s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        game.Run(1.1);
        return game;
    }

    /// <summary>
    /// The object is projected to the stage at the moment of the call, so the camera should be at
    /// rest, or the treasure may have moved on screen by the time the tap lands. The tap goes 30
    /// stage units above the projected point.
    /// </summary>
    private static void TapTreasure(GameDriver game, IslandTakara takara) =>
        game.Tap(game.StagePointOf(takara.SceneObject) + new Vector2(0, 30));

    [Fact]
    public void The_diamonds_are_offered_for_a_video_watched_to_its_end_and_the_treasure_then_counts_down_its_fifteen_minutes()
    {
        using var game = StartAfterTutorial(out var s);
        var takara = s.diaTakara!;
        var pop = s.diaTakaraPop!;
        var viewer = s.cameraViewer!;
        Assert.True(takara.isReadyShown, "a new game's treasure shines from the start");
        Assert.True(takara.blueGlow.IsEmitting);

        TapTreasure(game, takara);
        game.Run(0.6);
        Assert.True(pop.isShown);
        Assert.True(pop.isReadyFrame);
        Assert.Equal("10", pop.diaText.Value);
        Assert.Equal(6, viewer.cameraState);
        Assert.Same(s.appleTree!.diaTakara, viewer.getVirtualCamera2FollowObject());

        SpotStagingDriver.Tap(game, pop.yesButton);
        Assert.Equal(VideoRewardKind.DiaTakara, s.rewardPending);
        // The reward must wait for the whole video, so the limit is its length plus two seconds
        // for the completion to open.
        Assert.True(game.RunUntil(() => s.diaTakaraKanryouPop!.isShown, VideoAdStandIn.VIDEO_SECONDS + 2), "the completion never opened");
        Assert.Equal(10, s.dia);
        Assert.Equal(GameStatus.DIA_TAKARA_INTERVAL_MAX, s.diaTakaraInterval);
        Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_TAKARA_DOUGA]);
        Assert.False(takara.isReadyShown);
        Assert.True(s.diaTakaraKanryouPop!.takaraImage.SceneObject.ActiveSelf);
        game.Run(0.6);
        Assert.False(pop.isShown);

        SpotStagingDriver.Tap(game, s.diaTakaraKanryouPop.okButton);
        game.Run(0.6);
        Assert.False(s.diaTakaraKanryouPop.isShown);
        Assert.Equal(1, viewer.cameraState);

        // Dark now, the treasure still takes a tap and shows the time left, second by second.
        game.Run(1.5);
        TapTreasure(game, takara);
        game.Run(0.6);
        Assert.True(pop.isShown);
        Assert.False(pop.isReadyFrame);
        Assert.False(pop.yesButton.SceneObject.ActiveInHierarchy);
        // Several seconds have passed since the grant, so the remaining time is read here and not
        // assumed; the two seconds run next are measured against it.
        var before = s.diaTakaraInterval;
        Assert.Equal(Tutility.secHenkan(before), pop.diaIntervalText.Value);
        game.Run(2);
        Assert.Equal(before - 2, s.diaTakaraInterval);
        Assert.Equal(Tutility.secHenkan(before - 2), pop.diaIntervalText.Value);

        // A video bit that reaches the poller during the countdown asks for nothing.
        pop.onButtonFlg = TakaraPop.BIT_YES;
        // The button is hidden during the countdown, so its bit was set by hand; this one frame
        // lets the poller read it and turn it down.
        game.Host.Step();
        Assert.Equal(VideoRewardKind.None, s.rewardPending);
        Assert.False(Singleton<VideoRewards>.Instance.isRewardAdPlaying);

        // The second the cooldown runs out, the treasure shines again and the open offer turns to its ready frame.
        s.diaTakaraInterval = 1;
        Assert.True(game.RunUntil(() => s.diaTakaraInterval == 0, 1.1));
        Assert.True(takara.isReadyShown);
        Assert.True(pop.isReadyFrame);
        Assert.True(pop.yesButton.SceneObject.ActiveInHierarchy);

        game.PressKey("Escape");
        game.Run(0.6);
        Assert.False(pop.isShown);
        Assert.Equal(1, viewer.cameraState);
    }

    [Theory]
    [InlineData(AppleTree.FLG_MONEY_TAKARA)]
    [InlineData(AppleTree.FLG_EXP_TAKARA)]
    public void The_coin_and_bean_treasures_grant_in_a_test_build_and_their_completion_repeats_the_offer(int kind)
    {
        using var game = StartAfterTutorial(out var s);
        // Declared after the game, so it is disposed first and the flag is off again before the
        // game shuts down.
        using var _ = new TestBuild();
        // A new game may earn nothing, and three hours of nothing would make the coin check
        // meaningless. A levelled spot, followed by setTotalSpec, gives the income the reward is
        // computed from.
        s.monumentLevel[1] = 3;
        s.setTotalSpec();
        IslandTakara takara = kind == AppleTree.FLG_MONEY_TAKARA ? s.moneyTakara! : s.expTakara!;
        TakaraPop pop = kind == AppleTree.FLG_MONEY_TAKARA ? s.moneyTakaraPop! : s.expTakaraPop!;
        TakaraKanryouPop done = kind == AppleTree.FLG_MONEY_TAKARA ? s.moneyTakaraKanryouPop! : s.expTakaraKanryouPop!;

        TapTreasure(game, takara);
        game.Run(0.6);
        Assert.True(pop.isShown);
        var spec = s.spec;
        var moneyBefore = s.money;
        SpotStagingDriver.Tap(game, pop.yesButton);
        // In a test build the reward comes without the length of a video, so this short wait
        // covers both the grant and the change of pop-ups.
        game.Run(0.6);

        Assert.True(done.isShown);
        Assert.False(pop.isShown);
        Assert.False(takara.isReadyShown);
        if (kind == AppleTree.FLG_MONEY_TAKARA)
        {
            // Three hours of income, beside the second or so that the tick adds meanwhile.
            Assert.InRange(s.money - moneyBefore, spec * GameStatus.REWARD_MONEY_NUM, spec * (GameStatus.REWARD_MONEY_NUM + 2));
            Assert.Equal(900, s.moneyTakaraInterval);
            var offer = s.moneyTakaraPop!;
            var completion = s.moneyTakaraKanryouPop!;
            // The amount is spread over three text fields; joining them compares the whole figure,
            // however it is split.
            Assert.Equal(offer.moneyText1.Value + offer.moneyText2.Value + offer.moneyText3.Value,
                completion.moneyText1.Value + completion.moneyText2.Value + completion.moneyText3.Value);
            Assert.NotEqual("0.00A", completion.moneyText1.Value + completion.moneyText2.Value + completion.moneyText3.Value);
        }
        else
        {
            // Compared with the reward itself and not with a difference, which relies on a new
            // game starting with no experience.
            Assert.Equal(GameStatus.REWARD_EXP_NUM, s.exp);
            Assert.Equal(900, s.expTakaraInterval);
            Assert.Equal("10", s.expTakaraKanryouPop!.expText.Value);
        }
        game.PressKey("Escape");
        game.Run(0.6);
        Assert.False(done.isShown);
        Assert.Equal(1, s.cameraViewer!.cameraState);
    }

    [Fact]
    public void Cooldowns_carry_over_a_restart_and_run_down_while_the_game_is_away()
    {
        var clock = new ManualWallClock();
        // No using declaration here: the restart assigns a new driver to the variable, and the
        // finally block has to dispose whichever one is current.
        var game = MainSceneDriver.Start(clock: clock);
        try
        {
            var s = MainSceneDriver.Status;
            s.moneyTakaraInterval = 600;

            game = MainSceneDriver.Restart(game);
            // The status is fetched again, because the restarted game must be judged by its own
            // state, not by the object held from before.
            s = MainSceneDriver.Status;
            game.Run(1.1);
            Assert.InRange(s.moneyTakaraInterval, 590, 600);
            Assert.False(s.moneyTakara!.isReadyShown);
            Assert.True(s.diaTakara!.isReadyShown);

            game.Host.SetBackground(true);
            // The clock is moved by hand while the game is in the background, and 700 seconds
            // exceed the 600 at most that remain. The game must subtract them on its return, and
            // the result may fall below zero, so the check accepts that.
            clock.Advance(TimeSpan.FromSeconds(700));
            game.Host.SetBackground(false);
            game.Run(0.2);
            Assert.True(s.moneyTakaraInterval <= 0);
            Assert.True(s.moneyTakara.isReadyShown);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Turns the static test flag on for the length of a using scope. Dispose sets it to false
    /// whatever it was before, so scopes must not be nested, and a scope left undisposed would
    /// change the tests that run after it.
    /// </summary>
    internal sealed class TestBuild : IDisposable
    {
        public TestBuild() => MainEngine.TEST_FLAG = true;

        public void Dispose() => MainEngine.TEST_FLAG = false;
    }
}

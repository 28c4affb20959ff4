/*
 * Drives the main scene through taps and stepped time, and checks the status fields, the popup,
 * the result screen and the saved data along the way. The first test plays the free game with
 * Play, takes the result's OK and reopens the popup; the second starts from a wait still running
 * and goes through the video game instead. Control follows appleGameEvent: 0 when idle, 1 once a
 * game is granted, 2 while Play steers, and 0 again after the OK. The driver's Status and the
 * footer are reached statically, so each test starts its own game before reading them.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The apple-catch game played through the whole game headless, from the footer's button to the result's OK.</summary>
[Collection("Runtime")]
public class AppleGameEndToEndTests
{
    private static void Tap(GameDriver game, SceneObject o) => game.Tap(game.StagePointOf(o));

    /// <summary>
    /// Plays like a person: the finger stays down and keeps the basket under the lowest item on its way down,
    /// worm-eaten apples included, until the game's time is up.
    /// </summary>
    private static (bool stunned, int goodCatches) Play(GameDriver game, AppleGameEnsyutsu e, GameStatus s)
    {
        // The stun flag falls back to 0 before the game ends, so it is gathered over all steps
        // instead of being read at the end.
        var stunned = false;
        var finger = new Vector2(e.appleGamePlayer.SceneObject.LocalPosition.X, -100);
        game.Host.Press(finger);
        while (s.appleGameEvent == 2)
        {
            var target = e.lowestFallingAppleX();
            // NaN means that nothing is falling. During a stun the horse does not follow, so the
            // same distance would be added to the finger again at each step and carry it far off.
            if (!float.IsNaN(target) && e.badAppleEatFlg == 0)
            {
                // The horse keeps its offset to the finger, so the finger goes as far as the horse has to.
                finger += new Vector2(target - e.appleGamePlayer.SceneObject.LocalPosition.X, 0);
                game.Host.MoveTo(finger);
            }
            game.Host.Step();
            stunned |= e.badAppleEatFlg != 0;
        }
        game.Host.Release(finger);
        return (stunned, AppleGameResultEnsyutsu.caughtTotal(e));
    }

    /// <summary>A later stage of the game: the button shows once the tutorial's expedition is over; nothing else is given.</summary>
    [Fact]
    public void The_free_game_is_played_the_player_is_stunned_on_the_way_and_the_result_credits_the_winnings_and_starts_the_hour()
    {
        // The seed fixes the random draws; the later demand that a worm-eaten apple reaches the
        // basket depends on what they bring.
        using var game = MainSceneDriver.StartLaterStage(seed: 3);
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        Assert.True(f.appleGameButton.SceneObject.ActiveInHierarchy, "the apple-catch button shows after the tutorial");
        game.Run(1);
        HudDriver.Tap(game, f.appleGameButton);
        var pop = s.appleGamePop!;
        Assert.True(game.RunUntil(() => pop.isShown, 1));
        Assert.True(pop.yesButton.SceneObject.ActiveInHierarchy);
        // With no wait running the popup offers the free game only: neither the video button nor
        // the countdown frame shows.
        Assert.False(pop.dougaButton.SceneObject.ActiveInHierarchy);
        Assert.False(pop.appleGameIntervalWaku.SceneObject.ActiveInHierarchy);
        game.Run(0.6);
        var bubbles = s.gameUIController!;
        Assert.True(bubbles.isShown);
        HudDriver.Tap(game, pop.yesButton);
        Assert.Equal(1, s.appleGameEvent);
        var e = s.appleGameEnsyutsu!;
        Assert.True(game.RunUntil(() => !pop.isShown && s.test is { ActiveSelf: false }, 2), "the popup did not give way to the game");
        // Play loops only while appleGameEvent is 2 and would otherwise return at once with
        // nothing caught, so the countdown has to be over before it is called.
        Assert.True(game.RunUntil(() => e.appleGameStartAnimationEndFlg == 1, 7), "the countdown never ended");
        Assert.Equal(GameStatus.APPLE_GAME_TIME_MAX, s.appleGameTime);
        Assert.False(bubbles.isShown, "the bubble layer shows through the game");

        var (stunned, caught) = Play(game, e, s);
        Assert.True(stunned, "no worm-eaten apple reached the basket");
        Assert.True(caught > 0, "nothing was caught");

        var result = s.appleGameResultEnsyutsu!;
        Assert.True(game.RunUntil(() => result.isShown, 4), "the result never opened");
        // The wait is already counting when the result is noticed, so one second may be gone from
        // the 3600.
        Assert.Contains(s.appleGameInterval, new[] { 3600, 3599 });
        Assert.Equal(Tutility.secHenkan(s.appleGameInterval), f.appleGameButtonText.Value);
        Assert.Equal(0, s.appleGameDougaInterval);
        // Balances are compared with the catches outright, which works only because this start
        // holds no apples, beans, diamonds or tickets; a start that gives some would need the
        // difference.
        Assert.Equal(e.appleCatchNum, s.apple);
        Assert.Equal(e.mameCatchNum, s.exp);
        Assert.Equal(e.diaCatchNum, s.dia);
        Assert.Equal(e.ticketCatchNum, s.ticket);
        Assert.Equal(1, s.jissekiTassei[AppleGameResultEnsyutsu.JISSEKI_PLAY]);
        Assert.False(result.okButton.SceneObject.ActiveInHierarchy);
        Assert.False(bubbles.isShown, "the bubble layer shows through the result");

        // The OK button stays hidden while the money counts up, so the count is watched to its
        // end, step by step, before the button is tapped.
        CountedMoney.WatchUntil(game, () => result.appleGameResultEnsyutsuEvent == 0, 8, result.moneyCatchText1, result.moneyCatchPointText, result.moneyCatchText2, e.moneyCatchNum);
        Assert.Equal(e.appleCatchNumText.Value, result.appleCatchText.Value);
        Assert.Equal(e.mameCatchNumText.Value, result.mameCatchText.Value);
        Assert.Equal("×" + e.mameCatchGet, result.mameCatchCountText.Value);
        game.Run(0.2);
        Tap(game, result.okButton.SceneObject);
        Assert.True(game.RunUntil(() => s.appleGameEvent == 0, 3));
        Assert.False(e.isShown);
        Assert.True(s.test!.ActiveSelf);
        Assert.True(bubbles.isShown, "the bubble layer did not come back after the game");
        // The live wait goes on falling after the save, so the stored value may be one second
        // higher: 3590 stored passes with 3590 or 3589 live.
        Assert.InRange((int)MainSceneDriver.Store.data["appleGameInterval"]!, s.appleGameInterval, s.appleGameInterval + 1);

        // With the hour running the popup offers the video game at once.
        game.Run(1);
        HudDriver.Tap(game, f.appleGameButton);
        Assert.True(game.RunUntil(() => pop.isShown, 1));
        Assert.False(pop.yesButton.SceneObject.ActiveInHierarchy);
        Assert.True(pop.appleGameIntervalWaku.SceneObject.ActiveInHierarchy);
        Assert.Equal(Tutility.secHenkan(s.appleGameInterval), pop.appleGameIntervalText.Value);
        Assert.Equal(AppleGameSprites.DOUGA_BUTTON, pop.dougaButton.Sprite!.Name);
        Assert.True(pop.dougaButton.GetComponent<Button>()!.Interactable);
    }

    /// <summary>A later stage of the game: a free game was played 3500 s ago, so 100 s of its wait are left.</summary>
    [Fact]
    public void A_video_game_restarts_the_hour_and_holds_the_next_video_game_back_five_minutes()
    {
        // With 100 s left the free game is not on offer, and the later jump to 3600 can only come
        // from a restarted wait, not from one that ran on.
        using var game = HudDriver.Start(s => s.appleGameInterval = 100);
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        game.Run(1);
        HudDriver.Tap(game, f.appleGameButton);
        var pop = s.appleGamePop!;
        Assert.True(game.RunUntil(() => pop.isShown, 1));
        game.Run(0.6);
        HudDriver.Tap(game, pop.dougaButton);
        Assert.True(game.RunUntil(() => s.appleGameEvent == 1, 8), "the video's grant did not start the game");
        Assert.Equal(1, s.rewardAppleGame);
        // The log count stays at 1 after the game, whereas rewardAppleGame is back to 0 by the
        // result. The last checks use the count to show that the greyed button granted nothing.
        Assert.Equal(1, s.rewardAppleGameLog);
        Assert.Equal("動画：フィーバー", s.logEventNames[^1]);

        var result = s.appleGameResultEnsyutsu!;
        // Nobody steers here: the game runs out on its own time, as this test is about the waits
        // and not the catches.
        Assert.True(game.RunUntil(() => result.isShown, 32), "the game never ended");
        Assert.Contains(s.appleGameInterval, new[] { 3600, 3599 });
        // The video game sets two waits at once, the hour for the free game and 300 s for the next
        // video, each perhaps a second down already.
        Assert.Contains(s.appleGameDougaInterval, new[] { 300, 299 });
        Assert.Equal(0, s.rewardAppleGame);
        Assert.True(game.RunUntil(() => result.okButton.SceneObject.ActiveInHierarchy, 8));
        game.Run(0.2);
        Tap(game, result.okButton.SceneObject);
        Assert.True(game.RunUntil(() => s.appleGameEvent == 0, 3));

        // The next video game waits: its button is greyed with its own countdown and takes no tap.
        game.Run(1);
        HudDriver.Tap(game, f.appleGameButton);
        Assert.True(game.RunUntil(() => pop.isShown, 1));
        game.Run(0.6);
        Assert.Equal(AppleGameSprites.DOUGA_BUTTON_WAIT, pop.dougaButton.Sprite!.Name);
        Assert.True(pop.appleGameDougaIntervalText.SceneObject.ActiveInHierarchy);
        Assert.Equal(Tutility.secHenkan(s.appleGameDougaInterval), pop.appleGameDougaIntervalText.Value);
        HudDriver.Tap(game, pop.dougaButton);
        game.Run(1);
        // The tap on the waiting button must leave everything as it was: no game starts, no grant
        // is logged and the popup stays open.
        Assert.Equal(0, s.appleGameEvent);
        Assert.Equal(1, s.rewardAppleGameLog);
        Assert.True(pop.isShown);
    }
}

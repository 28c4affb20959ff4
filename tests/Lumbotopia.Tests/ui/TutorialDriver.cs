using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The first-run tutorial as a new player goes through it: reading its lines, answering, doing what it asks.</summary>
internal static class TutorialDriver
{
    public static Tutorial Tutorial => MainSceneDriver.Status.tutorial ?? throw new Xunit.Sdk.XunitException("the main scene has no tutorial");

    public static TutorialFukidashiWaku Bubble => Tutorial.fukidashiWaku;

    /// <summary>The table cell the bubble shows: (column, row), or (-1, -1) while it is empty.</summary>
    public static (int column, int row) Shown => (Bubble.shownColumn, Bubble.shownRow);

    /// <summary>A tap on the speech bubble, which counts as a tap on the overlay.</summary>
    public static void TapBubble(GameDriver game) => game.Tap(game.StagePointOf(Bubble.fukidashiWaku.SceneObject));

    /// <summary>
    /// Reads on as a player does: answers a question with its first choice, and taps once the shown line accepts a
    /// tap, until <paramref name="done"/> holds. Fails when it does not within the time given.
    /// </summary>
    public static void ReadUntil(GameDriver game, Func<bool> done, double maxSeconds = 120)
    {
        var t = Tutorial;
        var end = game.Runtime.Time.time + maxSeconds;
        while (!done())
        {
            if (game.Runtime.Time.time > end) throw new Xunit.Sdk.XunitException($"the tutorial stalled: opening {t.tutorialOpeningEvent}, spot {t.tutorialSpotEvent}, apple {t.tutorialAppleEvent}, expedition {t.tutorialTakaraSagashiEvent}, bubble {Shown}");
            if (t.selectButton1.SceneObject.ActiveInHierarchy)
            {
                HudDriver.Tap(game, t.selectButton1);
            }
            else if (Bubble.isVisible && Bubble.nextOK && t.bg.SceneObject.ActiveInHierarchy)
            {
                TapBubble(game);
            }
            else
            {
                game.Run(0.05);
            }
        }
    }

    /// <summary>From a new game's first frame through the opening, to the spot lesson's first line.</summary>
    public static void Opening(GameDriver game)
    {
        var s = MainSceneDriver.Status;
        ReadUntil(game, () => (s.tutorialFlg & GameStatus.TUTORIAL_OPENING_END) != 0, 200);
        Assert.True(game.RunUntil(() => Shown == (GuideTexts.COLUMN_SPOT, 1), 2), "the spot lesson did not begin");
    }

    /// <summary>
    /// The spot lesson: to the hand, then the list's button under it, the first spot's unlock and its completion's
    /// OK, then the lines to the end, through the reload into the next main scene's first frame.
    /// </summary>
    public static void SpotLesson(GameDriver game)
    {
        var t = Tutorial;
        var before = MainSceneDriver.Scene;
        ReadUntil(game, () => t.tutorialSpotEvent == 5);
        game.Run(0.6);
        HudDriver.Tap(game, HudDriver.Footer.footerOpenButton);
        Assert.True(game.RunUntil(() => t.tutorialSpotEvent == 6, 2), "the list did not open under the hand");
        game.Run(0.6);
        HudDriver.Tap(game, HudDriver.SpotCell(1).monumentChild.kaihouButton);
        game.Run(0.6);
        var s = MainSceneDriver.Status;
        SpotStagingDriver.Tap(game, s.monumentKaihouPop!.yesButton);
        Assert.True(game.RunUntil(() => s.monumentKaihouKanryouPop!.isShown && s.monumentKaihouEvent == 0, 15), "the unlock was not staged");
        game.Run(0.6);
        SpotStagingDriver.Tap(game, s.monumentKaihouKanryouPop!.okButton);
        ReadUntil(game, () => MainSceneDriver.Scene != before);
        Assert.True(game.RunUntil(() => MainSceneDriver.Scene is { firstUpdateCompleteFlg: true } && !FadeManager.Instance.isFading, 10), "the main scene did not come back");
    }

    /// <summary>Swipes across the tree until it is bare.</summary>
    public static void HarvestAll(GameDriver game)
    {
        var s = MainSceneDriver.Status;
        for (var i = 0; i < 40 && s.appleNum > 0; i++) AppleIslandDriver.Swipe(game, i);
        Assert.Equal(0, s.appleNum);
    }

    private static void Tap(GameDriver game, SceneObject o) => game.Tap(game.StagePointOf(o));

    /// <summary>The apple lesson from the header's apple button: its lines, the harvest of the whole tree, and the tickets.</summary>
    public static void AppleLesson(GameDriver game)
    {
        var s = MainSceneDriver.Status;
        var t = Tutorial;
        var h = HudDriver.Header;
        Assert.True(game.RunUntil(() => h.appleHeaderShown, 2));
        game.Run(0.6);
        HudDriver.Tap(game, h.appleHeader);
        Assert.True(game.RunUntil(() => Shown == (GuideTexts.COLUMN_APPLE, 1), 2), "the apple lesson did not start");
        ReadUntil(game, () => t.tutorialAppleEvent == 19);
        HarvestAll(game);
        ReadUntil(game, () => (s.tutorialFlg & GameStatus.TUTORIAL_APPLE_END) != 0);
    }

    /// <summary>
    /// The first expedition with its lesson, from the footer's button with the price in hand: the lines, the start
    /// under the hand, the play screen's lines, the run steered by a player to the egg, the result's chests and
    /// hatching, the new animal's lines, and the result's OK, until the lesson's bit is set.
    /// </summary>
    public static void FirstExpedition(GameDriver game)
    {
        var ui = FirstExpeditionStart(game);
        var s = MainSceneDriver.Status;
        var player = new ExpeditionPlayer(game, () => ExpeditionPlayer.Egg(s));
        Assert.True(player.PlayUntil(() => ui.getEggNum == 1, 120), "the player found no egg in two minutes");
        FirstExpeditionEnd(game);
    }

    /// <summary>The first expedition from the footer's button up to the end of its countdown, the lesson's lines read.</summary>
    public static TakaraSagashiPlayUI FirstExpeditionStart(GameDriver game)
    {
        var s = MainSceneDriver.Status;
        var t = Tutorial;
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        Assert.True(game.RunUntil(() => Shown == (GuideTexts.COLUMN_TAKARA_SAGASHI, 1), 2), "the expedition lesson did not start");
        ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 29);
        Tap(game, s.takaraSagashiPop!.yesButton.SceneObject);
        Assert.True(game.RunUntil(() => Shown == (GuideTexts.COLUMN_TAKARA_SAGASHI, 9), 5), "the play screen's lesson did not start");
        ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 40);
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 6), "the run did not start");
        return ui;
    }

    /// <summary>From the egg picked up: the run's end, the result's chests and hatching, the new animal's lines and the result's OK.</summary>
    public static void FirstExpeditionEnd(GameDriver game)
    {
        var s = MainSceneDriver.Status;
        var t = Tutorial;
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent >= 5, 40), "the run never ended");
        var result = s.takaraSagashiResultEnsyutsu!;
        Assert.True(game.RunUntil(() => result.isShown && result.takaraSagashiResultEnsyutsuEvent == 3, 5));
        Tap(game, result.takaraOpenAllButton.SceneObject);
        Assert.True(game.RunUntil(() => result.takaraSagashiResultEnsyutsuEvent == 6, 5));
        Tap(game, result.eggButton.SceneObject);
        Assert.True(game.RunUntil(() => result.resultEgg.stopCount == 1, 5));
        Tap(game, result.playResultEggButton.SceneObject);
        Assert.True(game.RunUntil(() => Shown == (GuideTexts.COLUMN_TAKARA_SAGASHI, 14), 10), "the new animal was not welcomed");
        ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 47);
        Assert.True(game.RunUntil(() => result.takaraSagashiResultEnsyutsuEvent == 0 && result.okButton.SceneObject.ActiveInHierarchy, 8));
        game.Run(0.6);
        Tap(game, result.okButton.SceneObject);
        Assert.True(game.RunUntil(() => (s.tutorialFlg & GameStatus.TUTORIAL_TAKARA_SAGASHI_END) != 0 && s.takaraSagashiEvent == 0, 3), "the expedition lesson did not end with the result");
    }
}

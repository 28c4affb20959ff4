using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// A new game played as a new player has it: no tutorial bit set, no currency given. The tutorial is walked from
/// the opening on, and the game screen it hands over is then played.
/// </summary>
[Collection("Runtime")]
public class NewPlayerTests
{
    [Fact]
    public void A_new_player_is_led_through_the_tutorial_and_then_plays_the_world_the_list_and_the_tree()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        Assert.Equal(0, s.tutorialFlg);
        Assert.Equal(0.0, s.money);

        // Before the spot lesson is over the world takes no tap.
        TutorialDriver.Opening(game);
        Assert.False(s.spotTutorialGateOpen());
        TutorialDriver.SpotLesson(game);
        s = MainSceneDriver.Status;
        Assert.Equal(1, s.monumentLevel[1]);
        Assert.True(s.spec > 0);
        var t = s.tutorial!;
        var f = HudDriver.Footer;
        var h = HudDriver.Header;
        var viewer = s.cameraViewer!;

        // The apple lesson starts when the header's apple button shows the tree.
        Assert.True(game.RunUntil(() => h.appleHeaderShown, 2));
        game.Run(0.6);
        HudDriver.Tap(game, h.appleHeader);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_APPLE, 1), 2), "the apple lesson did not start");
        TutorialDriver.ReadUntil(game, () => t.tutorialAppleEvent == 19);
        TutorialDriver.HarvestAll(game);
        TutorialDriver.ReadUntil(game, () => (s.tutorialFlg & GameStatus.TUTORIAL_APPLE_END) != 0);
        Assert.Equal(2, s.ticket);
        Assert.True(s.apple > 0);
        Assert.True(game.RunUntil(() => !f.kaniFooterShown && viewer.cameraState == 1, 2));

        // The built spot in the world takes a tap now, and frames it with its row.
        game.Run(1);
        // Tapped where no wandering animal stands behind it, so that the tap is the spot's alone.
        var spot = s.areaAt(1)!.objects[0][0];
        Assert.True(game.RunUntil(() => EventSystem.Current.RaycastAll(game.StagePointOf(spot)).All(hit => hit.Object.GetComponent<Animals>() == null), 30));
        game.Tap(game.StagePointOf(spot));
        Assert.True(game.RunUntil(() => f.kaniFooterShown && f.kaniFooterMonumentChild.index == 1, 2), "the spot took no tap");
        Assert.Equal(2, viewer.cameraState);
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        game.Run(1);

        // So does the spot's picture in the list.
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.SpotCell(1).monumentChild.thumbnailButton);
        Assert.True(game.RunUntil(() => f.kaniFooterShown && !f.listShown, 2), "the thumbnail took no tap");
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        game.Run(1);

        // And the header's apple button shows the tree again, this time without a lesson.
        Assert.True(game.RunUntil(() => h.appleHeaderShown, 2));
        game.Run(0.6);
        HudDriver.Tap(game, h.appleHeader);
        Assert.True(game.RunUntil(() => f.appleRowShown, 2), "the apple button did nothing");
        game.Run(0.6);
        Assert.False(t.bg.SceneObject.ActiveSelf);
        Assert.Equal(0, t.tutorialAppleEvent);
    }
}

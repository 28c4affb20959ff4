using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// A new game played as a new player has it: no tutorial bit set, no currency given. The first steps work through
/// the list; the world, the thumbnails, the apple header and the apple-catch button wait for the tutorial's bits.
/// When the tutorial arrives, it is walked here before these steps.
/// </summary>
[Collection("Runtime")]
public class NewPlayerTests
{
    [Fact]
    public void A_new_player_builds_and_levels_the_first_spot_from_the_list_while_the_tutorial_gates_stay_shut()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        var viewer = s.cameraViewer!;
        Assert.Equal(0, s.tutorialFlg);
        Assert.Equal(0.0, s.money);

        // The apple header is open over the island and takes the press, but the tree waits for the tutorial.
        Assert.True(game.RunUntil(() => HudDriver.Header.appleHeaderShown, 2));
        game.Run(0.6);
        HudDriver.Tap(game, HudDriver.Header.appleHeader);
        game.Run(0.5);
        Assert.Equal(1, viewer.cameraState);
        Assert.True(HudDriver.Header.appleHeaderShown);

        // Spot 1 is free: the list's unlock button, the popup's yes, the staging, the completion's OK.
        var pop = SpotStagingDriver.TapUnlock(game, 1);
        SpotStagingDriver.Tap(game, pop.yesButton);
        Assert.True(game.RunUntil(() => s.monumentKaihouEvent > 0, 1), "the staging did not start");
        Assert.True(game.RunUntil(() => s.monumentKaihouKanryouPop!.isShown && s.monumentKaihouEvent == 0, 15));
        Assert.Equal(1, s.monumentLevel[1]);
        Assert.False(f.appleGameButton.SceneObject.ActiveSelf, "the apple-catch button waits for the expedition tutorial");
        game.Run(0.6);
        SpotStagingDriver.Tap(game, s.monumentKaihouKanryouPop!.okButton);
        game.Run(0.7);
        Assert.True(f.kaniFooterShown);
        Assert.True(s.spec > 0);

        // Ten level-ups on the small footer's row, each paid from the income as it comes.
        var row = f.kaniFooterMonumentChild;
        for (var level = 1; level <= 10; level++)
        {
            var price = Pro.Instance.monumentDB[1].getLvupPrice(level, 0);
            Assert.True(game.RunUntil(() => s.money >= price, 120), $"level {level} never became affordable");
            game.Run(0.1);
            HudDriver.Tap(game, row.lvupButton);
            game.Run(0.2);
            Assert.Equal(level + 1, s.monumentLevel[1]);
        }

        HudDriver.Tap(game, f.kaniFooterCloseButton);
        game.Run(0.5);
        Assert.False(f.kaniFooterShown);

        // The built spot in the world takes no tap yet.
        game.Run(2);
        game.Tap(game.StagePointOf(s.areaAt(1)!.objects[0][2]));
        game.Run(1);
        Assert.Equal(1, viewer.cameraState);
        Assert.False(f.kaniFooterShown);

        // Nor does the spot's picture in the list.
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.SpotCell(1).monumentChild.thumbnailButton);
        game.Run(0.6);
        Assert.True(f.listShown);
        Assert.False(f.kaniFooterShown);
        Assert.Equal(0, s.tutorialFlg);
    }
}

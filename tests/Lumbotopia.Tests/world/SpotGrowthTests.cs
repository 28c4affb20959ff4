/*
 * Checks what follows when a spot's level-up reaches a new rank or the top level. A new rank opens
 * a question popup, whose OK starts a staging counted in steps by monumentRankUpEvent; when that
 * returns to 0 the completion popup appears. The tests wait for a given step and then time it,
 * since UntilStepChanges measures from the moment it is called. The top level skips the question
 * and the staging. Levels are raised through the list's button, or the question is opened directly
 * through monumentRankUpPopOpen.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class SpotGrowthTests
{
    /// <summary>
    /// Spot 1 stands at the given level with the maximum money, so the price does not block the
    /// level-up.
    /// </summary>
    private static GameDriver WithSpot(int level) => HudDriver.Start(s =>
    {
        s.monumentLevel[1] = level;
        s.money = GameStatus.MONEY_MAX;
        s.tutorialFlg = MainSceneDriver.FIRST_SPOT_DONE;
    });

    /// <summary>
    /// The thresholds are crossed by the next level: 200 to 201 brings rank 1, and 500 to 501
    /// brings rank 2.
    /// </summary>
    [Theory]
    [InlineData(200, 1)]
    [InlineData(500, 2)]
    public void A_level_up_onto_a_rank_threshold_announces_the_growth_and_stages_the_next_rank(int before, int rank)
    {
        using var game = WithSpot(before);
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.SpotCell(1).monumentChild.lvupButton);
        game.Run(0.6);
        var pop = s.monumentRankUpPop!;
        Assert.True(pop.isShown);
        Assert.Equal(rank, pop.rankUpMonumentRank);
        Assert.Equal(MonumentRankUpPop.OK_SPRITE_GO_AND_SEE, pop.okButtonSprite);
        Assert.Contains("成長しようとしています！", pop.monumentNameText.Value);
        // The first mesh of the new rank's model in slot 0. It is transparent while the staging
        // runs and opaque once step 7 ends, which is how the fade is followed.
        var newRank = s.areaAt(1)!.objectsMeshRenderer[0][rank][0];

        SpotStagingDriver.Tap(game, pop.okButton);
        Assert.True(game.RunUntil(() => s.monumentRankUpEvent == 2, 1), "the growth staging did not start");
        Assert.False(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf, "the staging hides the footer bar");
        Assert.Equal(rank, s.monumentRankUpEventObjectRank);
        Assert.True(newRank.Material.Transparent);
        Assert.Same(GameStatus.selectTarget(s.areaAt(1)!, 0, rank, s.monumentLevel[1]), s.cameraViewer!.getVirtualCamera2FollowObject());
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentRankUpEvent), 1.9, 2.1);
        Assert.True(s.areaKaihouL1.SceneObject.ActiveSelf);
        // RunUntil stops on entering step 7, so the next measurement covers the whole of that
        // half-second step, and the one after it the three-second step that ends the staging.
        Assert.True(game.RunUntil(() => s.monumentRankUpEvent == 7, 3));
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentRankUpEvent), 0.45, 0.6);
        Assert.False(newRank.Material.Transparent);
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentRankUpEvent), 2.9, 3.1);

        var done = s.monumentRankUpKanryouPop!;
        Assert.True(done.isShown);
        Assert.Equal(rank, done.rankUpMonumentRank);
        Assert.Contains("成長しました！", done.monumentNameText.Value);
        // The stamp starts at scale 0 when the popup opens and has grown to full size about two
        // seconds later.
        Assert.Equal(0f, done.bonusStamp.SceneObject.LocalScale.X);
        game.Run(2.1);
        Assert.Equal(1f, done.bonusStamp.SceneObject.LocalScale.X, 3);
        // Levels are saved in one row, joined by line breaks and indexed by spot number, so entry
        // 1 is spot 1: "201" for a start at 200.
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), MainSceneDriver.Rows(game).Single(r => r.key == "monumentLevel").value!.Split('\n')[1]);

        SpotStagingDriver.Tap(game, done.okButton);
        game.Run(0.7);
        Assert.False(done.isShown);
        Assert.Equal(1, HudDriver.Footer.kaniFooterMonumentChild.index);
    }

    [Fact]
    public void Reaching_the_top_level_announces_it_at_once_and_its_ok_leaves_the_camera_alone()
    {
        using var game = WithSpot(998);
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.SpotCell(1).monumentChild.lvupButton);
        game.Run(0.6);
        var done = s.monumentRankUpKanryouPop!;
        Assert.Equal(999, s.monumentLevel[1]);
        Assert.True(done.isShown);
        Assert.Equal(0, s.monumentRankUpEvent);
        Assert.Equal(0, done.rankUpMonumentRank);
        Assert.Contains("レベルMAXになりました！", done.monumentNameText.Value);
        var data = Pro.Instance.monumentDB[1];
        // The popup compares income before and after, at levels 998 and 999, each multiplied by
        // animalSpec. Only the first element of the formatted amount goes into this field.
        Assert.Equal(WritingStyle.convertMoneyStyleArray(data.getSpec(998) * s.animalSpec, true)[0], done.spec1Field1.Value);
        Assert.Equal(WritingStyle.convertMoneyStyleArray(data.getSpec(999) * s.animalSpec, true)[0], done.spec2Field1.Value);
        // Remembered before the OK so that the same object can be expected afterwards.
        var follow = s.cameraViewer!.getVirtualCamera2FollowObject();

        SpotStagingDriver.Tap(game, done.okButton);
        game.Run(0.7);
        Assert.False(done.isShown);
        Assert.Same(follow, s.cameraViewer.getVirtualCamera2FollowObject());
    }

    [Fact]
    public void Growing_a_spot_on_the_third_plinth_lights_the_small_bursts_there_and_opened_off_the_list_shows_plain_ok()
    {
        using var game = HudDriver.Start(st =>
        {
            // Spot 28 is area 1, slot 3, as (28 - 1) / 9 = 3, and 201 is the first level of rank
            // 1. That slot maps to plinth camera 2, where the small bursts must appear.
            st.monumentLevel[28] = 201;
            st.money = 1e40;
        });
        var s = MainSceneDriver.Status;
        var area = s.areaAt(1)!;
        Assert.Equal(2, area.getMonumentDodaiCenterCameraNo(3));
        s.monumentRankUpPopOpen(28, 1);
        game.Run(0.6);
        var pop = s.monumentRankUpPop!;
        Assert.Equal(MonumentRankUpPop.OK_SPRITE_PLAIN, pop.okButtonSprite);

        SpotStagingDriver.Tap(game, pop.okButton);
        Assert.True(game.RunUntil(() => s.monumentRankUpEvent == 3, 3));
        Assert.Equal(area.dodaiCenterCameras[2].Position, s.areaKaihouS1.SceneObject.Position);
        Assert.True(s.areaKaihouS1.SceneObject.ActiveSelf);
        Assert.False(s.areaKaihouL1.SceneObject.ActiveSelf);
        // Runs the staging to its end, where the new model must be left active and fully opaque.
        Assert.True(game.RunUntil(() => s.monumentRankUpEvent == 0, 10));
        Assert.True(area.objects[3][1].ActiveSelf);
        Assert.Equal(1f, area.objectsMeshRenderer[3][1][0].Material.Color.A);
    }
}

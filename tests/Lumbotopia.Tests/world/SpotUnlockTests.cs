/*
 * Checks the unlocking of a spot from the question popup to the completion popup. Yes pays and
 * sets the level at once, then monumentKaihouEvent counts the staging's steps until it is back at
 * 0, when the completion popup opens and income begins. The first test follows that path for spot
 * 1 and times the steps; the others check that money is tested again on Yes and that dismissing
 * the question costs nothing. SpotStagingDriver supplies the taps and step timing, which must
 * start right as a step is entered.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class SpotUnlockTests
{
    [Fact]
    public void Unlocking_spot_1_from_a_new_game_stages_the_landmark_then_announces_it_and_starts_income()
    {
        // New-game values past the opening and the spot lesson's own guidance.
        using var game = MainSceneDriver.StartLaterStage(tutorialFlg: MainSceneDriver.FIRST_SPOT_DONE);
        var s = MainSceneDriver.Status;
        Assert.Equal(0, s.monumentLevel[1]);
        var pop = SpotStagingDriver.TapUnlock(game, 1);
        Assert.Contains("をつくりますか？", pop.monumentNameText.Value);
        Assert.Equal(1, pop.kaihouMonumentNo);
        Assert.Equal("エリア管理_アイコン_1", pop.thumbnail.Sprite!.Name);

        SpotStagingDriver.Tap(game, pop.yesButton);
        Assert.True(game.RunUntil(() => s.monumentKaihouEvent == 2, 1), "the staging did not start");
        // The level is already 1 while the model is still invisible, so during the staging the
        // level alone does not mean that the spot can be seen.
        Assert.Equal(1, s.monumentLevel[1]);
        Assert.True(s.ensyutsuFlg || s.monumentKaihouEvent > 0);
        var heigen = s.areaAt(1)!;
        var landmark = heigen.objectsMeshRenderer[0][0][0];
        Assert.True(landmark.SceneObject.ActiveInHierarchy);
        Assert.True(landmark.Material.Transparent);
        Assert.Equal(0f, landmark.Material.Color.A);
        Assert.False(heigen.secchiPoint[0].SceneObject.ActiveInHierarchy);
        Assert.Same(heigen.objects[0][0], s.cameraViewer!.getVirtualCamera2FollowObject());
        Assert.False(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf);
        // The pond starts one unit below its normal height and has risen to ikeLv1WaterInitY by
        // step 8.
        var water = heigen.reigaisMeshRenderer[0].SceneObject;
        Assert.Equal(heigen is Heigen h ? h.ikeLv1WaterInitY - 1 : 0, water.LocalPosition.Y, 3);

        // Measured in order: step 2 takes two seconds, steps 5 and 6 one second each, step 7 half
        // a second and step 8 three seconds. Each call begins where the last one stopped, so
        // inserting extra runs between them would shorten the measured times.
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentKaihouEvent), 1.9, 2.1);
        Assert.True(s.areaKaihouL1.SceneObject.ActiveSelf, "the plinth of slot 0 lights the large bursts");
        Assert.False(s.areaKaihouS1.SceneObject.ActiveSelf);
        Assert.True(game.RunUntil(() => s.monumentKaihouEvent == 5, 1));
        Assert.True(s.spot_lvUP_1_charge01.SceneObject.ActiveSelf);
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentKaihouEvent), 0.9, 1.1);
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentKaihouEvent), 0.9, 1.1);
        Assert.Equal(7, s.monumentKaihouEvent);
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentKaihouEvent), 0.45, 0.6);
        Assert.Equal(8, s.monumentKaihouEvent);
        Assert.False(landmark.Material.Transparent);
        Assert.Equal(1f, landmark.Material.Color.A);
        Assert.Equal(((Heigen)heigen).ikeLv1WaterInitY, water.LocalPosition.Y, 4);
        // Income is still 0 although the level is 1; it is counted only after the staging has
        // ended.
        Assert.Equal(0.0, s.spec);

        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentKaihouEvent), 2.9, 3.1);
        Assert.Equal(0, s.monumentKaihouEvent);
        var done = s.monumentKaihouKanryouPop!;
        Assert.True(done.isShown);
        Assert.Contains("をつくりました！", done.monumentNameText.Value);
        Assert.Equal("エリア管理_アイコン_1", done.thumbnail.Sprite!.Name);
        Assert.True(s.spec > 0, "income did not start");
        Assert.All(s.stagingParticles(), e => Assert.False(e!.SceneObject.ActiveSelf));
        Assert.True(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf);
        // Entry 1 of the line-separated level row belongs to spot 1, so the unlock has been saved
        // by the time its popup shows.
        Assert.Equal("1", MainSceneDriver.Rows(game).Single(r => r.key == "monumentLevel").value!.Split('\n')[1]);

        game.Run(0.6);
        Assert.True(done.kirakiraFrame.SceneObject.ActiveSelf, "the sparkle frame starts once the popup has faded in");
        SpotStagingDriver.Tap(game, done.okButton);
        game.Run(0.7);
        Assert.False(done.isShown);
        Assert.Equal(1, HudDriver.Footer.kaniFooterMonumentChild.index);
    }

    /// <summary>
    /// The share multiplies the price: half is refused, the exact price is enough, and three times
    /// the price leaves two.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.0, true)]
    [InlineData(3.0, true)]
    public void The_unlock_pays_when_its_staging_starts_and_checks_the_price_again_then(double moneyShare, bool starts)
    {
        var price = 0.0;
        using var game = HudDriver.Start(st =>
        {
            price = Pro.Instance.monumentDB[2].getKaihouPrice();
            st.monumentLevel[1] = 1;
            st.money = price;
        });
        var s = MainSceneDriver.Status;
        // Guards the cases themselves: with a price of 0, half of it would be enough too.
        Assert.True(price > 0);
        var pop = s.monumentKaihouPop!;
        pop.open(2, price);
        game.Run(0.6);
        // Money spent or earned after the question opened counts, not the price it showed.
        s.money = price * moneyShare;

        var before = s.money;
        SpotStagingDriver.Tap(game, pop.yesButton);
        game.Run(0.1);

        Assert.Equal(starts ? 1 : 0, s.monumentLevel[2]);
        // A refusal leaves the money untouched; otherwise exactly one price is taken, however much
        // money there is.
        Assert.Equal(starts ? before - price : before, s.money, 6);
        Assert.Equal(starts, s.monumentKaihouEvent > 0);
        // The question closes after Yes in either case, even when the money falls short and no
        // staging starts.
        game.Run(0.6);
        Assert.False(pop.isShown);
    }

    [Fact]
    public void No_and_the_background_close_the_question_without_paying()
    {
        using var game = HudDriver.Start(st => st.money = 1e30);
        var s = MainSceneDriver.Status;
        var pop = s.monumentKaihouPop!;
        // Both ways out are kept as delegates, so each tap happens only after the popup has been
        // opened again and faded in. The second taps a bare stage point instead of a button.
        foreach (var tap in new Action[] { () => SpotStagingDriver.Tap(game, pop.noButton), () => game.Tap(new System.Numerics.Vector2(0, 520)) })
        {
            pop.open(2, Pro.Instance.monumentDB[2].getKaihouPrice());
            game.Run(0.6);
            tap();
            game.Run(0.7);
            Assert.False(pop.isShown);
            Assert.Equal(0, s.monumentLevel[2]);
            Assert.Equal(1e30, s.money);
        }
    }
}

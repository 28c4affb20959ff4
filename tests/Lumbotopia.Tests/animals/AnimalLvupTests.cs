/*
 * Plays an animal's level-up with beans from the question popup to the announcement, and checks
 * when it is refused, cancelled or staged at other points. The staging is driven by the step
 * counter animalLvupEvent: 0 is idle, 4 the opening view, 5 the wait for a swipe, 7 the bean's
 * flight and 9 the time after the hit, from which it returns to 0. The tests advance the game with
 * Run and RunUntil and read the results from MainSceneDriver.Status. The last test moves a bean on
 * its own, one runtime step at a time, to count the steps of its flight.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because they share
/// Runtime.Current and MainSceneDriver.Status.
/// </summary>
[Collection("Runtime")]
public class AnimalLvupTests
{
    /// <summary>
    /// Follows one paid level-up from the row's button to the closed completion popup. The beans
    /// are spent and the level is raised as the staging starts, while s.spec still holds the old
    /// income at step 4 and the doubled one only once the staging has ended.
    /// </summary>
    [Fact]
    public void Levelling_the_first_animal_with_30_beans_throws_the_bean_announces_the_level_and_doubles_the_income()
    {
        // A later stage of the game: the player has gathered 30 beans and built the first spot.
        using var game = AnimalStagingDriver.OpenAnimals(st =>
        {
            // Exactly the price, so the balance must end at 0; with 29 the level-up is refused, as
            // a later test shows.
            st.exp = 30;
            st.monumentLevel[1] = 10;
        });
        var s = MainSceneDriver.Status;
        var before = s.spec;
        Assert.True(before > 0);
        HudDriver.Tap(game, AnimalStagingDriver.Row(1).lvupButton);
        game.Run(0.6);
        var pop = s.animalLvupPop!;
        Assert.True(pop.isShown);
        Assert.Equal(Pro.Instance.animalDB[1].name + "<color=#373737>を\nレベルアップしますか？</color>", pop.animalNameText.Value);
        Assert.Equal("30", pop.expText.Value);
        var doubled = WritingStyle.convertMoneyStyleArray(before * 2, true);
        Assert.Equal(doubled[0], pop.spec2Field1.Value);

        AnimalStagingDriver.Tap(game, pop.yesButton);
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 4, 1), "the staging did not start");
        Assert.Equal(0, s.exp);
        Assert.Equal(2, s.animalLevel[1]);
        // Two entries are logged, the animal's new level and a total over the animals. The total
        // is also 2 because no other animal adds a level here.
        Assert.Equal(new[] { Pro.Instance.animalDB[1].name, "どうぶつランク合計" }, s.logEventNames);
        Assert.Equal(new[] { 2, 2 }, s.logEventLevels);
        Assert.Equal(before, s.spec);
        var heigen = s.areaAt(1)!;
        var horse = heigen.animals[0];
        Assert.True(horse.SceneObject.ActiveSelf);
        // During the staging the area's other animals are hidden. The last assertion of this test
        // checks that, after the popup closes, visibility depends on ownership again.
        Assert.All(heigen.animals.Skip(1), a => Assert.False(a.SceneObject.ActiveSelf));
        Assert.True(s.soramame!.SceneObject.ActiveSelf);
        Assert.Equal(heigen.animalLvupSoramamePoint.Position, s.soramame.SceneObject.Position);
        Assert.Same(heigen.animalLvupSoramamePoint, s.cameraViewer!.getVirtualCamera2FollowObject());
        Assert.False(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf);
        Assert.False(s.gameUIController!.isShown, "the pick-up bubbles hide with the HUD");

        // Step 4 ends by itself after about a second, but step 5 needs the player: it must still
        // be there half a second later, before the swipe.
        Assert.InRange(AnimalStagingDriver.UntilStepChanges(game, () => s.animalLvupEvent), 0.95, 1.05);
        Assert.Equal(5, s.animalLvupEvent);
        Assert.False(HudDriver.Footer.listShown);
        Assert.True(s.animalLvupUI!.SceneObject.ActiveSelf, "the swipe hint shows");
        game.Run(0.5);
        Assert.Equal(5, s.animalLvupEvent);

        AnimalStagingDriver.SwipeUp(game);
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 7, 0.5), "the swipe was not taken");
        Assert.True(s.soramame.moveFlg > 0, "the bean was not thrown");
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 9, 1), "the bean never hit");
        Assert.True(s.apple_ochiru_effect3!.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(horse.soramameHitPosition.Position, s.apple_ochiru_effect3.SceneObject.Position) < 1e-3f);
        Assert.False(s.animalLvupUI.SceneObject.ActiveSelf);
        Assert.False(s.soramame.SceneObject.ActiveSelf);
        Assert.InRange(AnimalStagingDriver.UntilStepChanges(game, () => s.animalLvupEvent), 2.45, 2.55);

        Assert.Equal(0, s.animalLvupEvent);
        var done = s.animalLvupKanryouPop!;
        Assert.True(done.isShown);
        Assert.Equal(before * 2, s.spec, 9);
        Assert.Equal(WritingStyle.convertMoneyStyleArray(before, true)[0], done.spec1Field1.Value);
        Assert.Equal(doubled[0], done.spec2Field1.Value);
        Assert.True(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf);
        Assert.True(s.gameUIController.isShown, "the pick-up bubbles come back with the HUD");
        // The row's text holds one number per line, indexed like animalLevel, so entry 1 is the
        // first animal.
        Assert.Equal("2", MainSceneDriver.Rows(game).Single(r => r.key == "animalLevel").value!.Split('\n')[1]);

        game.Run(0.6);
        AnimalStagingDriver.Tap(game, done.okButton);
        game.Run(0.7);
        Assert.False(done.isShown);
        Assert.Equal(1, HudDriver.Footer.kaniFooterAnimalChild.index);
        Assert.All(heigen.animals, a => Assert.Equal(s.animalLevel[a.getAnimalNo()] > 0, a.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Each case breaks one condition: level 3 is the top, level 0 means not owned, and 29 beans
    /// are one short of 30. A refusal returns false and must leave level, beans, step and log
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(3, 30)]
    [InlineData(0, 30)]
    [InlineData(2, 29)]
    public void An_animal_at_the_top_level_or_not_owned_or_beans_short_of_the_price_is_not_levelled(int level, int beans)
    {
        var s = MainSceneDriver.Bare();
        s.animalLevel[10] = level;
        s.exp = beans;
        Assert.False(s.animalLvupStart(10));
        Assert.Equal(level, s.animalLevel[10]);
        Assert.Equal(beans, s.exp);
        Assert.Equal(0, s.animalLvupEvent);
        Assert.Empty(s.logEventNames);
    }

    [Fact]
    public void Background_and_no_close_the_question_without_spending_beans()
    {
        using var game = HudDriver.Start(st => st.exp = 30);
        var s = MainSceneDriver.Status;
        var pop = s.animalLvupPop!;
        // Each way of closing gets a freshly opened popup. The waits let it finish opening before
        // the tap and finish closing before the checks.
        foreach (var tap in new Action[] { () => AnimalStagingDriver.Tap(game, pop.noButton), () => game.Tap(new Vector2(0, 520)) })
        {
            pop.open(1, 30);
            game.Run(0.6);
            tap();
            game.Run(0.7);
            Assert.False(pop.isShown);
            Assert.Equal(30, s.exp);
            Assert.Equal(1, s.animalLevel[1]);
            Assert.Equal(0, s.animalLvupEvent);
        }
    }

    [Fact]
    public void The_trout_is_levelled_at_its_own_points_in_the_lake_and_gets_its_present_in_the_water()
    {
        // A later stage of the game: the trout has been found and the player has 30 beans.
        using var game = HudDriver.Start(st =>
        {
            st.animalLevel[3] = 1;
            st.exp = 30;
        });
        var s = MainSceneDriver.Status;
        var kohan = (Kohan)s.areaAt(3)!;
        // Starts the staging without the popup. The trout passes through the same steps, but bean
        // and camera use its own point instead of the area's animalLvupSoramamePoint.
        Assert.True(s.animalLvupStart(3));
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 4, 1));
        Assert.Equal(kohan.troutLvupSoramamePoint.Position, s.soramame!.SceneObject.Position);
        Assert.Same(kohan.troutLvupSoramamePoint, s.cameraViewer!.getVirtualCamera2FollowObject());
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 5, 2));
        AnimalStagingDriver.SwipeUp(game);
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 0, 5));
        game.Run(0.1);

        s.dia = 10;
        // Opening the popup sets the animal and the present type that animalPresent() acts on, so
        // it has to come first.
        s.animalPresentPop!.open(3, 1);
        Assert.True(s.animalPresent());
        Assert.True(game.RunUntil(() => s.animalPresentEvent == 12, 1));
        Assert.Equal(kohan.animalPresentPointLocalTrout, kohan.animalPresentPoint.LocalPosition);
    }

    [Fact]
    public void The_completion_popup_bobs_its_share_button_once_however_often_it_opens_and_hides_its_frame_while_sharing()
    {
        using var game = HudDriver.Start();
        var s = MainSceneDriver.Status;
        var done = s.animalLvupKanryouPop!;
        done.open(1);
        var first = done.shareButtonSequence!;
        // Opening again without closing must end the first sequence, or two of them would move the
        // button at once.
        done.open(1);
        Assert.False(first.IsActive);
        Assert.True(done.shareButtonSequence!.IsActive);
        game.Run(0.6);
        Assert.True(done.kirakiraFrame.SceneObject.ActiveSelf);
        done.shareOpen();
        game.Run(0.6);
        Assert.False(done.kirakiraFrame.SceneObject.ActiveSelf);
        s.sharePop!.close();
        game.Run(0.6);
        Assert.True(done.kirakiraFrame.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Doubling the distance from 10 to 20 adds only three steps to the 24, because each step
    /// covers a share of what is left. At distance 0 the first step already counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(10f, 24)]
    [InlineData(20f, 27)]
    [InlineData(0f, 1)]
    public void The_bean_slows_by_a_fixed_share_each_step_and_hits_when_little_is_left(float distance, int steps)
    {
        var s = MainSceneDriver.Bare();
        var bean = Soramame.Create(new SceneObject("world"), s);
        bean.SceneObject.Position = new Vector3(1, 2, 3);
        // Step 7 is the flight. The hit moves the counter on to 8, which ends the loop below.
        s.animalLvupEvent = 7;
        var target = new Vector3(1, 2, 3 + distance);
        bean.setPosition(target);
        var rt = Runtime.Current;
        var taken = 0;
        var offLine = 0f;
        // The cap of 100 steps makes a bean that never hits fail on the step count instead of
        // hanging the test.
        while (s.animalLvupEvent == 7 && taken < 100)
        {
            rt.Step();
            taken++;
            var p = bean.SceneObject.Position;
            // Start and target differ only in Z, so a change in X or Y is a departure from the
            // straight line; the largest one is kept.
            offLine = MathF.Max(offLine, MathF.Abs(p.X - 1) + MathF.Abs(p.Y - 2));
        }
        Assert.Equal(steps, taken);
        Assert.Equal(8, s.animalLvupEvent);
        Assert.False(bean.SceneObject.ActiveSelf);
        Assert.True(offLine < 1e-4f, "the bean leaves the straight line to its target");
    }
}

/*
 * Plays the giving of a present to an animal, paid with diamonds or granted by a video, and checks
 * that it is given once and can be hidden and shown again. The popup holds the chosen animal and
 * type, and animalPresent() starts a staging counted by animalPresentEvent, where 0 is idle. A
 * worn present (type 1) goes through steps 12 to 18 and a placed one (type 2) through steps from
 * 22 on. The tests run the game until a step is reached, then compare the state in
 * MainSceneDriver.Status with the objects in the scene.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AnimalPresentTests
{
    /// <summary>
    /// Follows a worn present from the row's button to the closed completion popup. Diamonds and
    /// ownership change as the staging starts, but the present shows on the animal only at step 18,
    /// after it has walked to the box.
    /// </summary>
    [Fact]
    public void A_worn_present_for_10_diamonds_falls_in_a_box_the_animal_walks_to_it_and_then_wears_it()
    {
        // A later stage of the game: the first animal has reached level 2 and the player has 10 diamonds.
        using var game = AnimalStagingDriver.OpenAnimals(st =>
        {
            st.animalLevel[1] = 2;
            st.dia = 10;
        });
        var s = MainSceneDriver.Status;
        HudDriver.Tap(game, AnimalStagingDriver.Row(1).presentButton1);
        game.Run(0.6);
        var pop = s.animalPresentPop!;
        Assert.True(pop.isShown);
        Assert.Equal((1, 1), (pop.presentAnimalNo, pop.presentType));
        Assert.Equal("10", pop.diaText.Value);
        Assert.True(pop.yesButton.Interactable);

        AnimalStagingDriver.Tap(game, pop.yesButton);
        Assert.True(game.RunUntil(() => s.animalPresentEvent == 12, 1), "the staging did not start");
        Assert.Equal(0, s.dia);
        // The first array records that the present is owned, the second that it is shown; a new
        // present starts as both.
        Assert.Equal((1, 1), (s.animalPresent1[1], s.animalPresent1Visible[1]));
        Assert.Equal(1, s.jissekiTassei[1]);
        Assert.False(pop.isShown, "a closing popup takes no more presses");
        var heigen = s.areaAt(1)!;
        var horse = heigen.animals[0];
        var point = heigen.animalPresentPoint.Position;
        var box = s.presentOkuru!;
        Assert.True(box.SceneObject.ActiveSelf);
        // The box starts FALL_HEIGHT above the present point. The camera follows the point, not
        // the box, so the view does not fall with it.
        Assert.Equal(point.Y + PresentOkuru.FALL_HEIGHT, box.SceneObject.Position.Y, 3);
        Assert.Same(heigen.animalPresentPoint, s.cameraViewer!.getVirtualCamera2FollowObject());
        Assert.False(horse.presents[0].ActiveSelf);
        Assert.False(s.gameUIController!.isShown, "the pick-up bubbles hide with the HUD");

        // Step 12 lasts about two seconds, and step 13 lasts as long as the fall, LAND_TIME.
        Assert.InRange(AnimalStagingDriver.UntilStepChanges(game, () => s.animalPresentEvent), 1.95, 2.05);
        Assert.Equal(13, s.animalPresentEvent);
        Assert.InRange(AnimalStagingDriver.UntilStepChanges(game, () => s.animalPresentEvent), PresentOkuru.LAND_TIME - 0.05, PresentOkuru.LAND_TIME + 0.05);
        Assert.Equal(14, s.animalPresentEvent);
        // On the ground, or a step into its hop.
        Assert.InRange(box.presentBox.SceneObject.Position.Y - point.Y, -0.01f, 0.15f);
        // The hand-over pauses the box; the animal sets off then, not five seconds later.
        Assert.InRange(AnimalStagingDriver.UntilStepChanges(game, () => s.animalPresentEvent), 0.5, 0.7);
        Assert.False(box.isPlaying);
        Assert.True(game.RunUntil(() => s.animalPresentEvent == 17, 30), "the animal never reached its present");
        // The distance is measured on the ground plane, so a height difference between animal and
        // point does not count. The animal stops about one unit away, beside the box.
        Assert.True(Flat(horse.SceneObject.Position - point) <= 1.05f, "the animal stopped short of its present");
        Assert.True(game.RunUntil(() => s.animalPresentEvent == 18, 1));
        Assert.True(horse.presents[0].ActiveSelf, "the worn present shows on the animal");
        Assert.InRange(AnimalStagingDriver.UntilStepChanges(game, () => s.animalPresentEvent), 2.45, 2.55);

        Assert.Equal(0, s.animalPresentEvent);
        Assert.False(box.SceneObject.ActiveSelf);
        var done = s.animalPresentKanryouPop!;
        Assert.True(done.isShown);
        var row = Pro.Instance.animalDB[1];
        Assert.Equal(row.present1Name, done.presentNameText.Value);
        Assert.Equal(Tutility.kaigyoHenkan(row.present1Setsumei), done.presentSetsumeiText.Value);
        // The picture's name is a prefix for the kind of present followed by the animal's picture
        // number; a placed present uses another prefix.
        Assert.Equal(PresentPictures.WORN + AnimalPictures.pictureNo(1), done.presentImage.Sprite!.Name);
        Assert.True(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf);
        Assert.True(s.gameUIController.isShown, "the pick-up bubbles come back with the HUD");
        // One number per line, indexed by animal number, so entry 1 shows that the present has
        // reached the row's data.
        Assert.Equal("1", MainSceneDriver.Rows(game).Single(r => r.key == "animalPresent1").value!.Split('\n')[1]);

        game.Run(0.6);
        AnimalStagingDriver.Tap(game, done.okButton);
        game.Run(0.7);
        Assert.False(done.isShown);
        Assert.Equal(1, HudDriver.Footer.kaniFooterAnimalChild.index);
        Assert.True(horse.presents[0].ActiveInHierarchy);
    }

    /// <summary>
    /// Takes the other way to pay: 9 diamonds are one short of the price of 10, so the yes button
    /// is off and pressing it starts nothing, while the video button still works. The balance must
    /// stay at 9 to the end.
    /// </summary>
    [Fact]
    public void A_placed_present_by_video_costs_no_diamonds_and_its_object_appears_beside_the_animal()
    {
        // A later stage of the game: the first animal is at the top level; 9 diamonds do not pay for a present.
        using var game = AnimalStagingDriver.OpenAnimals(st =>
        {
            st.animalLevel[1] = GameStatus.ANIMAL_LV_MAX;
            st.dia = 9;
        });
        var s = MainSceneDriver.Status;
        HudDriver.Tap(game, AnimalStagingDriver.Row(1).presentButton2);
        game.Run(0.6);
        var pop = s.animalPresentPop!;
        Assert.Equal((1, 2), (pop.presentAnimalNo, pop.presentType));
        Assert.False(pop.yesButton.Interactable);
        Assert.Equal(AnimalPopSprites.PRESENT_YES_OFF, pop.yesButton.SceneObject.FindChild("face")!.GetComponent<Image>()!.Sprite!.Name);
        AnimalStagingDriver.Tap(game, pop.yesButton);
        game.Run(0.1);
        Assert.Equal(0, s.animalPresentEvent);

        AnimalStagingDriver.Tap(game, pop.dougaButton);
        Assert.Equal(VideoRewardKind.AnimalPresent, s.rewardPending);
        // The reward arrives only when the video is over, so the wait is its full length and one
        // second more.
        Assert.True(game.RunUntil(() => s.animalPresentEvent > 0, VideoAdStandIn.VIDEO_SECONDS + 1), "the video granted nothing");
        Assert.Equal(9, s.dia);
        Assert.Equal((1, 1), (s.animalPresent2[1], s.animalPresent2Visible[1]));
        Assert.Equal(1, s.rewardAnimalPresentLog);
        Assert.Contains("動画：どうぶつプレゼント", s.logEventNames);
        var heigen = s.areaAt(1)!;
        var placed = heigen.presents[0];
        Assert.True(game.RunUntil(() => s.animalPresentEvent == 22, 0.2));
        // The object stays hidden until the animal arrives at step 27, yet the camera already
        // follows it, since an inactive object still has a position.
        Assert.False(placed.ActiveSelf);
        Assert.Same(placed, s.cameraViewer!.getVirtualCamera2FollowObject());
        Assert.True(game.RunUntil(() => s.animalPresentEvent == 27, 40), "the animal never reached the placed present");
        Assert.True(placed.ActiveSelf);
        Assert.True(game.RunUntil(() => s.animalPresentEvent == 0, 4));
        var done = s.animalPresentKanryouPop!;
        Assert.True(done.isShown);
        Assert.Equal(Pro.Instance.animalDB[1].present2Name, done.presentNameText.Value);
        Assert.StartsWith(Pro.Instance.areaDB[1].name, done.presentText2.Value);
        Assert.Equal(PresentPictures.PLACED + AnimalPictures.pictureNo(1), done.presentImage.Sprite!.Name);
    }

    /// <summary>
    /// Starts with 30 diamonds so that 20 remain after the first present. A second one could still
    /// be paid for, so its refusal can only come from the present being owned already.
    /// </summary>
    [Fact]
    public void A_present_is_given_once_however_its_popup_is_pressed_while_it_closes()
    {
        using var game = HudDriver.Start(st =>
        {
            st.animalLevel[1] = 2;
            st.dia = 30;
        });
        var s = MainSceneDriver.Status;
        var pop = s.animalPresentPop!;
        pop.open(1, 1);
        game.Run(0.6);
        AnimalStagingDriver.Tap(game, pop.yesButton);
        Assert.Equal(20, s.dia);
        Assert.False(pop.dougaButton.Interactable, "the video button is off once the popup closes");
        AnimalStagingDriver.Tap(game, pop.dougaButton);
        // Sets the press flags directly, past the disabled buttons, to show that the closing popup
        // itself ignores them.
        pop.onButtonFlg |= AnimalPresentPop.BIT_DOUGA | AnimalPresentPop.BIT_YES;
        game.Run(0.1);
        Assert.Equal(VideoRewardKind.None, s.rewardPending);
        Assert.Equal(20, s.dia);
        Assert.Equal(0, s.rewardAnimalPresentLog);

        // A present already given starts nothing, paid or granted.
        Assert.True(game.RunUntil(() => s.animalPresentEvent == 0, 40));
        s.animalPresentKanryouPop!.close();
        game.Run(0.6);
        pop.open(1, 1);
        Assert.False(s.animalPresent());
        // Marks a present as granted by a video, the path that needs no diamonds; ownership must
        // block this one too.
        s.rewardAnimalPresent = 1;
        Assert.False(s.animalPresent());
        Assert.Equal(20, s.dia);
        Assert.Equal(0, s.animalPresentEvent);
    }

    /// <summary>
    /// Starts with a present that is owned and shown. The row's button then only switches the
    /// visible flag, so ownership stays, no popup opens and no staging runs.
    /// </summary>
    [Fact]
    public void A_given_present_is_taken_off_and_put_on_again_from_its_row_without_a_popup()
    {
        using var game = AnimalStagingDriver.OpenAnimals(st =>
        {
            st.animalLevel[1] = 2;
            st.animalPresent1[1] = 1;
            st.animalPresent1Visible[1] = 1;
        });
        var s = MainSceneDriver.Status;
        var horse = s.areaAt(1)!.animals[0];
        var row = AnimalStagingDriver.Row(1);
        // The button's picture names what a press will do: take off while the present is shown,
        // put on while it is hidden.
        Assert.Equal("どうぶつ_プレゼント_外すボタン", row.presentButton1.Sprite!.Name);
        HudDriver.Tap(game, row.presentButton1);
        game.Run(0.1);
        Assert.Equal(0, s.animalPresent1Visible[1]);
        Assert.False(horse.presents[0].ActiveSelf);
        Assert.Equal("どうぶつ_プレゼント_装着ボタン", row.presentButton1.Sprite!.Name);
        HudDriver.Tap(game, row.presentButton1);
        game.Run(0.1);
        Assert.Equal(1, s.animalPresent1Visible[1]);
        Assert.True(horse.presents[0].ActiveSelf);
        Assert.False(s.animalPresentPop!.isShown);
    }

    /// <summary>
    /// Length in the X and Z plane, leaving out height: (3, 5, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

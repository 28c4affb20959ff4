using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// A new game played as a new player has it: no tutorial bit set, no currency given. The whole tutorial is walked
/// from the opening on, with what the player earns on the way, and the game screen it hands over is then played.
/// </summary>
[Collection("Runtime")]
public class NewPlayerTests
{
    private static void Tap(GameDriver game, SceneObject o) => game.Tap(game.StagePointOf(o));

    /// <summary>
    /// The island's bean treasure, watched for its video as often as it takes to hold 30 beans; between two
    /// videos the player is away for the treasure's fifteen minutes (a second short, so the game is not restarted)
    /// and takes the idle money offered on return.
    /// </summary>
    private static void GatherBeans(GameDriver game, ManualWallClock clock)
    {
        var s = MainSceneDriver.Status;
        // The list and back put the camera on the overview of the island, where the treasure stands.
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.Footer.footerCloseButton);
        Assert.True(game.RunUntil(() => !HudDriver.Footer.listShown, 2));
        game.Run(1);
        for (var visit = 0; visit < 4 && s.exp < GameStatus.ANIMAL_LVUP_EXP; visit++)
        {
            if (s.expTakaraInterval > 0)
            {
                game.Host.SetBackground(true);
                clock.Advance(TimeSpan.FromSeconds(s.expTakaraInterval - 1));
                game.Host.SetBackground(false);
                game.Run(1.5);
                if (s.houchiPop!.isShown)
                {
                    game.Run(0.6);
                    Tap(game, s.houchiPop.getButton.SceneObject);
                    game.Run(0.6);
                }
            }
            Assert.True(game.RunUntil(() => s.expTakara!.isReadyShown, 3), "the bean treasure did not come back");
            game.Tap(game.StagePointOf(s.expTakara!.SceneObject) + new Vector2(0, 30));
            Assert.True(game.RunUntil(() => s.expTakaraPop!.isShown, 2), "the bean treasure took no tap");
            game.Run(0.6);
            Tap(game, s.expTakaraPop!.yesButton.SceneObject);
            Assert.True(game.RunUntil(() => s.expTakaraKanryouPop!.isShown, VideoAdStandIn.VIDEO_SECONDS + 3), "the video gave nothing");
            game.Run(0.6);
            Tap(game, s.expTakaraKanryouPop!.okButton.SceneObject);
            Assert.True(game.RunUntil(() => !s.expTakaraKanryouPop.isShown && s.cameraViewer!.cameraState == 1, 2));
        }
        Assert.True(s.exp >= GameStatus.ANIMAL_LVUP_EXP, $"only {s.exp} beans");
    }

    /// <summary>Whether a tap at the centre of the element reaches it first (nothing of the tutorial in front of it).</summary>
    private static bool TakesTaps(Image button)
    {
        if (!button.SceneObject.ActiveInHierarchy || button.GetComponent<Button>() is { Interactable: false }) return false;
        var hits = EventSystem.Current.RaycastAll(button.RectTransform.StageCenter);
        return hits.Count > 0 && hits[0].Object == button.SceneObject;
    }

    [Fact]
    public void A_new_player_is_led_through_every_lesson_and_then_plays_the_world_the_list_the_tree_and_the_apple_catch_button()
    {
        var clock = new ManualWallClock();
        using var game = MainSceneDriver.Start(clock: clock);
        var s = MainSceneDriver.Status;
        Assert.Equal(0, s.tutorialFlg);
        Assert.Equal(0.0, s.money);

        // The opening, then the first spot; until then the world takes no tap. The game saves and reloads.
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
        Assert.False(f.appleGameButton.SceneObject.ActiveSelf, "the apple-catch button waits for the expedition lesson");

        // The apple lesson starts when the header's apple button shows the tree; its harvest pays the first expedition.
        TutorialDriver.AppleLesson(game);
        Assert.Equal(2, s.ticket);
        Assert.True(s.apple >= s.takaraSagashiPrice);
        Assert.True(game.RunUntil(() => !f.kaniFooterShown && viewer.cameraState == 1, 2));

        // The first expedition, with its lesson; it brings the second animal and the apple-catch button.
        TutorialDriver.FirstExpedition(game);
        Assert.Equal(2, Tutorial.ownedAnimals(s));
        Assert.True(game.RunUntil(() => f.appleGameButton.SceneObject.ActiveSelf, 1));

        // The beans of the first level-up, then the level-up lesson from the animal list.
        GatherBeans(game, clock);
        HudDriver.OpenList(game);
        HudDriver.Tap(game, f.animalButton);
        game.Run(0.3);
        HudDriver.Tap(game, AnimalStagingDriver.Row(1).lvupButton);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_ANIMAL_LVUP, 1), 2), "the level-up lesson did not start");
        TutorialDriver.ReadUntil(game, () => t.tutorialAnimalLvupEvent == 7);
        game.Run(0.6);
        AnimalStagingDriver.Tap(game, s.animalLvupPop!.yesButton);
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 5, 3));
        AnimalStagingDriver.SwipeUp(game);
        var dia = s.dia;
        TutorialDriver.ReadUntil(game, () => s.tutorialFlg == GameStatus.TUTORIAL_ALL_END);
        Assert.Equal(dia + Tutorial.ANIMAL_LVUP_DIA_REWARD, s.dia);
        Assert.Equal(2, s.animalLevel[1]);
        game.Run(0.6);
        SpotStagingDriver.Tap(game, s.animalLvupKanryouPop!.okButton);
        Assert.True(game.RunUntil(() => !s.animalLvupKanryouPop.isShown && s.animalLvupEvent == 0, 3));
        Assert.False(t.SceneObject.ActiveSelf, "the overlay is gone for good");
        // The completion's OK shows the animal with its row; its close button goes back to the overview.
        Assert.True(game.RunUntil(() => f.kaniFooterShown, 2));
        game.Run(0.6);
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        Assert.True(game.RunUntil(() => !f.kaniFooterShown && !f.listShown && viewer.cameraState == 1, 3));

        // The built spot in the world takes a tap, where no wandering animal stands behind it, and frames it with its row.
        game.Run(1);
        var spot = s.areaAt(1)!.objects[0][0];
        Assert.True(game.RunUntil(() => EventSystem.Current.RaycastAll(game.StagePointOf(spot)).All(hit => hit.Object.GetComponent<Animals>() == null), 30));
        game.Tap(game.StagePointOf(spot));
        Assert.True(game.RunUntil(() => f.kaniFooterShown && f.kaniFooterMonumentChild.index == 1, 2), "the spot took no tap");
        Assert.Equal(2, viewer.cameraState);
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        game.Run(1);

        // So does the spot's picture in the list.
        HudDriver.OpenList(game);
        HudDriver.Tap(game, f.areaButton);
        game.Run(0.3);
        HudDriver.Tap(game, HudDriver.SpotCell(1).monumentChild.thumbnailButton);
        Assert.True(game.RunUntil(() => f.kaniFooterShown && !f.listShown, 2), "the thumbnail took no tap");
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        game.Run(1);

        // The header's apple button shows the tree again, now without a lesson.
        Assert.True(game.RunUntil(() => h.appleHeaderShown, 2));
        game.Run(0.6);
        HudDriver.Tap(game, h.appleHeader);
        Assert.True(game.RunUntil(() => f.appleRowShown, 2), "the apple button did nothing");
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        Assert.True(game.RunUntil(() => !f.kaniFooterShown, 2));

        // And the apple-catch button stands on the bar, free to take a tap, and opens its game's popup.
        game.Run(0.6);
        Assert.True(TakesTaps(f.appleGameButton), "the apple-catch button does not take taps");
        HudDriver.Tap(game, f.appleGameButton);
        Assert.True(game.RunUntil(() => s.appleGamePop!.isShown, 1), "the apple-catch button did nothing");
    }
}

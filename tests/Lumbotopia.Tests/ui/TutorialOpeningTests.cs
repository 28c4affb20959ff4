using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The opening and the spot lesson, as a new player meets them.</summary>
[Collection("Runtime")]
public class TutorialOpeningTests
{
    private static TutorialFukidashiWaku Bubble => TutorialDriver.Bubble;

    [Fact]
    public void The_opening_plays_its_titles_then_moves_on_only_on_taps_at_ready_lines_and_on_answers()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        var viewer = s.cameraViewer!;
        game.Run(0.1);
        Assert.False(s.headerMenu!.SceneObject.ActiveSelf);
        Assert.False(s.footerMenu!.SceneObject.ActiveSelf);
        Assert.False(viewer.cameraControlFlg);
        Assert.All(s.areaAt(1)!.monumentPinMeshRenderer, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.True(t.fg.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, t.tutorialOpeningEvent);

        // Behind the dark screen the camera finds the horse; 8 s in, the screen clears over the island.
        Assert.True(game.RunUntil(() => viewer.getVirtualCamera2FollowObject() == s.areaAt(1)!.animals[0].SceneObject, 5));
        Assert.True(t.fg.SceneObject.ActiveSelf);
        Assert.True(game.RunUntil(() => !t.fg.SceneObject.ActiveSelf, 5));
        var cleared = game.Runtime.Time.time;
        Assert.True(t.gradationText.SceneObject.ActiveInHierarchy);
        game.Run(4.2);
        Assert.Same(s.appleTree!.chihuahua.SceneObject, viewer.getVirtualCamera2FollowObject());
        game.Tap(Vector2.Zero);
        Assert.Equal(2, t.tutorialOpeningEvent);

        // The title card, then the dog's first line, 21.5 s after the start.
        Assert.True(game.RunUntil(() => t.tutorialOpeningEvent == 3, 12));
        Assert.InRange(game.Runtime.Time.time - cleared, Tutorial.TITLE_SEQUENCE_SECONDS - 8 - 0.05, Tutorial.TITLE_SEQUENCE_SECONDS - 8 + 0.05);
        Assert.Equal(1, viewer.cameraState);
        Assert.Equal((GuideTexts.COLUMN_OPENING, 5), TutorialDriver.Shown);
        Assert.Equal(1, t.chiwawaShown);

        // A tap while the line is typed shows all of it; taps count only 0.3 s after its mark shows.
        Assert.True(Bubble.isTyping);
        TutorialDriver.TapBubble(game);
        Assert.False(Bubble.isTyping);
        Assert.True(Bubble.nextButton.SceneObject.ActiveSelf);
        TutorialDriver.TapBubble(game);
        Assert.Equal(3, t.tutorialOpeningEvent);
        game.Run(0.3);
        TutorialDriver.TapBubble(game);
        Assert.Equal((GuideTexts.COLUMN_OPENING, 6), TutorialDriver.Shown);
        Assert.Equal(5, t.tutorialOpeningEvent);

        // The question has no mark: the overlay only finishes it, and the answers come once it is typed.
        TutorialDriver.ReadUntil(game, () => t.tutorialOpeningEvent == 13);
        Assert.False(t.selectButton1.SceneObject.ActiveSelf);
        TutorialDriver.TapBubble(game);
        Assert.False(Bubble.isTyping);
        Assert.Equal(14, t.tutorialOpeningEvent);
        Assert.True(t.selectButton1.SceneObject.ActiveInHierarchy && t.selectButton2.SceneObject.ActiveInHierarchy);
        Assert.Equal(Tutility.kaigyoHenkan(Pro.Instance.tables.getTutorialData(12, 1)), t.selectText2.Value);
        game.Run(0.5);
        TutorialDriver.TapBubble(game);
        Assert.Equal(14, t.tutorialOpeningEvent);
        HudDriver.Tap(game, t.selectButton2);
        Assert.Equal(16, t.tutorialOpeningEvent);
        Assert.False(t.selectButton1.SceneObject.ActiveSelf);
        Assert.Equal((GuideTexts.COLUMN_OPENING, 13), TutorialDriver.Shown);

        // The three pictures come with the lines that name them.
        TutorialDriver.ReadUntil(game, () => t.tutorialOpeningEvent == 29);
        Assert.True(t.imageSpot.SceneObject.ActiveSelf);
        Assert.Equal(2, t.chiwawaShown);
        TutorialDriver.ReadUntil(game, () => t.tutorialOpeningEvent == 33);
        Assert.True(t.imageTanken.SceneObject.ActiveSelf);
        Assert.False(t.imageSpot.SceneObject.ActiveSelf || t.imageApple.SceneObject.ActiveSelf);

        // The bars fade back in at the end; the pins stay as they are.
        TutorialDriver.ReadUntil(game, () => (s.tutorialFlg & GameStatus.TUTORIAL_OPENING_END) != 0);
        Assert.True(s.headerMenu.SceneObject.ActiveSelf && s.footerMenu.SceneObject.ActiveSelf);
        Assert.True(s.headerMenu.SceneObject.GetComponent<CanvasGroup>()!.Alpha < 0.2f);
        game.Run(0.6);
        Assert.Equal(1f, s.footerMenu.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0, t.tutorialOpeningEvent);
        Assert.Equal((GuideTexts.COLUMN_SPOT, 1), TutorialDriver.Shown);
    }

    [Fact]
    public void The_spot_lesson_points_at_the_list_lets_the_player_unlock_the_first_spot_then_saves_and_reloads()
    {
        using var game = MainSceneDriver.Start();
        TutorialDriver.Opening(game);
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        var f = s.footerMenu!;
        TutorialDriver.ReadUntil(game, () => t.tutorialSpotEvent == 5);

        // The hand bobs by the list's button; the overlay shows nothing else and lets the press through.
        Assert.True(t.hand.SceneObject.ActiveSelf);
        var expected = t.placeOnOverlay(f.footerOpenButton.RectTransform.StageCenter) + Tutorial.HAND_OFFSET;
        game.Run(0.6);
        var hand = t.hand.SceneObject.LocalPosition;
        Assert.Equal(expected.X, hand.X, 1);
        Assert.InRange(hand.Y, expected.Y - 10.5f, expected.Y + 0.5f);
        Assert.False(t.bg.SceneObject.ActiveSelf);
        Assert.Equal(0f, t.panelAlpha);
        Assert.False(s.headerMenu!.menuButton.GetComponent<Button>()!.Interactable);
        HudDriver.Tap(game, f.footerOpenButton);
        Assert.True(game.RunUntil(() => t.tutorialSpotEvent == 6, 1));
        Assert.False(t.hand.SceneObject.ActiveSelf);
        Assert.False(f.footerCloseButton.GetComponent<Button>()!.Interactable);

        // The first spot is unlocked in its row; once its completion popup closes, the dog talks on.
        var before = MainSceneDriver.Scene;
        game.Run(0.6);
        HudDriver.Tap(game, HudDriver.SpotCell(1).monumentChild.kaihouButton);
        game.Run(0.6);
        SpotStagingDriver.Tap(game, s.monumentKaihouPop!.yesButton);
        Assert.True(game.RunUntil(() => s.monumentKaihouKanryouPop!.isShown && s.monumentKaihouEvent == 0, 15));
        Assert.Equal(7, t.tutorialSpotEvent);
        game.Run(0.6);
        SpotStagingDriver.Tap(game, s.monumentKaihouKanryouPop!.okButton);
        Assert.True(game.RunUntil(() => t.tutorialSpotEvent == 8, 2));
        Assert.True(t.bg.SceneObject.ActiveSelf);

        // The last line saves the game with both bits and loads the main scene afresh.
        TutorialDriver.ReadUntil(game, () => MainSceneDriver.Scene != before);
        Assert.True(game.RunUntil(() => MainSceneDriver.Scene is { firstUpdateCompleteFlg: true } && !FadeManager.Instance.isFading, 10));
        Assert.Equal("3", MainSceneDriver.Rows(game).Single(r => r.key == "tutorialFlg").value);
        var next = MainSceneDriver.Status;
        Assert.NotSame(s, next);
        Assert.Equal(1, next.monumentLevel[1]);
        Assert.Equal(3, next.tutorialFlg);
        Assert.True(next.tutorial!.allStepsIdle);
        Assert.False(next.tutorial.bg.SceneObject.ActiveSelf);
        Assert.True(next.headerMenu!.menuButton.GetComponent<Button>()!.Interactable);
        Assert.True(next.cameraViewer!.cameraControlFlg);
    }

    [Fact]
    public void A_player_whose_first_spot_is_built_skips_the_list_guidance()
    {
        // Past the opening, as after a restart in the middle of the spot lesson with the spot already built.
        using var game = MainSceneDriver.Start(ready: s =>
        {
            s.tutorialFlg = GameStatus.TUTORIAL_OPENING_END;
            s.monumentLevel[1] = 1;
        });
        var t = TutorialDriver.Tutorial;
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_SPOT, 3), 2));
        Assert.Equal(0, t.chiwawaShown);
        Assert.False(t.hand.SceneObject.ActiveSelf);
    }
}

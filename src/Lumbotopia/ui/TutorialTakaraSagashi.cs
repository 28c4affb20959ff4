using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The first expedition: when the start popup opens the dog explains the apple price; with too few apples the
/// popup closes and the phase waits for the next opening, otherwise the hand leads to the start, the play screen
/// is explained before the countdown, and the newly hatched animal is welcomed.
/// </summary>
public sealed partial class Tutorial
{
    private const int TAKARA_SAGASHI = GuideTexts.COLUMN_TAKARA_SAGASHI;

    /// <summary>From two owned animals on, the expedition needs no lessons.</summary>
    public const int TAKARA_SAGASHI_LESSON_ANIMALS = 2;

    private void tutorialTakaraSagashiEventUpdate()
    {
        var gs = gameStatus;
        var pop = gs.takaraSagashiPop;
        switch (tutorialTakaraSagashiEvent)
        {
            case 0:
                appleGameButtonsVisible(false);
                if (pop is not { isShown: true }) break;
                // A player who already has company for the first animal needs no lessons: the popup stays as it is.
                if (ownedAnimals(gs) >= TAKARA_SAGASHI_LESSON_ANIMALS)
                {
                    tutorialTakaraSagashiEvent = 46;
                    break;
                }
                takaraSagashiSetUp();
                fadeInLine(TAKARA_SAGASHI, 1);
                tutorialTakaraSagashiEvent = 1;
                break;
            case 2:
                dogPose(3);
                takaraSagashiLine(2);
                break;
            case 4:
                dogPose(1);
                takaraSagashiLine(3);
                break;
            case 6:
            case 8:
                dogPose(0);
                takaraSagashiLine(tutorialTakaraSagashiEvent / 2 + 1);
                break;
            case 10:
                hudUnlock();
                cameraRelease();
                bg.SceneObject.SetActive(false);
                panelFadeOut();
                pop?.close(false);
                tutorialTakaraSagashiEvent = 11;
                break;
            case 11:
                if (pop is { isShown: true }) break;
                tutorialTakaraSagashiEvent = 0;
                tutorialTakaraSagashiEventKeikaTime = 0;
                break;
            case 21:
                dogPose(2);
                takaraSagashiLine(6);
                break;
            case 23:
                dogPose(1);
                takaraSagashiLine(7);
                break;
            case 25:
                dogPose(3);
                takaraSagashiLine(8);
                break;
            case 27:
                bg.SceneObject.SetActive(false);
                panelFadeOut();
                if (pop != null)
                {
                    handAt(pop.yesButton.SceneObject);
                    enable(pop.bg.SceneObject, false);
                    enable(pop.yesButton.SceneObject, false);
                    enable(pop.noButton.SceneObject, false);
                    // The popup's side ways (the diamond start, the camera help, the dog's offer) wait too: they
                    // would open a screen of their own under the hand. They look locked while they wait; the
                    // popup's next opening gives them back.
                    foreach (var b in sideWays(pop)) lessonLock(b, true);
                }
                tutorialTakaraSagashiEvent = 28;
                break;
            case 28:
                if (animalBg.SceneObject.ActiveSelf) break;
                if (pop != null) enable(pop.yesButton.SceneObject, true);
                tutorialTakaraSagashiEvent = 29;
                break;
            case 29:
                if (gs.takaraSagashiMaeEnsyutsu is { isPlaying: true }) handHide();
                // The lucky-chance offer (after an earlier run) opens over the start: the hand waits behind it.
                else if (gs.takaraSagashiDougaPop is { isShown: true }) handHide();
                else if (!hand.SceneObject.ActiveSelf && pop is { isShown: true }) handAt(pop.yesButton.SceneObject);
                if (gs.takaraSagashiPlayUI is not { isShown: true }) break;
                handHide();
                if (pop != null)
                {
                    foreach (var b in sideWays(pop)) lessonLockedLook(b, false);
                }
                panelReopen();
                dogPose(0);
                fadeInLine(TAKARA_SAGASHI, 9);
                tutorialTakaraSagashiEvent = 30;
                break;
            case 31:
                dogPose(1);
                takaraSagashiLine(10);
                break;
            case 33:
                takaraSagashiLine(11);
                break;
            case 35:
                dogPose(3);
                takaraSagashiLine(12);
                break;
            case 37:
                dogPose(1);
                takaraSagashiLine(13);
                break;
            case 39:
                bg.SceneObject.SetActive(false);
                panelFadeOut();
                cameraControl(true);
                hudButtonsEnable(true);
                tutorialTakaraSagashiEvent = 40;
                break;
            case 40:
                if (!resultNewAnimalShown(gs))
                {
                    // A run that ended welcoming no one leads the next expedition from the start again, or its
                    // countdown would wait for this lesson forever.
                    if (gs.takaraSagashiEvent == 0 && gs.takaraSagashiResultEnsyutsu is not { isShown: true })
                    {
                        tutorialTakaraSagashiEvent = 0;
                        tutorialTakaraSagashiEventKeikaTime = 0;
                    }
                    break;
                }
                panelReopen();
                dogPose(2);
                fadeInLine(TAKARA_SAGASHI, 14);
                tutorialTakaraSagashiEvent = 41;
                break;
            case 42:
                dogPose(1);
                takaraSagashiLine(15);
                break;
            case 44:
                takaraSagashiLine(16);
                break;
            case 46:
                hudUnlock();
                if (pop != null)
                {
                    enable(pop.bg.SceneObject, true);
                    enable(pop.noButton.SceneObject, true);
                }
                bg.SceneObject.SetActive(false);
                appleGameButtonsVisible(true);
                panelFadeOut();
                tutorialTakaraSagashiEvent = 47;
                break;
            case 47:
                if (gs.takaraSagashiResultEnsyutsu is { isShown: true }) break;
                gs.tutorialFlg |= GameStatus.TUTORIAL_TAKARA_SAGASHI_END;
                // The run's end put the bar back while this bit was still unset, which hid the apple-catch button again.
                if (gs.takaraSagashiEvent == 0) appleGameButtonsVisible(true);
                tutorialTakaraSagashiEvent = 0;
                tutorialTakaraSagashiEventKeikaTime = 0;
                break;
        }
    }

    private void takaraSagashiLine(int row)
    {
        line(TAKARA_SAGASHI, row);
        tutorialTakaraSagashiEvent++;
    }

    /// <summary>The start popup stays usable; the rest of the bar waits, and the small footer closes.</summary>
    private void takaraSagashiSetUp()
    {
        cameraControl(false);
        gameStatus.footerMenu?.kaniFooterClose();
        hudButtonsEnable(false);
        enable(gameStatus.footerMenu?.takaraSagashiButton, true);
        dialogueSetUp(1);
        appleGameGokouHide();
    }

    /// <summary>Animals owned, the dog not counted.</summary>
    public static int ownedAnimals(GameStatus gs)
    {
        var n = 0;
        for (var k = 1; k < gs.animalLevel.Count; k++)
        {
            if (gs.animalLevel[k] > 0) n++;
        }
        return n;
    }

    /// <summary>The expedition's result is welcoming a new animal with its popup.</summary>
    private static bool resultNewAnimalShown(GameStatus gs) => gs.takaraSagashiResultEnsyutsu is { isShown: true, newAnimalPopShown: true };

    /// <summary>The start popup's buttons besides the apple start, which the lesson keeps shut.</summary>
    private static Button[] sideWays(TakaraSagashiPop pop) => [pop.diaButton, pop.cameraQAButton, pop.chihuahuaOmakaseButton];
}

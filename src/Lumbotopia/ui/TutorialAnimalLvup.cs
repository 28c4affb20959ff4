namespace Lumbotopia;

/// <summary>
/// The first animal level-up: over the level-up question the dog explains the beans, the player levels the animal
/// up, and over the completion popup the dog tells what levels bring and gives ten diamonds.
/// </summary>
public sealed partial class Tutorial
{
    private const int ANIMAL_LVUP = GuideTexts.COLUMN_ANIMAL_LVUP;

    public const int ANIMAL_LVUP_DIA_REWARD = GameStatus.ANIMAL_PRESENT1_DIA_PRICE;

    private void tutorialAnimalLvupEventUpdate()
    {
        var gs = gameStatus;
        var question = gs.animalLvupPop;
        var done = gs.animalLvupKanryouPop;
        switch (tutorialAnimalLvupEvent)
        {
            case 0:
                if (question is not { isShown: true }) break;
                hudLock();
                dialogueSetUp(1);
                appleGameGokouHide();
                // A player who has levelled an animal before gets no lines over the question (the bubble keeps its
                // last words) and works it through the overlay; the lesson goes on over the completion.
                if (anyAnimalAboveLevel1(gs))
                {
                    overlayCatchesTaps(false);
                    tutorialAnimalLvupEvent = 8;
                    break;
                }
                fadeInLine(ANIMAL_LVUP, 1);
                tutorialAnimalLvupEvent = 1;
                break;
            case 2:
                dogPose(2);
                animalLvupLine(2);
                break;
            case 4:
                dogPose(1);
                animalLvupLine(3);
                break;
            case 6:
                bg.SceneObject.SetActive(false);
                panelFadeOut();
                tutorialAnimalLvupEvent = 7;
                break;
            case 7:
                if (question is { isShown: true }) break;
                if (gs.animalLvupEvent > 0)
                {
                    tutorialAnimalLvupEvent = 8;
                    break;
                }
                // Closed without a level-up: everything is given back, and the lesson waits for the next question.
                hudUnlock();
                tutorialAnimalLvupEvent = 0;
                tutorialAnimalLvupEventKeikaTime = 0;
                break;
            case 8:
                if (done is { isShown: true })
                {
                    overlayCatchesTaps(true);
                    panelReopen();
                    dogPose(0);
                    fadeInLine(ANIMAL_LVUP, 4);
                    tutorialAnimalLvupEvent = 9;
                    break;
                }
                if (gs.animalLvupEvent > 0 || question is { isShown: true }) break;
                // The question closed without a level-up: nothing is left locked or covered, and the lesson starts over next time.
                hudUnlock();
                overlayCatchesTaps(true);
                if (bg.SceneObject.ActiveSelf)
                {
                    bg.SceneObject.SetActive(false);
                    panelFadeOut();
                }
                tutorialAnimalLvupEvent = 0;
                tutorialAnimalLvupEventKeikaTime = 0;
                break;
            case 10:
                dogPose(1);
                animalLvupLine(5);
                break;
            case 12:
                animalLvupLine(6);
                break;
            case 14:
                imageWaku.SceneObject.SetActive(true);
                diaImage.SceneObject.SetActive(true);
                ticketImage.SceneObject.SetActive(false);
                animalLvupLine(7);
                break;
            case 16:
                imageWaku.SceneObject.SetActive(false);
                diaImage.SceneObject.SetActive(false);
                animalLvupLine(8);
                break;
            case 18:
                hudUnlock();
                bg.SceneObject.SetActive(false);
                panelFadeOut();
                gs.dia += ANIMAL_LVUP_DIA_REWARD;
                tutorialAnimalLvupEvent = 0;
                tutorialAnimalLvupEventKeikaTime = 0;
                gs.tutorialFlg |= GameStatus.TUTORIAL_ANIMAL_LVUP_END;
                break;
        }
    }

    private void animalLvupLine(int row)
    {
        line(ANIMAL_LVUP, row);
        tutorialAnimalLvupEvent++;
    }

    private static bool anyAnimalAboveLevel1(GameStatus gs)
    {
        for (var k = 1; k < gs.animalLevel.Count; k++)
        {
            if (gs.animalLevel[k] > 1) return true;
        }
        return false;
    }
}

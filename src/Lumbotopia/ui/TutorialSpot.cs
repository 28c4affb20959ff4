/*
 * Runs the first-spot lesson as a numbered step machine: each update looks at tutorialSpotEvent
 * and either does that step's work once or waits on a condition. A step that shows text moves to a
 * number without a case, and the update then idles until the number changes again. spotSetUp locks
 * the camera and buttons at step 0, steps 5 to 7 follow the player's own actions, and spotEnd at
 * step 27 lifts the locks, resets the number and records the lesson as finished.
 */
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The first spot: the hand shows the list's button, the player unlocks spot 1, the dog explains, the game saves and reloads.</summary>
public sealed partial class Tutorial
{
    private const int SPOT = GuideTexts.COLUMN_SPOT;

    private void tutorialSpotEventUpdate()
    {
        var gs = gameStatus;
        var f = gs.footerMenu;
        switch (tutorialSpotEvent)
        {
            case 0:
                spotSetUp();
                // With spot 1 already unlocked the hand lesson is skipped: step 7 goes on with row
                // 3 as soon as no unlock popup is open.
                if (gs.monumentLevel[1] != 0)
                {
                    tutorialSpotEvent = 7;
                    break;
                }
                fadeInLine(SPOT, 1);
                tutorialSpotEvent = 1;
                break;
            case 2:
                dogPose(1);
                spotLine(2);
                break;
            case 4:
                bg.SceneObject.SetActive(false);
                panelFadeOut(hide: false);
                if (f != null) handAt(f.footerOpenButton);
                tutorialSpotEvent = 5;
                break;
            case 5:
                if (f == null || !f.listShown) break;
                handHide();
                // Only the rows stay live: the player unlocks the first spot there.
                enable(gs.uiController?.mainUI_bg, false);
                enable(f.areaButton, false);
                enable(f.animalButton, false);
                enable(f.listMonumentLvupx10Button, false);
                enable(f.footerCloseButton, false);
                tutorialSpotEvent = 6;
                break;
            // Steps 6 and 7 form a pair: 6 waits for the unlock popup to appear, 7 for it to
            // close, so the dog does not talk over it.
            case 6:
                if (gs.monumentKaihouKanryouPop is { isShown: true }) tutorialSpotEvent = 7;
                break;
            case 7:
                if (gs.monumentKaihouKanryouPop is { isShown: true }) break;
                bg.SceneObject.SetActive(true);
                fadeInLine(SPOT, 3);
                tutorialSpotEvent = 8;
                break;
            case 9:
            case 15:
                showHorse();
                spotLine(tutorialSpotEvent == 9 ? 4 : 7);
                break;
            case 11:
            case 17:
                dogPose(1);
                spotLine(tutorialSpotEvent == 11 ? 5 : 8);
                break;
            case 13:
            case 19:
            case 21:
            case 23:
            case 25:
                // Odd step to text row: 13 gives 6, 19 gives 9, 25 gives 12.
                spotLine((tutorialSpotEvent - 1) / 2);
                break;
            case 27:
                spotEnd();
                break;
        }
    }

    /// <summary>
    /// Moving the number on together with the text keeps the next update from starting the same row
    /// again; step 2, for instance, becomes 3, which has no case.
    /// </summary>
    private void spotLine(int row)
    {
        line(SPOT, row);
        tutorialSpotEvent++;
    }

    /// <summary>The world and the bar's other buttons wait; the list's open button stays live for the lesson.</summary>
    private void spotSetUp()
    {
        cameraControl(false);
        foreach (var b in headerButtons()) enable(b, false);
        var f = gameStatus.footerMenu;
        if (f != null)
        {
            enable(f.nextMonumentButton, false);
            enable(f.prevMonumentButton, false);
            enable(f.takaraSagashiButton, false);
            enable(f.appleGameButton, false);
        }
        dialogueSetUp(0);
        appleGameGokouHide();
        footerAdStop();
    }

    private void spotEnd()
    {
        var gs = gameStatus;
        cameraControl(true);
        foreach (var b in headerButtons()) enable(b, true);
        var f = gs.footerMenu;
        if (f != null)
        {
            // The last four were locked at step 5, not in spotSetUp; they are restored here
            // whether or not that step ran.
            foreach (var b in new[] { f.nextMonumentButton, f.prevMonumentButton, f.takaraSagashiButton, f.appleGameButton, f.areaButton, f.animalButton, f.listMonumentLvupx10Button, f.footerCloseButton })
            {
                enable(b, true);
            }
        }
        enable(gs.uiController?.mainUI_bg, true);
        cameraRelease();
        bg.SceneObject.SetActive(false);
        panelFadeOut();
        tutorialSpotEvent = 0;
        // Set before the call below, so that the call already finds the lesson marked as finished.
        gs.tutorialFlg |= GameStatus.TUTORIAL_SPOT_END;
        gs.tutorialSpotEnd();
    }
}

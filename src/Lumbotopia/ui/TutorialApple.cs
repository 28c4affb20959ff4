/*
 * Runs the harvest lesson as a step machine on the counter tutorialAppleEvent. A step that types a
 * line moves the counter on to a step without a case, where the lesson rests until the counter is
 * raised elsewhere in the class. Step 19 leaves the work to appleSwipeStep, which polls until
 * appleNum is down to zero. The odd steps from 21 then finish the talk, and appleEnd pays the
 * tickets and sets the end bit.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The apple tree: once its row is open the dog explains the harvest, the hand shows the swipe, and two tickets are given.</summary>
public sealed partial class Tutorial
{
    private const int APPLE = GuideTexts.COLUMN_APPLE;

    /// <summary>Seconds the apple phase lets the player try before the hand shows the swipe.</summary>
    public const float APPLE_HAND_DELAY = 1f;

    public const int APPLE_TICKET_REWARD = 2;

    private void tutorialAppleEventUpdate()
    {
        var gs = gameStatus;
        var f = gs.footerMenu;
        switch (tutorialAppleEvent)
        {
            case 0:
                // Runs ahead of the row check, so the buttons are hidden again in each update
                // spent waiting for the row.
                appleGameButtonsVisible(false);
                if (f == null || !f.appleRowShown) break;
                hudLock();
                dialogueSetUp(1);
                appleGameGokouHide();
                // With no apples left there is nothing to swipe for, so the lesson jumps to step
                // 21 and opens with row 11 in the next update.
                if (gs.appleNum > 0)
                {
                    fadeInLine(APPLE, 1);
                    tutorialAppleEvent = 1;
                }
                else
                {
                    tutorialAppleEvent = 21;
                }
                break;
            case 2:
            case 12:
                dogPose(0);
                appleLine(tutorialAppleEvent == 2 ? 2 : 7);
                break;
            case 4:
            case 14:
                dogPose(1);
                appleLine(tutorialAppleEvent == 4 ? 3 : 8);
                break;
            case 6:
            case 8:
            case 16:
                // Steps 6, 8 and 16 give rows 4, 5 and 9, for example 16 / 2 + 1 = 9.
                appleLine(tutorialAppleEvent / 2 + 1);
                break;
            case 10:
                showHorse();
                appleLine(6);
                break;
            case 18:
                bg.SceneObject.SetActive(false);
                panelFadeOut();
                handSetAnimationFlg = false;
                enable(gs.uiController?.mainUI_bg, true);
                // Zeroed so that the hand's delay is counted from the start of the swipe step.
                tutorialAppleEventKeikaTime = 0;
                tutorialAppleEvent = 19;
                break;
            case 19:
                appleSwipeStep();
                break;
            case 21:
                dogPose(1);
                appleLine(11);
                break;
            case 23:
                appleLine(12);
                break;
            case 25:
                imageWaku.SceneObject.SetActive(true);
                ticketImage.SceneObject.SetActive(true);
                diaImage.SceneObject.SetActive(false);
                appleLine(13);
                break;
            case 27:
                imageWaku.SceneObject.SetActive(false);
                ticketImage.SceneObject.SetActive(false);
                appleLine(14);
                break;
            case 29:
                dogPose(3);
                appleLine(15);
                break;
            case 31:
                appleEnd();
                break;
        }
    }

    private void appleLine(int row)
    {
        line(APPLE, row);
        // Leaves the step that typed the line; otherwise the next update would type it again from
        // its first character.
        tutorialAppleEvent++;
    }

    /// <summary>After a second the hand swipes once across the tree; once the tree is bare the dog talks again.</summary>
    private void appleSwipeStep()
    {
        var gs = gameStatus;
        tutorialAppleEventKeikaTime += Runtime.Time.deltaTime;
        // The hit point is looked up only after the delay and while the flag is down. If it is out
        // of view the flag stays down and the next update tries again; once set, the flag keeps
        // the swipe from restarting.
        if (tutorialAppleEventKeikaTime >= APPLE_HAND_DELAY && !handSetAnimationFlg && appleHitOnOverlay() is { } at)
        {
            var local = at + HAND_OFFSET;
            handShowAt(local);
            hand.setAnimation2(local.X, local.Y);
            handSetAnimationFlg = true;
        }
        if (gs.appleNum > 0) return;
        // The tree can be bare before the hand's 3.7 s run has ended, so the hand is hidden here
        // too.
        handHide();
        handSetAnimationFlg = false;
        panelReopen();
        dogPose(2);
        fadeInLine(APPLE, 10);
        tutorialAppleEvent = 20;
        tutorialAppleEventKeikaTime = 0;
    }

    /// <summary>Where the tree's hit point shows, in the overlay's units; null while it is out of view.</summary>
    private Vector2? appleHitOnOverlay()
    {
        var gs = gameStatus;
        var tree = gs.appleTree;
        if (tree == null || tree.appleTreeHitPosition.Count == 0) return null;
        // A rank past the end of the list takes the last point: with 3 points, rank 5 gives index
        // 2. An empty list would give index -1, hence the check above.
        var hit = tree.appleTreeHitPosition[Math.Min(tree.rank, tree.appleTreeHitPosition.Count - 1)];
        if (!StageProjection.TryWorldToStage(hit.Position, out var stage)) return null;
        return placeOnOverlay(stage);
    }

    private void appleEnd()
    {
        var gs = gameStatus;
        gs.ticket += APPLE_TICKET_REWARD;
        hudUnlock();
        cameraRelease();
        bg.SceneObject.SetActive(false);
        panelFadeOut();
        tutorialAppleEvent = 0;
        tutorialAppleEventKeikaTime = 0;
        gs.tutorialFlg |= GameStatus.TUTORIAL_APPLE_END;
    }
}

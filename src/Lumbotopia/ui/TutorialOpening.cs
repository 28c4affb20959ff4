/*
 * Plays the introduction in two parts, driven by the counter tutorialOpeningEvent. Step 0 clears
 * the screen, step 1 starts a timed title sequence, and step 2 has no case, so the updates idle
 * until the sequence's last callback types row 5 and sets step 3. After that, a step that types an
 * ordinary line moves on to one without a case and rests there until the counter is raised
 * elsewhere in the class. Steps 13 and 16 instead poll for a fully typed question and then show
 * two answers. openingEnd fades the bars in and sets the end bit.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The opening: a titled introduction over the island, then the dog's welcome with two questions.</summary>
public sealed partial class Tutorial
{
    private const int OPENING = GuideTexts.COLUMN_OPENING;

    private void tutorialOpeningEventUpdate()
    {
        switch (tutorialOpeningEvent)
        {
            case 0:
                openingSetUp();
                tutorialOpeningEvent = 1;
                break;
            case 1:
                fgText.SceneObject.SetActive(true);
                // Transparent before the sequence starts, because its first tween fades this group
                // up to 1.
                fgTextGroup.Alpha = 0;
                fgText.Value = caption(1);
                titleSequenceStart();
                tutorialOpeningEvent = 2;
                break;
            case 4:
                openingLine(6);
                break;
            case 6:
                openingLine(7);
                break;
            case 8:
                dogPose(0);
                openingLine(8);
                break;
            case 10:
                showHorse();
                openingLine(9);
                break;
            case 12:
                dogPose(1);
                // Typed without a next mark, so that a tap cannot move past the question; step 13
                // takes over once the line is typed.
                openingLine(10, false);
                break;
            case 13:
            case 16:
                if (!lineTyped) break;
                // Step 13 takes rows 11 and 12, step 16 rows 14 and 15. The choice has to be made
                // before the counter goes up.
                var first = tutorialOpeningEvent == 13 ? 11 : 14;
                choicesShow(caption(first), caption(first + 1));
                tutorialOpeningEvent++;
                break;
            case 15:
                choicesHide();
                openingLine(13, false);
                break;
            case 18:
                choicesHide();
                // From here to step 44 the row is step / 2 + 7, so 18 gives 16 and 44 gives 29. A
                // line added in between shifts the steps as well as the rows after it.
                openingLine(16);
                break;
            case 20:
                dogPose(0);
                openingLine(17);
                break;
            case 22:
                dogPose(1);
                openingLine(18);
                break;
            case 24:
                dogPose(3);
                openingLine(19);
                break;
            case 26:
                dogPose(1);
                openingLine(20);
                break;
            case 28:
                // pictureShow also switches off the picture shown before, so steps 30 and 32 hide
                // nothing themselves and step 34 clears the last one with null.
                pictureShow(imageSpot);
                dogPose(2);
                openingLine(21);
                break;
            case 30:
                pictureShow(imageApple);
                openingLine(22);
                break;
            case 32:
                pictureShow(imageTanken);
                openingLine(23);
                break;
            case 34:
                dogPose(1);
                pictureShow(null);
                openingLine(24);
                break;
            case 36:
                openingLine(25);
                break;
            case 38:
                dogPose(0);
                openingLine(26);
                break;
            case 40:
                showHorse();
                openingLine(27);
                break;
            case 42:
                dogPose(1);
                openingLine(28);
                break;
            case 44:
                openingLine(29);
                break;
            case 46:
                openingEnd();
                break;
        }
    }

    /// <summary>Line <paramref name="row"/> of the opening, then on to the next step.</summary>
    private void openingLine(int row, bool mark = true)
    {
        line(OPENING, row, mark);
        tutorialOpeningEvent++;
    }

    /// <summary>A caption or an answer of the opening, with its line breaks.</summary>
    private static string caption(int row)
    {
        try
        {
            // Captions, answers and spoken lines share one column of the table. Rows 1 to 4, 11,
            // 12, 14 and 15 are read here, and the dog's lines go through the bubble.
            return Tutility.kaigyoHenkan(Pro.Instance.tables.getTutorialData(row, OPENING));
        }
        catch (MasterDataException e)
        {
            // The key holds the row, so each missing row gets its own single warning, and the
            // empty text lets the opening run on.
            Log.WarnOnce("opening:" + row, "★オープニングの文がありません: " + e.Message);
            return "";
        }
    }

    /// <summary>Only the screen of the opening: no bars, no pins, no camera control, nothing of the world's own buttons.</summary>
    private void openingSetUp()
    {
        var gs = gameStatus;
        gs.headerMenu?.SceneObject.SetActive(false);
        gs.footerMenu?.SceneObject.SetActive(false);
        gs.pinDeactive();
        cameraControl(false);
        gs.houchiPop?.SceneObject.SetActive(false);
        bg.SceneObject.SetActive(true);
        fg.SceneObject.SetActive(true);
        // The title sequence leaves this group at 0, so a new run has to make it opaque again.
        fgGroup.Alpha = 1;
        titleBg.SceneObject.SetActive(false);
        animalBg.SceneObject.SetActive(false);
        horse.SceneObject.SetActive(false);
        chiwawaDeactive();
        choicesHide();
        appleGameButtonsVisible(false);
        pictureShow(null);
        footerAdStop();
    }

    private void choicesShow(string text1, string text2)
    {
        selectText1.Value = text1;
        selectText2.Value = text2;
        selectButton1.SceneObject.SetActive(true);
        selectButton2.SceneObject.SetActive(true);
    }

    private void choicesHide()
    {
        selectButton1.SceneObject.SetActive(false);
        selectButton2.SceneObject.SetActive(false);
    }

    /// <summary>Shows one of the opening's three pictures, or none.</summary>
    private void pictureShow(Image? picture)
    {
        imageSpot.SceneObject.SetActive(picture == imageSpot);
        imageApple.SceneObject.SetActive(picture == imageApple);
        imageTanken.SceneObject.SetActive(picture == imageTanken);
    }

    /// <summary>
    /// The titled introduction, 21.5 s: two captions on the dark screen (the camera finds the horse meanwhile), a
    /// caption over the horse and one over the dog by the apple tree, the title card, then the dialogue panel with
    /// the dog's first line.
    /// </summary>
    private void titleSequenceStart()
    {
        // A sequence still running would go on fading the same groups and would set step 3 at its
        // own time.
        titleSequence?.Kill();
        // The tweens run one after another: eleven fades and 16 s of intervals, which at 0.5 s a
        // fade make 11 * 0.5 + 16 = 21.5 s. The callbacks fall at 4, 8, 12, 16, 17, 21 and 21.5 s.
        // TITLE_SEQUENCE_SECONDS is a written number, so a changed duration here must be carried
        // over to it by hand.
        titleSequence = Sequence.Create()
            .Append(fgTextGroup.FadeTo(1, FADE_SECONDS))
            .AppendInterval(3f)
            .Append(fgTextGroup.FadeTo(0, FADE_SECONDS))
            .AppendCallback(titleAtHorse)
            .Append(fgTextGroup.FadeTo(1, FADE_SECONDS))
            .AppendInterval(3f)
            .Append(fgGroup.FadeTo(0, FADE_SECONDS))
            .AppendCallback(() =>
            {
                fg.SceneObject.SetActive(false);
                gradation.SceneObject.SetActive(true);
                gradationGroup.Alpha = 0;
                gradationText.SceneObject.SetActive(true);
                // Full from the start, because the next fade runs on gradationGroup alone. This
                // group is faded by itself later, to swap caption 3 for caption 4 while
                // gradationGroup stays at 1.
                gradationTextGroup.Alpha = 1;
                gradationText.Value = caption(3);
            })
            .Append(gradationGroup.FadeTo(1, FADE_SECONDS))
            .AppendInterval(3f)
            .Append(gradationTextGroup.FadeTo(0, FADE_SECONDS))
            .AppendCallback(() =>
            {
                var dog = gameStatus.appleTree?.chihuahua;
                // Without a tree or a dog the camera call is skipped, but the caption still
                // changes, at a moment when its group is at 0.
                if (dog != null) gameStatus.cameraViewer?.startFollowOpening(dog.SceneObject, 10f);
                gradationText.Value = caption(4);
            })
            .Append(gradationTextGroup.FadeTo(1, FADE_SECONDS))
            .AppendInterval(3f)
            .Append(gradationGroup.FadeTo(0, FADE_SECONDS))
            .AppendCallback(() =>
            {
                gradation.SceneObject.SetActive(false);
                gameStatus.cameraViewer?.startFollowOpeningEnd();
            })
            .AppendInterval(1f)
            .AppendCallback(() =>
            {
                titleBg.SceneObject.SetActive(true);
                titleBgGroup.Alpha = 0;
            })
            .Append(titleBgGroup.FadeTo(1, FADE_SECONDS))
            .AppendInterval(3f)
            .Append(titleBgGroup.FadeTo(0, FADE_SECONDS))
            .AppendCallback(() =>
            {
                titleBg.SceneObject.SetActive(false);
                animalBg.SceneObject.SetActive(true);
                animalBgGroup.Alpha = 0;
                // Emptied before the panel fades in, so that no earlier text is seen during the
                // fade; row 5 is typed after it.
                fukidashiWaku.fukidashiClear();
                chiwawaActive(1);
            })
            .Append(animalBgGroup.FadeTo(1, FADE_SECONDS))
            .AppendCallback(() =>
            {
                fukidashiWaku.fukidashiActive(TutorialFukidashiWaku.TextType.TUTORIAL, 5, OPENING, true);
                tutorialOpeningEvent = 3;
            })
            .SetTarget(this);
    }

    /// <summary>Seconds from the title sequence's start to the dog's first line.</summary>
    public const float TITLE_SEQUENCE_SECONDS = 21.5f;

    /// <summary>4 s in: the camera flies to the horse behind the dark screen, and the world is tidied for the shot.</summary>
    private void titleAtHorse()
    {
        var gs = gameStatus;
        // The first animal of area 1; if there is none, the camera call is skipped and caption 2
        // still shows. The dark screen starts to fade at 7.5 s, which leaves the camera 3.5 s to
        // arrive.
        var first = gs.areaAt(1)?.animals.FirstOrDefault();
        if (first != null) gs.cameraViewer?.startFollowOpening(first.SceneObject, 20f);
        fgText.Value = caption(2);
        for (var a = 1; a <= GameStatus.AREA_MAX; a++) gs.areaAt(a)?.secchiPointDeactive();
        var tree = gs.appleTree;
        // Only the tree's own objects come after this return, so tidying that does not need the
        // tree belongs above it.
        if (tree == null) return;
        tree.diaTakara.SetActive(false);
        tree.moneyTakara.SetActive(false);
        tree.expTakara.SetActive(false);
    }

    /// <summary>The bars fade back in and the opening's bit is set.</summary>
    private void openingEnd()
    {
        var gs = gameStatus;
        foreach (var bar in new SceneObject?[] { gs.headerMenu?.SceneObject, gs.footerMenu?.SceneObject })
        {
            if (bar == null) continue;
            // Reuses a group the bar already has. Its alpha goes to 0 before the bar is activated,
            // so the bar does not flash up at full strength before the fade.
            var group = bar.GetComponent<CanvasGroup>() ?? bar.AddComponent<CanvasGroup>();
            group.Alpha = 0;
            bar.SetActive(true);
            group.FadeTo(1f, FADE_SECONDS).SetTarget(this);
        }
        tutorialOpeningEvent = 0;
        // Added with OR, so the bits of other finished lessons stay set.
        gs.tutorialFlg |= GameStatus.TUTORIAL_OPENING_END;
    }
}

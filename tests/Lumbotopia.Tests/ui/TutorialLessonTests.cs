/*
 * Runs the main scene and walks a player through the apple, expedition and level-up lessons,
 * checking which step each stands at, what is locked and what is paid out. A start helper sets the
 * saved flags and levels before the first frame, a test then taps the real buttons, and
 * TutorialDriver reads the lines until a given step or flag is reached. Step 0 of a lesson means
 * it is idle, and the bits of tutorialFlg say which lessons are over. The game state comes from
 * the static MainSceneDriver.Status, so it has to be fetched after the game has started, and again
 * after a restart. Waits are in seconds of game time, and a RunUntil that runs out of time returns
 * false, which the asserts turn into a failure.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The lessons that wait for their screen. They start at the stage where a player meets them: the opening and the
/// first spot are done (their bits set before the first frame), the rest is a new game's.
/// </summary>
[Collection("Runtime")]
public class TutorialLessonTests
{
    private static GameDriver AfterFirstSpot(Action<GameStatus>? ready = null) => MainSceneDriver.Start(ready: s =>
    {
        s.tutorialFlg = MainSceneDriver.FIRST_SPOT_DONE;
        s.monumentLevel[1] = 1;
        // Runs last, so a test can add bits with |= to the flags set above or override a level.
        ready?.Invoke(s);
    });

    private static bool Enabled(Image button) => button.GetComponent<Button>()!.Interactable;

    /// <summary>How strongly a button shows: the product of the group alphas it is drawn under.</summary>
    private static float Shown(Button button)
    {
        // Starts at the button itself and climbs to the root: a group of 0.5 on the button under a
        // parent group of 1 gives 0.5. Objects without a group change nothing, and whether an
        // object is active is not looked at.
        var a = 1f;
        for (var o = button.SceneObject; o != null; o = o.Parent)
        {
            foreach (var g in o.GetComponents<CanvasGroup>()) a *= g.Alpha;
        }
        return a;
    }

    [Fact]
    public void The_apple_lesson_explains_the_tree_shows_the_swipe_once_and_gives_two_tickets_when_the_tree_is_bare()
    {
        using var game = AfterFirstSpot();
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        var f = s.footerMenu!;
        game.Run(0.5);
        Assert.False(f.appleGameButton.SceneObject.ActiveSelf, "the apple-catch button waits for the lessons");
        HudDriver.Tap(game, s.headerMenu!.appleHeader);
        // Shown is the pair of text column and row in the bubble, so this waits for row 1 of the
        // apple lesson before looking at the locks.
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_APPLE, 1), 2));
        Assert.False(s.cameraViewer!.cameraControlFlg);
        Assert.False(Enabled(f.kaniFooterCloseButton));
        Assert.False(Enabled(s.headerMenu.menuButton));

        // After the ninth line the overlay steps aside; a second later the hand swipes once across the tree.
        TutorialDriver.ReadUntil(game, () => t.tutorialAppleEvent == 19);
        Assert.False(t.bg.SceneObject.ActiveSelf);
        // Still hidden after 0.9 s and visible within 0.3 s more: together the two checks hold the
        // delay to about one second.
        game.Run(0.9);
        Assert.False(t.hand.SceneObject.ActiveSelf);
        Assert.True(game.RunUntil(() => t.hand.SceneObject.ActiveSelf, 0.3));
        Assert.True(t.handSetAnimationFlg);
        game.Run(TutorialHand.SWIPE_SECONDS + 0.1);
        Assert.False(t.hand.SceneObject.ActiveSelf);
        game.Run(2);
        Assert.False(t.hand.SceneObject.ActiveSelf, "the swipe is shown once");

        // The lesson stands still until the tree is bare; the harvest is what brings row 10, the
        // line after the nine already read.
        TutorialDriver.HarvestAll(game);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_APPLE, 10), 2));
        Assert.Equal(2, t.chiwawaShown);
        // At step 26 the tickets are only pictured. The count is still 0 here, so the reward
        // checked below must come with the end of the lesson.
        TutorialDriver.ReadUntil(game, () => t.tutorialAppleEvent == 26);
        Assert.True(t.ticketImage.SceneObject.ActiveSelf && t.imageWaku.SceneObject.ActiveSelf);
        Assert.Equal(0, s.ticket);

        // Waits for the saved bit and not for a step number, since the step falls back to 0 once
        // the lesson is over.
        TutorialDriver.ReadUntil(game, () => (s.tutorialFlg & GameStatus.TUTORIAL_APPLE_END) != 0);
        Assert.Equal(Tutorial.APPLE_TICKET_REWARD, s.ticket);
        Assert.Equal(0, t.tutorialAppleEvent);
        Assert.True(s.cameraViewer.cameraControlFlg);
        Assert.True(Enabled(s.headerMenu.menuButton));
        Assert.False(t.bg.SceneObject.ActiveSelf);
        Assert.True(game.RunUntil(() => !f.kaniFooterShown, 1), "the apple row stayed open");
    }

    [Fact]
    public void On_a_bare_tree_the_lesson_goes_to_the_tickets_and_types_only_once_its_panel_has_faded_in()
    {
        // With no apples to pick, the swipe part has nothing to teach: the lesson enters at step
        // 22 and its first line is row 11, not row 1.
        using var game = AfterFirstSpot(s =>
        {
            s.appleNum = 0;
            s.appleSyuukakuInterval = GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX;
        });
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        game.Run(0.5);
        HudDriver.Tap(game, s.headerMenu!.appleHeader);
        Assert.True(game.RunUntil(() => t.tutorialAppleEvent == 22, 2));
        // The step is reached while the panel is still fading in, and row -1 means that no line is
        // shown yet.
        Assert.True(t.panelAlpha < 1f);
        Assert.Equal(-1, TutorialDriver.Shown.row);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_APPLE, 11), 0.6));
        // Full alpha while the line is still being typed shows that the typing began at the end of
        // the fade and not during it.
        Assert.Equal(1f, t.panelAlpha);
        Assert.True(TutorialDriver.Bubble.isTyping);
    }

    [Fact]
    public void With_too_few_apples_the_expedition_lesson_closes_the_popup_and_with_enough_it_leads_to_the_start()
    {
        // The apple lesson is marked as done so that only the expedition lesson answers the taps
        // below.
        using var game = AfterFirstSpot(s => s.tutorialFlg |= GameStatus.TUTORIAL_APPLE_END);
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        var pop = s.takaraSagashiPop!;
        game.Run(0.5);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_TAKARA_SAGASHI, 1), 2));
        // The button that opened the popup stays usable while the one that opens the list is
        // locked.
        Assert.True(Enabled(HudDriver.Footer.takaraSagashiButton));
        Assert.False(Enabled(HudDriver.Footer.footerOpenButton));
        game.Run(0.6);
        game.PressKey(EscapeClose.KEY);
        // Time for a popup that closes gradually to be gone, so that the check below would notice
        // it.
        game.Run(0.6);
        Assert.True(pop.isShown, "Escape closed the popup under the lesson");
        // Step 1 is where the lesson branches on the apples in hand: too few leads to step 3 and
        // row 2, enough leads to row 6.
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent != 1);
        Assert.Equal(3, t.tutorialTakaraSagashiEvent);
        Assert.Equal((GuideTexts.COLUMN_TAKARA_SAGASHI, 2), TutorialDriver.Shown);
        // Back at step 0 the lesson has closed the popup and released its locks, but it is not
        // finished: the next opening starts again from row 1.
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 0);
        Assert.False(pop.isShown);
        Assert.Equal(0, s.takaraSagashiEvent);
        Assert.True(Enabled(HudDriver.Footer.footerOpenButton));

        // With the price in hand the first line leads to the start: the hand shows the button, the popup's other ways out wait.
        s.apple = s.takaraSagashiPrice;
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_TAKARA_SAGASHI, 1), 2));
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent != 1);
        Assert.Equal((GuideTexts.COLUMN_TAKARA_SAGASHI, 6), TutorialDriver.Shown);
        // At step 28 the hand is already up but neither answer can be pressed; the start button is
        // freed only with step 29, within a second.
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 28);
        Assert.True(t.hand.SceneObject.ActiveSelf);
        Assert.False(pop.yesButton.Interactable);
        Assert.False(pop.noButton.Interactable);
        Assert.True(game.RunUntil(() => t.tutorialTakaraSagashiEvent == 29, 1));
        Assert.True(pop.yesButton.Interactable);
        Assert.False(pop.noButton.Interactable);
        // Nothing else of the popup takes a tap under the hand: the camera help would open over the lesson.
        Assert.False(pop.diaButton.Interactable);
        Assert.False(pop.chihuahuaOmakaseButton.Interactable);
        // What the lesson locks looks locked: greyed at half strength beside the start under the hand.
        Assert.Equal(1f, Shown(pop.yesButton), 3);
        Assert.All(new[] { pop.diaButton, pop.cameraQAButton, pop.chihuahuaOmakaseButton }, b => Assert.Equal(Tutorial.LOCKED_ALPHA, Shown(b), 3));
        // Taps the spot where the help button is drawn, as a player would, and expects neither a
        // new step nor the help popup.
        game.Tap(game.StagePointOf(pop.cameraQAButton.SceneObject));
        game.Run(0.6);
        Assert.Equal(29, t.tutorialTakaraSagashiEvent);
        // The pattern also holds when the help popup is null: only one that exists and is shown
        // fails the test.
        Assert.False(s.cameraQandAPop is { isShown: true }, "the camera help opened under the lesson's hand");
        game.Tap(game.StagePointOf(pop.yesButton.SceneObject));

        // On the play screen the countdown waits for the last line of the lesson.
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_TAKARA_SAGASHI, 9), 5));
        Assert.False(t.hand.SceneObject.ActiveSelf);
        Assert.Equal(2, s.takaraSagashiEvent);
        var ui = s.takaraSagashiPlayUI!;
        // Six seconds with the last line unread must leave the start animation unfinished. The
        // same six seconds are enough once step 40 is reached, so it is the lesson that holds the
        // run back.
        game.Run(6);
        Assert.Equal(0, ui.getTakaraSagashiStartAnimationEndFlg());
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 40);
        Assert.False(t.bg.SceneObject.ActiveSelf);
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 6), "the run did not start after the lesson");
        Assert.True(s.cameraViewer!.cameraControlFlg);
        // The grey of the locked buttons has to be undone on their own groups, or they would stay
        // dim the next time the popup opens.
        Assert.All(new[] { pop.diaButton, pop.cameraQAButton, pop.chihuahuaOmakaseButton }, b => Assert.Equal(1f, b.SceneObject.GetComponent<CanvasGroup>()!.Alpha));
    }

    [Fact]
    public void The_first_expedition_ends_its_lesson_over_the_new_animal_and_brings_the_apple_catch_button()
    {
        using var game = AfterFirstSpot(s =>
        {
            s.tutorialFlg |= GameStatus.TUTORIAL_APPLE_END;
            // Enough for one expedition at its initial price, so the lesson takes the branch that
            // leads to the start.
            s.apple = GameStatus.TAKARA_SAGASHI_PRICE_INIT;
        });
        var s = MainSceneDriver.Status;
        game.Run(0.5);
        TutorialDriver.FirstExpedition(game);
        // The animal a new game begins with and the one the expedition brought.
        Assert.Equal(2, Tutorial.ownedAnimals(s));
        Assert.True(HudDriver.Footer.appleGameButton.SceneObject.ActiveSelf);
        Assert.True(Enabled(HudDriver.Footer.appleGameButton));
        Assert.True(Enabled(HudDriver.Header.menuButton));
        Assert.False(s.tutorial!.bg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_expedition_waits_at_zero_for_its_egg_and_ends_at_the_first_tick_after_it_is_found()
    {
        using var game = AfterFirstSpot(s =>
        {
            s.tutorialFlg |= GameStatus.TUTORIAL_APPLE_END;
            s.apple = GameStatus.TAKARA_SAGASHI_PRICE_INIT;
        });
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        game.Run(0.5);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_TAKARA_SAGASHI, 1), 2));
        // Step 29 is the first at which the start button accepts a press; a tap before it would be
        // lost.
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 29);
        game.Tap(game.StagePointOf(s.takaraSagashiPop!.yesButton.SceneObject));
        // The countdown begins only after the lesson's last line, so the lines have to be read
        // before waiting for the run.
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 40);
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 6), "the run did not start");

        // The animal is kept at its start, away from the egg, for the run's thirty seconds and three minutes more,
        // while the player taps on for speed.
        var animal = s.animalAt(s.takaraSagashiAnimalNo)!;
        var start = animal.SceneObject.Position;
        // With a limit of thirty seconds this makes (30 + 180) / 10 = 21 rounds of ten seconds,
        // each ended by a tap.
        for (var i = 0; i < (GameStatus.TAKARA_SAGASHI_TIME_MAX + 180) / 10; i++)
        {
            // The condition does work too: each check puts the animal back at its start. It turns
            // true only if the run leaves state 2, so the expected result is a wait that times
            // out.
            Assert.False(game.RunUntil(() =>
            {
                animal.navAgent.Warp(start);
                return s.takaraSagashiEvent != 2;
            }, 10), "the run ended without its egg");
            game.Tap(new System.Numerics.Vector2(0, -150));
        }
        // The clock rests at zero however long the egg is missing; it does not go below.
        Assert.Equal(0, s.takaraSagashiTime);
        Assert.Equal(0, ui.getEggNum);
        var hint = ui.tutorialGetEggImage.SceneObject;
        Assert.True(hint.ActiveInHierarchy, "the egg hint does not show");
        var low = float.MaxValue;
        var high = float.MinValue;
        // The condition is never true, so this runs the full 2.1 s, holding the animal and
        // sampling the hint's height at each check. The result of the wait is of no interest.
        game.RunUntil(() =>
        {
            animal.navAgent.Warp(start);
            low = MathF.Min(low, hint.LocalPosition.Y);
            high = MathF.Max(high, hint.LocalPosition.Y);
            return false;
        }, 2.1);
        // Passing both bounds takes a movement of more than 4 units, which a hint standing still
        // cannot give.
        Assert.True(low < 208.5f && high > 212.5f, $"the egg hint stays between {low} and {high}");

        // Let go, the player steers it to the egg; the run ends at the next tick.
        Assert.True(new ExpeditionPlayer(game, () => ExpeditionPlayer.Egg(s)).PlayUntil(() => ui.getEggNum == 1, 120), "the animal never reached its egg");
        // One tick of a second and a small margin: a run that needed a second tick after the egg
        // would fail here.
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent >= 3, 1.05), "the run went on past the tick after the egg");
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_player_with_two_animals_gets_no_expedition_lessons()
    {
        using var game = AfterFirstSpot(s =>
        {
            s.tutorialFlg |= GameStatus.TUTORIAL_APPLE_END;
            // A level above 0 makes animal 2 an owned one, beside the animal a new game already
            // has.
            s.animalLevel[2] = 1;
        });
        var s = MainSceneDriver.Status;
        var pop = s.takaraSagashiPop!;
        game.Run(0.5);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        Assert.True(game.RunUntil(() => pop.isShown, 1));
        // Three frames at 60 a second: the end bit must be set almost at once when the popup
        // opens, with no line read.
        game.Run(3 / 60.0);
        Assert.NotEqual(0, s.tutorialFlg & GameStatus.TUTORIAL_TAKARA_SAGASHI_END);
        Assert.False(s.tutorial!.bg.SceneObject.ActiveSelf);
        Assert.True(HudDriver.Footer.appleGameButton.SceneObject.ActiveSelf);
        game.Run(0.6);
        // The popup's way out works, so skipping the lesson left no lock behind.
        Assert.True(pop.noButton.Interactable);
    }

    [Fact]
    public void One_tap_moves_every_lesson_that_waits_for_a_tap()
    {
        // Two lessons waiting at a tap step at once: the apple lesson's line shows, the expedition's does not.
        using var game = AfterFirstSpot(s => s.tutorialFlg |= GameStatus.TUTORIAL_APPLE_END);
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        s.tutorialFlg &= ~GameStatus.TUTORIAL_APPLE_END;
        t.tutorialAppleEvent = 3;
        t.tutorialTakaraSagashiEvent = 3;
        // Writing the step numbers does not bring up the overlay, so its background, panel and
        // alpha are set here as the lessons would have them.
        t.bg.SceneObject.SetActive(true);
        t.animalBg.SceneObject.SetActive(true);
        t.animalBg.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 1;
        t.fukidashiWaku.fukidashiActive(TutorialFukidashiWaku.TextType.TUTORIAL, 2, GuideTexts.COLUMN_APPLE, true);
        // A line takes a tap only once it is ready; tapping earlier would leave both lessons at
        // step 3.
        Assert.True(game.RunUntil(() => TutorialDriver.Bubble.nextOK, 2));
        TutorialDriver.TapBubble(game);
        Assert.Equal(5, t.tutorialAppleEvent);
        Assert.Equal(5, t.tutorialTakaraSagashiEvent);
        // Both showed their next line in the same frame; the expedition's, shown last, stands.
        Assert.Equal((GuideTexts.COLUMN_TAKARA_SAGASHI, 3), TutorialDriver.Shown);
    }

    /// <summary>Every lesson but the level-up's done, thirty beans in hand, the animal list open.</summary>
    private static GameDriver BeforeTheFirstLevelUp(Action<GameStatus>? setup = null) => AnimalStagingDriver.OpenAnimals(s =>
    {
        // Clears just the level-up bit out of the full set, so later tests can wait for the flags
        // to equal TUTORIAL_ALL_END again.
        s.tutorialFlg = GameStatus.TUTORIAL_ALL_END & ~GameStatus.TUTORIAL_ANIMAL_LVUP_END;
        s.monumentLevel[1] = 10;
        // The price of exactly one level-up; a test that needs two raises it in its setup, which
        // runs after this.
        s.exp = GameStatus.ANIMAL_LVUP_EXP;
        setup?.Invoke(s);
    });

    [Fact]
    public void The_level_up_lesson_talks_over_the_question_and_the_completion_and_gives_ten_diamonds()
    {
        using var game = BeforeTheFirstLevelUp();
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        HudDriver.Tap(game, AnimalStagingDriver.Row(1).lvupButton);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_ANIMAL_LVUP, 1), 2));
        Assert.False(s.cameraViewer!.cameraControlFlg);
        Assert.False(Enabled(HudDriver.Header.menuButton));
        // From step 7 the overlay is out of the way, so the question below it can be answered.
        TutorialDriver.ReadUntil(game, () => t.tutorialAnimalLvupEvent == 7);
        Assert.False(t.bg.SceneObject.ActiveSelf);
        game.Run(0.6);

        AnimalStagingDriver.Tap(game, s.animalLvupPop!.yesButton);
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 5, 3), "the staging did not reach its swipe");
        // The lesson has followed the player's answer from step 7 to step 8, and waits there while
        // the staging runs.
        Assert.Equal(8, t.tutorialAnimalLvupEvent);
        AnimalStagingDriver.SwipeUp(game);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_ANIMAL_LVUP, 4), 10), "the completion was not talked over");
        Assert.True(s.animalLvupKanryouPop!.isShown);
        Assert.Equal(0, t.chiwawaShown);
        TutorialDriver.ReadUntil(game, () => t.tutorialAnimalLvupEvent == 15);
        Assert.True(t.diaImage.SceneObject.ActiveSelf && t.imageWaku.SceneObject.ActiveSelf);
        // Taken while the diamonds are only pictured, so the difference afterwards is the gift
        // alone.
        var dia = s.dia;
        TutorialDriver.ReadUntil(game, () => s.tutorialFlg == GameStatus.TUTORIAL_ALL_END);
        Assert.Equal(dia + Tutorial.ANIMAL_LVUP_DIA_REWARD, s.dia);
        Assert.True(Enabled(HudDriver.Header.menuButton));
        // With no lesson left the whole overlay object is switched off, and not just its
        // background as between lessons.
        game.Run(0.1);
        Assert.False(t.SceneObject.ActiveSelf, "the overlay stays up after the last lesson");
    }

    [Fact]
    public void A_lesson_left_after_its_level_up_was_saved_takes_the_next_question_under_its_overlay_and_ends_over_that_completion()
    {
        // Beans for two level-ups: one is spent before the restart and one after it.
        using var first = BeforeTheFirstLevelUp(s => s.exp = 2 * GameStatus.ANIMAL_LVUP_EXP);
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        HudDriver.Tap(first, AnimalStagingDriver.Row(1).lvupButton);
        TutorialDriver.ReadUntil(first, () => t.tutorialAnimalLvupEvent == 7);
        first.Run(0.6);
        AnimalStagingDriver.Tap(first, s.animalLvupPop!.yesButton);
        Assert.True(first.RunUntil(() => s.animalLvupEvent == 5, 3));
        AnimalStagingDriver.SwipeUp(first);
        Assert.True(first.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_ANIMAL_LVUP, 4), 10));

        // The player leaves over the completion's lines: the level is saved, the lesson's end is not.
        using var game = MainSceneDriver.Restart(first);
        // Both variables must be fetched anew: the old ones still point at the state of the game
        // that was left.
        s = MainSceneDriver.Status;
        t = s.tutorial!;
        Assert.Equal(2, s.animalLevel[1]);
        Assert.Equal(0, s.tutorialFlg & GameStatus.TUTORIAL_ANIMAL_LVUP_END);
        // A restarted game has its list closed, unlike the one the helper prepared, so the way to
        // the animal's row is walked again.
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.Footer.animalButton);
        game.Run(0.2);
        HudDriver.Tap(game, AnimalStagingDriver.Row(1).lvupButton);
        game.Run(0.6);
        // The animal is at level 2 by now, so the lines over the question are skipped and the
        // lesson goes straight to step 8, its overlay still shown.
        Assert.Equal(8, t.tutorialAnimalLvupEvent);
        Assert.True(t.bg.SceneObject.ActiveInHierarchy);
        Assert.True(t.animalBg.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, t.chiwawaShown);
        Assert.False(Enabled(HudDriver.Header.menuButton));
        Assert.False(s.cameraViewer!.cameraControlFlg);

        // The overlay lets the question's buttons be pressed.
        AnimalStagingDriver.Tap(game, s.animalLvupPop!.yesButton);
        Assert.True(game.RunUntil(() => s.animalLvupEvent == 5, 3), "the question under the overlay took no press");
        // The level has already risen when the staging waits for its swipe, so leaving from here
        // on does not undo it.
        Assert.Equal(3, s.animalLevel[1]);
        AnimalStagingDriver.SwipeUp(game);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_ANIMAL_LVUP, 4), 10), "the completion was not talked over");
        var dia = s.dia;
        TutorialDriver.ReadUntil(game, () => s.tutorialFlg == GameStatus.TUTORIAL_ALL_END);
        Assert.Equal(dia + Tutorial.ANIMAL_LVUP_DIA_REWARD, s.dia);
        Assert.True(Enabled(HudDriver.Header.menuButton));
    }

    /// <summary>
    /// Two levels by two ways of closing: level 1 has lines to read first, level 2 has none, and
    /// each is left by the no button and by Escape.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_level_up_question_closed_without_levelling_leaves_nothing_locked(int level, bool byEscape)
    {
        // Level 2: a player who has levelled an animal before gets no lines over the question.
        using var game = BeforeTheFirstLevelUp(s => s.animalLevel[1] = level);
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        HudDriver.Tap(game, AnimalStagingDriver.Row(1).lvupButton);
        game.Run(0.6);
        Assert.True(t.bg.SceneObject.ActiveSelf);
        // Level 1 has to be read up to step 7 before the question can be answered; level 2 is at
        // step 8 from the start.
        if (level == 1) TutorialDriver.ReadUntil(game, () => t.tutorialAnimalLvupEvent == 7);
        else Assert.Equal(8, t.tutorialAnimalLvupEvent);
        game.Run(0.6);
        // Over the question the overlay stays shown at level 2, letting the taps through: Escape goes through too.
        if (byEscape) game.PressKey(EscapeClose.KEY);
        else AnimalStagingDriver.Tap(game, s.animalLvupPop!.noButton);
        Assert.True(game.RunUntil(() => t.tutorialAnimalLvupEvent == 0, 2));
        Assert.False(s.animalLvupPop!.isShown);
        Assert.True(Enabled(HudDriver.Header.menuButton));
        Assert.True(Enabled(HudDriver.Footer.footerCloseButton));
        Assert.False(t.bg.SceneObject.ActiveSelf);
        // Closing the question does not count as finishing: the bit stays unset, so the lesson is
        // still owed.
        Assert.Equal(0, s.tutorialFlg & GameStatus.TUTORIAL_ANIMAL_LVUP_END);
        game.Run(0.6);
        // Presses the freed button for real, since a lock left elsewhere would keep the list open
        // or the camera still.
        HudDriver.Tap(game, HudDriver.Footer.footerCloseButton);
        Assert.True(game.RunUntil(() => !HudDriver.Footer.listShown, 2));
        Assert.True(s.cameraViewer!.cameraControlFlg);
    }
}

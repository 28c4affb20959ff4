/*
 * Checks the popups that close a staging: what their OK and share buttons do, when an interstitial
 * is requested, how the ending opens after the last spot, and where the share dog and button
 * stand. Apart from the pure rule test, each test starts a game through HudDriver with prepared
 * levels, opens a popup and lets frames run between taps. What an OK does depends on state kept in
 * GameStatus, chiefly showInterFlg and endingFlg, so the order of confirmations within a test
 * matters. Waits of about 0.6 seconds let a popup fade before it is tapped or found closed.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The running game is reached through the static MainSceneDriver.Status. xUnit does not run
/// classes of one collection in parallel, so these tests do not overlap with the others in it.
/// </summary>
[Collection("Runtime")]
public class SpotCompletionTests
{
    /// <summary>
    /// Before the first request the elapsed time is ignored, and afterwards 120 seconds is the
    /// inclusive limit: 119.9 is refused, 120 passes. The second case sets ALL_END less the
    /// expedition part and is refused, so the other tutorial parts do not make up for it; the last
    /// shows that a long wait does not either.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, GameStatus.TUTORIAL_TAKARA_SAGASHI_END, true)]
    [InlineData(false, 0f, GameStatus.TUTORIAL_ALL_END - GameStatus.TUTORIAL_TAKARA_SAGASHI_END, false)]
    [InlineData(true, 119.9f, GameStatus.TUTORIAL_ALL_END, false)]
    [InlineData(true, 120f, GameStatus.TUTORIAL_TAKARA_SAGASHI_END, true)]
    [InlineData(true, 600f, 0, false)]
    public void An_interstitial_is_asked_for_once_per_scene_then_every_two_minutes_after_the_expedition_tutorial(bool showInterFlg, float durationInter, int tutorialFlg, bool allowed)
    {
        Assert.Equal(allowed, GameStatus.interRequestAllowed(showInterFlg, durationInter, tutorialFlg));
    }

    [Fact]
    public void The_first_confirmation_waits_half_a_second_with_its_buttons_off_and_the_next_one_closes_at_once()
    {
        using var game = HudDriver.Start(st =>
        {
            st.monumentLevel[1] = 1;
            st.monumentLevel[10] = 1;
            st.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        });
        var s = MainSceneDriver.Status;
        var pop = s.monumentKaihouKanryouPop!;
        // Debug output is switched on for the capture, so the ShowInterNow counts include lines
        // written at that level. The using declarations unwind in reverse order, restoring the
        // setting before the game is disposed.
        using var debug = new SpotStagingDriver.DebugLog();
        using var log = new MainSceneDriver.LogCapture();
        pop.open(1);
        game.Run(0.6);

        SpotStagingDriver.Tap(game, pop.okButton);
        game.Run(0.1);
        Assert.True(s.showInterFlg);
        Assert.False(pop.okButton.Interactable);
        Assert.False(pop.shareButton.Interactable);
        // This second tap falls on a disabled button. The count of one below shows that it
        // requests nothing more.
        SpotStagingDriver.Tap(game, pop.okButton);
        game.Run(0.5);
        // About 0.6 seconds after the first OK the popup is still up, though a plain close would
        // be finished by then, as the second popup shows. The extra time is the wait before
        // closing.
        Assert.True(pop.isShown, "the popup waits before it closes");
        game.Run(0.6);
        Assert.False(pop.isShown);
        Assert.Equal(1, log.Lines.Count(l => l.Contains("ShowInterNow")));

        // showInterFlg is now set and far less than 120 seconds have passed, so this OK makes no
        // request and skips the wait; the count stays at one.
        pop.open(10);
        game.Run(0.6);
        SpotStagingDriver.Tap(game, pop.okButton);
        game.Run(0.6);
        Assert.False(pop.isShown);
        Assert.Equal(1, log.Lines.Count(l => l.Contains("ShowInterNow")));
    }

    [Fact]
    public void Building_the_last_spot_opens_the_ending_on_ok_once_and_never_again()
    {
        using var game = HudDriver.Start(st =>
        {
            // Builds all spots but the last, so the single unlock below completes the set.
            for (var m = 1; m < GameStatus.MONUMENT_MAX; m++) st.monumentLevel[m] = 1;
            st.money = GameStatus.MONEY_MAX;
            st.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        });
        var s = MainSceneDriver.Status;
        Assert.True(s.monumentKaihouStart(GameStatus.MONUMENT_MAX));
        // The achievement is recorded as soon as the staging starts, before any frame of it has
        // run.
        Assert.Equal(1, s.jissekiTassei[27]);
        Assert.True(game.RunUntil(() => s.monumentKaihouEvent == 0, 15));
        var pop = s.monumentKaihouKanryouPop!;
        Assert.True(pop.isShown);
        game.Run(0.6);

        using var debug = new SpotStagingDriver.DebugLog();
        using var log = new MainSceneDriver.LogCapture();
        // Sharing comes first to show that leaving through the share popup does not set off the
        // ending; only the OK does.
        SpotStagingDriver.Tap(game, pop.shareButton);
        game.Run(0.6);
        Assert.False(s.endingEnsyutsu!.isShown);
        // The share popup opens over the completion popup; its return hands back to it.
        Assert.True(s.sharePop!.isShown);
        // Raises the share popup's return flag directly, using OR so that flags already set are
        // kept.
        s.sharePop.onButtonFlg |= 2;
        Assert.True(game.RunUntil(() => !s.sharePop.isShown, 2));
        Assert.True(pop.isShown);
        SpotStagingDriver.Tap(game, pop.okButton);
        game.Run(0.1);
        var ending = s.endingEnsyutsu!;
        Assert.True(ending.isShown);
        Assert.Equal(1, s.endingFlg);
        // Saved at once: a kill during the ending does not show it again at the next start.
        Assert.Equal("1", MainSceneDriver.Rows(game).Single(r => r.key == "endingFlg").value);
        // The ending takes the place of the interstitial: none is requested and showInterFlg stays
        // false, leaving the first request for a later confirmation.
        Assert.False(log.Has("ShowInterNow"));
        Assert.False(s.showInterFlg);
        Assert.False(ending.okButton.SceneObject.ActiveSelf);
        game.Run(1);
        // Escape acts as the OK, so it too waits for the button to show.
        game.PressKey("Escape");
        game.Run(0.6);
        Assert.True(ending.isShown, "Escape closed the ending before its OK showed");
        // Adds up to about 5.4 seconds since the OK (0.1 + 1 + 0.6 + 3.7), still short of the fade
        // plus five seconds. The next 1.2 seconds pass that point.
        game.Run(3.7);
        Assert.False(ending.okButton.SceneObject.ActiveSelf, "the OK button waits out the fade and five seconds");
        game.Run(1.2);
        Assert.True(ending.okButton.SceneObject.ActiveSelf);
        SpotStagingDriver.Tap(game, ending.okButton);
        game.Run(0.6);
        Assert.False(ending.isShown);

        // endingFlg is 1 by now, so a further OK must not reopen the ending. The longer run of 1.2
        // seconds leaves room for the wait that a first interstitial request adds before the popup
        // closes.
        pop.open(1);
        game.Run(0.6);
        SpotStagingDriver.Tap(game, pop.okButton);
        game.Run(1.2);
        Assert.False(ending.isShown);
        Assert.False(pop.isShown);
    }

    [Fact]
    public void Sharing_a_built_spot_hides_the_sparkle_frame_until_the_share_card_closes()
    {
        using var game = HudDriver.Start(st => st.monumentLevel[1] = 1);
        var s = MainSceneDriver.Status;
        // Puts a share popup on the scene's own popup layer into the status, so the share button
        // opens this instance and the test can close it directly.
        s.sharePop = SharePop.Create(MainSceneDriver.Scene!.popLayer!, s);
        var pop = s.monumentKaihouKanryouPop!;
        pop.open(1);
        game.Run(0.6);
        Assert.True(pop.kirakiraFrame.SceneObject.ActiveSelf);

        SpotStagingDriver.Tap(game, pop.shareButton);
        game.Run(0.1);
        Assert.True(s.sharePop.isShown);
        Assert.False(pop.kirakiraFrame.SceneObject.ActiveSelf);
        Assert.True(pop.isShown);

        s.sharePop.close();
        // No frame runs after close, so the frame must be restored by the close call itself, not
        // by a later update.
        Assert.True(pop.kirakiraFrame.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void The_share_card_of_a_built_spot_shows_that_spots_picture(int monumentNo)
    {
        using var game = HudDriver.Start(st => st.monumentLevel[monumentNo] = 1);
        var s = MainSceneDriver.Status;
        var pop = s.monumentKaihouKanryouPop!;
        pop.open(monumentNo);
        game.Run(0.6);
        SpotStagingDriver.Tap(game, pop.shareButton);
        game.Run(0.6);

        var picture = s.sharePop!.shareCenterImage.Sprite!;
        // The name alone would also match a placeholder registered under it, so the flag is
        // checked separately.
        Assert.Equal(UiSprites.SPOT_PICTURE + SpotPopParts.pictureNo(monumentNo), picture.Name);
        Assert.False(picture.IsPlaceholder);
    }

    /// <summary>Where a text's letters stand on the stage, by its alignment in its rectangle.</summary>
    private static RectF Letters(Text t)
    {
        var r = t.RectTransform.StageBounds;
        var size = t.PreferredSize;
        // Alignment decides where the text's preferred width sits in its rectangle. For a
        // rectangle from -100 to 100 and text 60 wide, left gives x = -100, right gives 100 - 60 =
        // 40 and centre gives -30.
        var x = t.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.X,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.XMax - size.X,
            _ => r.Center.X - size.X / 2,
        };
        return new RectF(x, r.Center.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// A gap on one axis is enough, and shared edges count as apart: spans 0 to 10 and 10 to 20 do
    /// not overlap.
    /// </summary>
    private static bool Apart(RectF a, RectF b) => a.X >= b.XMax || b.X >= a.XMax || a.Y >= b.YMax || b.Y >= a.YMax;

    [Fact]
    public void On_every_completion_popup_the_share_dog_shows_whole_and_its_button_touches_no_text()
    {
        using var game = HudDriver.Start(st =>
        {
            st.monumentLevel[1] = 201;
            st.animalLevel[1] = 2;
        });
        var s = MainSceneDriver.Status;
        // Stage coordinates have their origin in the middle, so the visible width runs from -half
        // to half.
        var half = StageMetrics.StageWidth / 2;
        // Each popup is opened through a delegate, so it opens only in its own turn, after the
        // previous one has been closed.
        foreach (var (name, pop, open) in new (string, CelebrationPop, Action)[]
                 {
                     ("spot", s.monumentKaihouKanryouPop!, () => s.monumentKaihouKanryouPop!.open(1)),
                     ("rank", s.monumentRankUpKanryouPop!, () => s.monumentRankUpKanryouPop!.open(1, 1)),
                     ("tree", s.appleTreeRankUpKanryouPop!, () => s.appleTreeRankUpKanryouPop!.open()),
                     ("level", s.animalLvupKanryouPop!, () => s.animalLvupKanryouPop!.open(1)),
                     ("present", s.animalPresentKanryouPop!, () => s.animalPresentKanryouPop!.open(1, 1)),
                 })
        {
            open();
            game.Run(1.2);
            var dog = pop.shareDogImage.RectTransform.StageBounds;
            Assert.True(dog.X >= -half && dog.XMax <= half, $"{name}: the share dog {dog} reaches past the stage");
            var button = pop.shareButton.GetComponent<RectTransform>()!.StageBounds;
            Assert.True(button.X >= -half && button.XMax <= half, $"{name}: the share button {button} reaches past the stage");
            foreach (var t in pop.SceneObject.GetComponentsInChildren<Text>())
            {
                // Empty texts have no letters to cover, and the button's own label lies on the
                // button by design, so both would give meaningless overlaps.
                if (t.Value.Length == 0 || t.SceneObject.Parent == pop.shareButton.SceneObject) continue;
                var letters = Letters(t);
                Assert.True(Apart(letters, button), $"{name}: the share button {button} touches \"{t.Value}\" at {letters}");
                Assert.True(Apart(letters, dog), $"{name}: the share dog {dog} covers \"{t.Value}\" at {letters}");
            }
            // Calls the handler instead of tapping, so closing does not depend on the layout being
            // tested. The 1.2 seconds cover a close that is delayed by an interstitial.
            pop.onOKButton();
            game.Run(1.2);
        }
    }

    [Fact]
    public void The_share_button_the_dog_brings_stays_clear_of_the_spots_picture_and_inside_the_screen()
    {
        using var game = HudDriver.Start(st => st.monumentLevel[1] = 201);
        var s = MainSceneDriver.Status;
        var m = game.Host.Metrics;
        foreach (var (open, picture, share) in new (Action, Image, Button)[]
                 {
                     (() => s.monumentKaihouKanryouPop!.open(1), s.monumentKaihouKanryouPop!.monumentImage, s.monumentKaihouKanryouPop.shareButton),
                     (() => s.monumentRankUpKanryouPop!.open(1, 1), s.monumentRankUpKanryouPop!.monumentImage, s.monumentRankUpKanryouPop.shareButton),
                 })
        {
            open();
            game.Run(0.7);
            var p = picture.RectTransform.StageBounds;
            var b = share.GetComponent<RectTransform>()!.StageBounds;
            // The same separation rule as Apart, with the far edges computed from position plus
            // size.
            var apart = b.X >= p.X + p.Width || p.X >= b.X + b.Width || b.Y >= p.Y + p.Height || p.Y >= b.Y + b.Height;
            Assert.True(apart, $"the share button {b} covers the picture {p}");
            // The right edge is held to the width the display really has, taken from the host's
            // metrics, not to the fixed stage width used in the test above.
            Assert.InRange(b.X + b.Width, 0, m.DisplayWidth / 2);
            game.Run(1.2);
        }
    }
}

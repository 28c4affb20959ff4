/*
 * Plays the real tutorial in the main scene to check which input moves its lines on. One test
 * tries swipes, a long press, keys and a tap on an opening line; the other plays on to the apple
 * lesson and keeps swiping there. Each waits for the line to accept a tap before trying input that
 * should count, because input during typing only completes the line.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>What moves the tutorial's lines on: a tap on the overlay, Return or Space; never a swipe.</summary>
[Collection("Runtime")]
public class TutorialInputTests
{
    /// <summary>
    /// Looked up on each use, because the spot lesson reloads the main scene and a stored bubble
    /// would belong to the old one.
    /// </summary>
    private static TutorialFukidashiWaku Bubble => TutorialDriver.Bubble;

    /// <summary>Waits until the shown line takes a tap.</summary>
    private static void WaitReady(GameDriver game)
    {
        Assert.True(game.RunUntil(() => Bubble.isVisible && !Bubble.isTyping && Bubble.nextOK, 10), "the line never became ready");
    }

    [Fact]
    public void In_the_opening_a_swipe_or_a_long_press_on_the_bubble_reads_nothing_away_and_return_and_space_read_on_as_taps_do()
    {
        using var game = MainSceneDriver.Start();
        var t = TutorialDriver.Tutorial;
        Assert.True(game.RunUntil(() => t.tutorialOpeningEvent == 3, 40), "the dog never spoke");
        var first = TutorialDriver.Shown;
        // Without this wait the swipes would prove little, as the line would not yet accept even a
        // proper tap.
        WaitReady(game);

        var centre = game.StagePointOf(Bubble.fukidashiWaku.SceneObject);
        game.Drag(centre - new Vector2(80, 0), centre + new Vector2(80, 0), 6);
        game.Drag(centre + new Vector2(0, 40), centre - new Vector2(0, 40), 6);
        // Held for 30 steps, far longer than a tap lasts.
        game.Host.Tap(centre, holdSteps: 30);
        game.Run(0.5);
        Assert.Equal(first, TutorialDriver.Shown);
        Assert.Equal(3, t.tutorialOpeningEvent);

        game.PressKey("Enter");
        Assert.True(game.RunUntil(() => TutorialDriver.Shown != first, 2), "Return did not read on");
        var second = TutorialDriver.Shown;
        // A key while the line is typed shows all of it, as a tap does.
        Assert.True(Bubble.isTyping);
        game.PressKey("Space");
        // Too short for the line to finish typing by itself, so the key must have completed it.
        game.Run(0.05);
        Assert.False(Bubble.isTyping);
        WaitReady(game);
        game.PressKey("Space");
        Assert.True(game.RunUntil(() => TutorialDriver.Shown != second, 2), "Space did not read on");
        var third = TutorialDriver.Shown;
        WaitReady(game);
        TutorialDriver.TapBubble(game);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown != third, 2), "a tap did not read on");
    }

    [Fact]
    public void A_new_player_who_keeps_swiping_once_the_tree_is_bare_reads_the_apple_lessons_lines_one_by_one()
    {
        using var game = MainSceneDriver.Start();
        TutorialDriver.Opening(game);
        TutorialDriver.SpotLesson(game);
        var s = MainSceneDriver.Status;
        // Fetched after the spot lesson, whose reload brings in a new main scene.
        var t = TutorialDriver.Tutorial;
        game.Run(0.5);
        HudDriver.Tap(game, s.headerMenu!.appleHeader);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_APPLE, 1), 2));
        TutorialDriver.ReadUntil(game, () => t.tutorialAppleEvent == 19);
        TutorialDriver.HarvestAll(game);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_APPLE, 10), 2));

        // Over the tree and over the panel, the swipes go on for a while; the tenth line stays.
        for (var i = 0; i < 12; i++)
        {
            AppleIslandDriver.Swipe(game, i);
            var panel = game.StagePointOf(Bubble.fukidashiWaku.SceneObject);
            game.Drag(panel - new Vector2(60, 0), panel + new Vector2(60, 0), 3);
            // Twelve pauses of 0.3 seconds add up to 3.6, so the swipes continue after the line
            // has had time to become ready.
            game.Run(0.3);
        }
        Assert.Equal((GuideTexts.COLUMN_APPLE, 10), TutorialDriver.Shown);
        // The closing tap shows that the line was held by the kind of input, not because the
        // lesson was stuck.
        WaitReady(game);
        TutorialDriver.TapBubble(game);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_APPLE, 11), 2), "a tap did not read on to the next line");
    }
}

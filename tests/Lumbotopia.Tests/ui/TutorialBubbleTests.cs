/*
 * Tests the tutorial's speech bubble alone on a canvas, without a main scene. A line passes
 * through three stages: it is typed, then its mark appears, and after a short wait nextOK turns
 * true. Calling next during typing skips to the second stage, which the tests use to reach the
 * wait quickly. Run advances the clock, so each check lands just before or after a stage's end.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The speech bubble on its own: typing, the next mark, and when a tap is accepted.</summary>
[Collection("Runtime")]
public class TutorialBubbleTests
{
    private const TutorialFukidashiWaku.TextType T = TutorialFukidashiWaku.TextType.TUTORIAL;

    private static (GameRuntime rt, TutorialFukidashiWaku bubble) Make()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        UiSprites.Register();
        var ui = UICanvas.Create("popLayer");
        var bubble = TutorialFukidashiWaku.Create(ui.SceneObject, Vector2.Zero, new Vector2(432, 196), 23, tailLeft: true);
        rt.Step();
        return (rt, bubble);
    }

    private static void Run(GameRuntime rt, double seconds)
    {
        // Turns seconds into frames at 60 a second, so 0.25 is 15 steps.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++) rt.Step();
    }

    private static float MarkY(TutorialFukidashiWaku b) => b.nextButton.SceneObject.LocalPosition.Y;

    [Fact]
    public void A_typed_line_shows_its_mark_and_accepts_taps_three_tenths_of_a_second_later()
    {
        var (rt, b) = Make();
        b.fukidashiActive(T, 6, GuideTexts.COLUMN_OPENING, true);
        var text = Tutility.kaigyoHenkan(Pro.Instance.tables.getTutorialData(6, GuideTexts.COLUMN_OPENING));
        Assert.Equal(text, b.fukidashiText.Value);
        Assert.True(b.isTyping);
        Run(rt, Typewriter.Duration(text) + 0.02);
        Assert.False(b.isTyping);
        Assert.True(b.nextButton.SceneObject.ActiveSelf);
        // About 0.27 seconds after the typing ends the wait of 0.3 is still running; the next 0.1
        // takes it past.
        Run(rt, 0.25);
        Assert.False(b.nextOK);
        Run(rt, 0.1);
        Assert.True(b.nextOK);
        // The mark bobs between -90 and -95.
        Run(rt, 0.5);
        Assert.InRange(MarkY(b), -95.01f, -90f);

        // A tap while typing shows the whole line; the same line again starts over from its first character.
        b.fukidashiActive(T, 6, GuideTexts.COLUMN_OPENING, true);
        Assert.False(b.nextOK);
        Assert.False(b.nextButton.SceneObject.ActiveSelf);
        Assert.True(b.isTyping);
        b.next();
        Assert.False(b.isTyping);
        Assert.True(b.nextButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_line_without_a_mark_never_accepts_a_tap()
    {
        var (rt, b) = Make();
        b.fukidashiActive(T, 10, GuideTexts.COLUMN_OPENING, false);
        // Completes the typing at once, so the two seconds that follow would be ample for a wait,
        // had one begun.
        b.next();
        Run(rt, 2);
        Assert.False(b.nextButton.SceneObject.ActiveSelf);
        Assert.False(b.nextOK);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clearing_or_a_new_line_drops_the_pending_wait_and_stops_the_marks_bob(bool clear)
    {
        var (rt, b) = Make();
        b.fukidashiActive(T, 5, GuideTexts.COLUMN_OPENING, true);
        b.next();
        // Stops inside the 0.3 second wait, so there is a pending wait and a running bob to drop.
        Run(rt, 0.1);
        Assert.True(Tween.IsTweening(b), "the mark bobs while its wait is pending");
        if (clear) b.fukidashiClear();
        else b.fukidashiActive(T, 10, GuideTexts.COLUMN_OPENING, false);
        b.next();
        // Long enough for the old wait to run out, so one left behind would show up as nextOK.
        Run(rt, 1.5);
        Assert.False(b.nextOK);
        Assert.False(b.nextButton.SceneObject.ActiveSelf);
        // The mark must return to its resting height, not stay wherever the bob was cut off.
        Assert.Equal(TutorialFukidashiWaku.NEXT_BUTTON_Y, MarkY(b));
        Assert.False(Tween.IsTweening(b));
    }

    [Fact]
    public void A_hidden_bubble_holds_its_wait_and_finishes_it_once_shown_again()
    {
        var (rt, b) = Make();
        b.fukidashiActive(T, 5, GuideTexts.COLUMN_OPENING, true);
        b.next();
        Run(rt, 0.1);
        b.fukidashiWaku.SceneObject.SetActive(false);
        Run(rt, 1);
        Assert.False(b.nextOK);
        b.fukidashiWaku.SceneObject.SetActive(true);
        // Only visible time counts: 0.1 before hiding and 0.15 now make 0.25, short of 0.3, and
        // the next 0.1 completes it. The hidden second adds nothing.
        Run(rt, 0.15);
        Assert.False(b.nextOK);
        Run(rt, 0.1);
        Assert.True(b.nextOK);
    }
}

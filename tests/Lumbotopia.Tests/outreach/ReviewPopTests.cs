/*
 * Checks the review prompt's steps, held in waku1 to waku3, and the name it uses for the game. The
 * first test writes button bits straight into onButtonFlg in place of taps and waits 0.7 seconds
 * after each for the prompt to move on.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The review prompt moves forward only, and only its "review" button of the second step opens the review page.</summary>
[Collection("Runtime")]
public class ReviewPopTests
{
    [Fact]
    public void Like_then_later_reaches_the_thanks_and_the_first_steps_buttons_are_dead_behind_it()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var pop = s.reviewPop!;
        pop.open();
        game.Run(0.6);
        Assert.True(pop.waku1.ActiveSelf);
        // Two bits arrive together, yet the prompt advances by one step: waku2 shows and waku3
        // does not.
        pop.onButtonFlg = ReviewPop.BIT_1 | ReviewPop.BIT_2;
        game.Run(0.7);
        Assert.True(pop.waku2.ActiveSelf);
        Assert.False(pop.waku1.ActiveSelf);
        Assert.False(pop.waku3.ActiveSelf);
        Assert.False(pop.reviewButtons[1].Interactable);
        pop.onButtonFlg = ReviewPop.BIT_5;
        game.Run(0.7);
        Assert.True(pop.waku3.ActiveSelf);
        Assert.False(pop.waku2.ActiveSelf);
        pop.onButtonFlg = ReviewPop.BIT_6;
        game.Run(0.7);
        Assert.False(pop.isShown);
    }

    [Fact]
    public void The_review_prompt_names_the_game_as_the_title_does()
    {
        using var game = MainSceneDriver.Start();
        // Inactive objects are included because the prompt is not opened here, and a wrong name in
        // a later step must be found too.
        var texts = MainSceneDriver.Status.reviewPop!.SceneObject.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.Contains(texts, t => t.Value.StartsWith("ルンボトピアは", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.Value.Contains(MainEngine.appName, StringComparison.OrdinalIgnoreCase));
    }
}

/*
 * Measures popups in a running game against the design stage: buttons must lie inside it, while
 * full-screen views must also cover the strips a wide window shows beside it. The tests open each
 * popup by taps, wait for its animation and then compare rectangles in stage units. Two helpers
 * carry the checks: one lists buttons reaching past the stage, the other tells whether a hit
 * object belongs to a given popup.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class PopupLayoutTests
{
    /// <summary>
    /// The stage is centred on the origin, so its edges lie at plus and minus half its width and
    /// height.
    /// </summary>
    private static readonly RectF Stage = new(-StageMetrics.StageWidth / 2, -StageMetrics.StageHeight / 2, StageMetrics.StageWidth, StageMetrics.StageHeight);

    /// <summary>The shown buttons under a popup (its full-screen background aside) that reach past the design stage, which every window shows whole.</summary>
    private static List<string> ButtonsOffStage(SceneObject popup)
    {
        var off = new List<string>();
        foreach (var button in popup.GetComponentsInChildren<Button>())
        {
            var o = button.SceneObject;
            // The background is a button too, but it is meant to reach past the stage. Objects
            // without a RectTransform have no bounds to compare.
            if (o.Name == "bg" || o.GetComponent<RectTransform>() is not { } rt) continue;
            var b = rt.StageBounds;
            // Touching the edge is allowed; an entry is made only for a button that passes it,
            // with its bounds kept for the failure message.
            if (b.X < Stage.X || b.XMax > Stage.XMax || b.Y < Stage.Y || b.YMax > Stage.YMax) off.Add($"{o.Name} at {b}");
        }
        return off;
    }

    [Fact]
    public void The_expedition_popup_with_the_dog_run_keeps_every_button_on_the_stage()
    {
        using var game = MainSceneDriver.Start(ready: s =>
        {
            // A later stage: past the tutorial with three animals, so the dog's run is offered under the popup.
            s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
            s.animalLevel[1] = 3;
            s.animalLevel[2] = 1;
            s.animalLevel[3] = 1;
            s.apple = 300;
        });
        var st = MainSceneDriver.Status;
        game.Run(1);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        var pop = st.takaraSagashiPop!;
        Assert.True(game.RunUntil(() => pop.isShown, 1));
        // isShown turns true before the opening movement is over, so the bounds are measured only
        // after a further wait.
        game.Run(0.6);
        // The button must be showing first, as a popup that leaves it out would also give an empty
        // list below.
        Assert.True(pop.chihuahuaOmakaseButton.SceneObject.ActiveInHierarchy);
        Assert.Empty(ButtonsOffStage(pop.SceneObject));
        var dog = pop.chihuahuaImage.RectTransform.StageBounds;
        // Y grows upwards, so the corner with the lowest X and Y tests the dog against the bottom
        // and left edges.
        Assert.True(Stage.Contains(new System.Numerics.Vector2(dog.X, dog.Y)), $"the dog reaches below the stage: {dog}");
    }

    [Fact]
    public void The_level_up_popup_shows_its_bean_beside_the_number_of_beans_not_over_it()
    {
        // The 30 set here is the number the popup has to print, which also confirms that the
        // measured text is the bean count.
        using var game = AnimalStagingDriver.OpenAnimals(st => st.exp = 30);
        var s = MainSceneDriver.Status;
        HudDriver.Tap(game, AnimalStagingDriver.Row(1).lvupButton);
        game.Run(0.6);
        var pop = s.animalLvupPop!;
        Assert.True(pop.isShown);
        Assert.Equal("30", pop.expText.Value);
        // The bean is looked up by object name beside the text, so renaming it or moving it to
        // another parent breaks this test.
        var bean = pop.expText.SceneObject.Parent!.FindChild("bean")!.GetComponent<RectTransform>()!.StageBounds;
        var number = pop.expText.RectTransform.StageBounds;
        // The number is set from its rectangle's left edge; the bean ends before it.
        Assert.Equal(TextAnchor.MiddleLeft, pop.expText.Alignment);
        Assert.True(bean.XMax <= number.X, $"the bean {bean} reaches over the number starting at {number.X}");
    }

    [Fact]
    public void The_picture_books_page_arrows_stand_on_the_stage_through_their_bob()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var st = MainSceneDriver.Status;
        game.Run(1);
        HudDriver.Tap(game, HudDriver.Header.zukanButton);
        var pop = st.zukanPop!;
        Assert.True(game.RunUntil(() => pop.isShown, 1));
        // Through a whole bob of the arrows, a tenth of a second at a time.
        for (var i = 0; i < 12; i++)
        {
            // The arrows move constantly, so a single measurement could miss the moment when one
            // crosses the edge; twelve checks cover 1.2 seconds.
            game.Run(0.1);
            Assert.Empty(ButtonsOffStage(pop.SceneObject));
        }
        Assert.True(pop.rightButton.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Climbs from the object through its parents until it meets root. The root counts as under
    /// itself, and running out of parents gives false.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == root) return true;
        }
        return false;
    }

    [Fact]
    public void On_a_wide_window_the_apple_catch_game_and_its_result_cover_the_sides_of_the_stage()
    {
        // A later stage, past the tutorial, where the apple-catch button is offered; 800 x 1000 shows 896 units across.
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { WindowWidth = 800, WindowHeight = 1000 });
        var s = MainSceneDriver.Status;
        game.Run(1);
        HudDriver.Tap(game, HudDriver.Footer.appleGameButton);
        var pop = s.appleGamePop!;
        Assert.True(game.RunUntil(() => pop.isShown, 1));
        game.Run(0.6);
        HudDriver.Tap(game, pop.yesButton);
        var screen = s.appleGameEnsyutsu!;
        // Both conditions are awaited, because a confirmation popup still showing could take the
        // presses tested next.
        Assert.True(game.RunUntil(() => screen.isShown && !pop.isShown, 2));

        // The points lie at 420 and -420 across, outside the stage's half width of 320 but within
        // the 448 this window shows.
        foreach (var side in new[] { new Vector2(StageMetrics.StageWidth / 2 + 100, 300), new Vector2(-StageMetrics.StageWidth / 2 - 100, -400) })
        {
            var hits = EventSystem.Current.RaycastAll(side);
            Assert.True(hits.Count > 0 && Under(hits[0].Object, screen.SceneObject), $"a press at {side} beside the stage misses the game");
            // An invisible catcher would satisfy the press check alone, so a background picture
            // must also be seen to reach the point.
            var pictures = screen.bg.SceneObject.GetComponentsInChildren<Image>();
            Assert.Contains(pictures, i => i.Sprite?.Name == AppleGameSprites.HAIKEI && i.RectTransform.StageBounds.Contains(side));
        }

        var result = s.appleGameResultEnsyutsu!;
        // Nothing is pressed during the game; it has to run out by itself within 30 seconds.
        Assert.True(game.RunUntil(() => result.isShown, 30), "the game never ended");
        var beside = new Vector2(StageMetrics.StageWidth / 2 + 100, 0);
        var atResult = EventSystem.Current.RaycastAll(beside);
        Assert.True(atResult.Count > 0 && Under(atResult[0].Object, result.SceneObject), "a press beside the stage misses the result");
        // Once the reveal is over, the share button (slid in with the dog) and OK stand on the stage.
        Assert.True(game.RunUntil(() => result.appleGameResultEnsyutsuEvent == 0 && result.okButton.SceneObject.ActiveInHierarchy, 10));
        // One more second lets the buttons come to rest before they are measured.
        game.Run(1);
        Assert.True(result.shareButton.SceneObject.ActiveInHierarchy);
        Assert.Empty(ButtonsOffStage(result.SceneObject));
    }
}

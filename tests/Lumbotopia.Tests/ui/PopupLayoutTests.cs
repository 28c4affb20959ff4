using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class PopupLayoutTests
{
    private static readonly RectF Stage = new(-StageMetrics.StageWidth / 2, -StageMetrics.StageHeight / 2, StageMetrics.StageWidth, StageMetrics.StageHeight);

    /// <summary>The shown buttons under a popup (its full-screen background aside) that reach past the design stage, which every window shows whole.</summary>
    private static List<string> ButtonsOffStage(SceneObject popup)
    {
        var off = new List<string>();
        foreach (var button in popup.GetComponentsInChildren<Button>())
        {
            var o = button.SceneObject;
            if (o.Name == "bg" || o.GetComponent<RectTransform>() is not { } rt) continue;
            var b = rt.StageBounds;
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
        game.Run(0.6);
        Assert.True(pop.chihuahuaOmakaseButton.SceneObject.ActiveInHierarchy);
        Assert.Empty(ButtonsOffStage(pop.SceneObject));
        var dog = pop.chihuahuaImage.RectTransform.StageBounds;
        Assert.True(Stage.Contains(new System.Numerics.Vector2(dog.X, dog.Y)), $"the dog reaches below the stage: {dog}");
    }
}

using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// An expedition played through the whole game headless. It is about the game after the first-run tutorial: the
/// tutorial's bits are set and the player holds the ten apples of the first price, which a new player gathers in
/// the tutorial's apple phase.
/// </summary>
[Collection("Runtime")]
public class ExpeditionEndToEndTests
{
    private static void Tap(GameDriver game, SceneObject o) => game.Tap(game.StagePointOf(o));

    [Fact]
    public void An_expedition_paid_with_apples_runs_thirty_seconds_and_its_egg_hatches_a_new_animal_in_its_area()
    {
        using var game = HudDriver.Start(s =>
        {
            s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
            s.apple = 10;
        });
        var s = MainSceneDriver.Status;
        game.Run(1);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        var pop = s.takaraSagashiPop!;
        Assert.True(game.RunUntil(() => pop.isShown, 2));
        game.Run(0.6);
        Tap(game, pop.yesButton.SceneObject);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 2, 3), "the curtain never started the run");
        Assert.Equal(0, s.apple);
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(ui.isShown);
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 6));
        Assert.Equal(30, s.takaraSagashiTime);

        // The animal is walked to the egg; the contact itself is the physics' own.
        var area = s.areaAt(s.takaraSagashiAreaNo)!;
        Takara? egg = null;
        foreach (var t in area.allTakaras(Areas.syuruiOf(s.takaraSagashiAnimalNo)))
        {
            if (t.takaraType == Takara.TakaraType.EGG) egg = t;
        }
        Assert.NotNull(egg);
        var animal = s.animalAt(s.takaraSagashiAnimalNo)!;
        animal.navAgent.Warp(egg!.SceneObject.Position);
        Assert.True(game.RunUntil(() => ui.getEggNum == 1, 2), "the egg was not picked up");
        game.Drag(new Vector2(0, -200), new Vector2(200, -200), 30);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent >= 5, 40), "the run never ended");
        var result = s.takaraSagashiResultEnsyutsu!;
        Assert.True(game.RunUntil(() => result.isShown && result.takaraSagashiResultEnsyutsuEvent == 3, 5));
        Assert.Equal(13, s.takaraSagashiPrice);
        Assert.Equal(2, result.newAnimalNo);
        Assert.False(result.animalKaburiFlg);
        Assert.Equal(1, s.animalLevel[2]);
        Tap(game, result.takaraOpenAllButton.SceneObject);
        Assert.True(game.RunUntil(() => result.takaraSagashiResultEnsyutsuEvent == 6, 5));
        Tap(game, result.eggButton.SceneObject);
        Assert.True(game.RunUntil(() => result.resultEgg.stopCount == 1, 5));
        Tap(game, result.playResultEggButton.SceneObject);
        Assert.True(game.RunUntil(() => result.takaraSagashiResultEnsyutsuEvent == 0, 8));
        Assert.True(result.newAnimalPopShown, "the new animal's panel follows the hatching");
        Assert.Equal(2, s.animalKaihouKanryouPop!.kaihouAnimalNo);
        Assert.Equal(TakaraSagashiResultEnsyutsu.BUTTON_Y_POP, result.okButton.SceneObject.LocalPosition.Y);
        Tap(game, result.okButton.SceneObject);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 0, 3));
        Assert.False(s.animalKaihouKanryouPop.isShown);
        Assert.True(s.animalAt(2)!.SceneObject.ActiveSelf);
    }
}

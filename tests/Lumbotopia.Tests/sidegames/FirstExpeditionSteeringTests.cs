using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The tutorial's first expedition steered as a person steers in the 640 x 1120 window: separate drags of 60 to 200
/// pixels over 300 ms toward where the egg's way bends, with the finger lifted between them, and taps for speed when
/// on course. The game stands where a new player is after the apple lesson, with the first price in apples.
/// </summary>
[Collection("Runtime")]
public class FirstExpeditionSteeringTests
{
    private const int DRAG_FRAMES = 18;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ordinary_drags_steer_the_first_expeditions_animal_to_its_egg(int seed)
    {
        using var game = MainSceneDriver.Start(seed, ready: s =>
        {
            s.tutorialFlg = MainSceneDriver.FIRST_SPOT_DONE | GameStatus.TUTORIAL_APPLE_END;
            s.monumentLevel[1] = 1;
            s.apple = GameStatus.TAKARA_SAGASHI_PRICE_INIT;
        });
        var s = MainSceneDriver.Status;
        var t = s.tutorial!;
        game.Run(0.5);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_TAKARA_SAGASHI, 1), 2), "the expedition lesson did not start");
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 29);
        game.Tap(game.StagePointOf(s.takaraSagashiPop!.yesButton.SceneObject));
        TutorialDriver.ReadUntil(game, () => t.tutorialTakaraSagashiEvent == 40);
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 6), "the run did not start");

        var egg = s.areaAt(s.takaraSagashiAreaNo)!.allTakaras(Areas.syuruiOf(s.takaraSagashiAnimalNo)).First(k => k.takaraType == Takara.TakaraType.EGG);
        var animal = s.animalAt(s.takaraSagashiAnimalNo)!;
        var ground = animal.navAgent.navArea!;
        var path = new List<Vector3>();
        var frames = 0;
        while (ui.getEggNum == 0 && frames < 60 * 40 && s.takaraSagashiEvent < 5)
        {
            // The player looks where the way to the egg bends next, as one does who sees the obstacles.
            ground.FindPath(animal.SceneObject.Position, egg.SceneObject.Position, path);
            var p = animal.SceneObject.Position;
            var aim = path.Count > 0 ? path[0] : egg.SceneObject.Position;
            if (path.Count > 1 && Vector2.Distance(new(p.X, p.Z), new(aim.X, aim.Z)) < 1.5f) aim = path[1];
            var to = Vector3.Normalize((aim - p) with { Y = 0 });
            var facing = Vector3.Normalize(animal.SceneObject.Forward with { Y = 0 });
            var off = MathF.Atan2(Vector3.Cross(facing, to).Y, Vector3.Dot(facing, to)) * 180f / MathF.PI;
            if (MathF.Abs(off) > 20f)
            {
                var length = Math.Clamp(MathF.Abs(off) * 2f, 60f, 200f) * MathF.Sign(off);
                var from = new Vector2(320 - length / 2, -700);
                game.Host.Press(from);
                game.Run(1 / 60.0);
                for (var i = 1; i <= DRAG_FRAMES; i++)
                {
                    game.Host.MoveTo(from + new Vector2(length * i / DRAG_FRAMES, 0));
                    game.Run(1 / 60.0);
                }
                game.Host.Release(from + new Vector2(length, 0));
                frames += DRAG_FRAMES + 1;
            }
            else
            {
                game.Tap(new Vector2(320, -600));
                frames += 4;
            }
            game.Run(0.25);
            frames += 15;
        }
        Assert.True(ui.getEggNum == 1, $"the egg was not reached; {Vector3.Distance(animal.SceneObject.Position, egg.SceneObject.Position):F1} units short after {frames / 60f:F0} s");
    }
}

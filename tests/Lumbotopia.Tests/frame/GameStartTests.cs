/*
 * Runs the seeded game for two seconds, checks that Shape has turned and lies on the stage, then
 * closes it.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class GameStartTests
{
    [Fact]
    public void The_game_runs_headless_through_its_first_scene_and_closes()
    {
        using var game = GameDriver.Start(seed: 3);
        var background = 0;
        // Counts only changes into pause, so closing must pause the game exactly once.
        game.Host.PauseChanged += p => background += p ? 1 : 0;
        game.Run(2);
        var shape = game.Find("Shape");
        Assert.NotEqual(0f, shape.LocalEulerAngles.Y);
        var onStage = game.StagePointOf(shape);
        Assert.InRange(onStage.X, -320f, 320f);
        Assert.InRange(onStage.Y, -560f, 560f);
        game.Close();
        Assert.Equal(1, background);
    }
}

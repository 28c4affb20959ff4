/*
 * Checks the turning sky, the render scale and the saving on minimise and close. The theories call
 * static functions of GameScene, so they need no running game. The facts start the main scene
 * through MainSceneDriver, step it and read the state it leaves.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class GameSceneTests
{
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(180f, 180.1f)]
    [InlineData(359.9f, 0f)]
    [InlineData(359.95f, 0f)]
    public void The_sky_turns_a_tenth_of_a_degree_and_wraps_at_a_full_turn(float from, float to)
    {
        // The wrap drops the remainder: 359.95 plus 0.1 is 360.05, yet the result is 0 and not
        // 0.05.
        Assert.Equal(to, GameScene.nextSkyboxRotation(from), 1e-4f);
    }

    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(1, 0.6f)]
    [InlineData(2, 0.6f)]
    public void Energy_saving_lowers_the_render_scale(int renderQuality, float scale)
    {
        Assert.Equal(scale, GameScene.renderScaleFor(renderQuality));
    }

    [Fact]
    public void The_sky_turns_one_degree_in_a_second_of_play()
    {
        using var game = MainSceneDriver.Start();
        var scene = MainSceneDriver.Scene!;
        var before = scene.skyboxRotation;
        game.Run(1);
        // The tolerance is half a step, so one step of 0.1 too many or too few fails. The sum does
        // not wrap, so the start must lie below 359.
        Assert.Equal(before + 1f, scene.skyboxRotation, 0.05f);
    }

    [Fact]
    public void The_main_scene_sets_the_render_scale_from_the_saved_setting()
    {
        using var first = MainSceneDriver.Start();
        Assert.Equal(0.7f, first.Host.Lighting.RenderScale);
        MainSceneDriver.Status.renderQuality = 1;
        using var second = MainSceneDriver.Restart(first);
        Assert.Equal(0.6f, second.Host.Lighting.RenderScale);
    }

    [Fact]
    public void Minimising_saves_through_the_pause_and_closing_does_too()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        s.dia = 7;
        game.Host.SetBackground(true);
        Assert.Equal("7", MainSceneDriver.Rows(game).Single(r => r.key == "dia").value);
        // Back in front first, so that the row can change from 7 to 8 through the closing alone.
        game.Host.SetBackground(false);
        s.dia = 8;
        game.Close();
        Assert.Equal("8", MainSceneDriver.Rows(game).Single(r => r.key == "dia").value);
    }
}

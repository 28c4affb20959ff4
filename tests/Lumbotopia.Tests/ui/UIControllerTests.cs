/*
 * Checks how presses on the background become flags in UIController, and how the bars and lists
 * are laid out on tall screens. The press tests send raw input step by step and read onButtonFlg,
 * which the running game state clears each frame; tests that need the flags to last set startFlg
 * to 0 first.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel, which matters because
/// MainSceneDriver holds the running scene in static members.
/// </summary>
[Collection("Runtime")]
public class UIControllerTests
{
    /// <summary>
    /// The flags the background collects over one press held for some steps, with an optional detour on the first
    /// move; the game state is held back so that nothing clears them.
    /// </summary>
    private static int Press(GameDriver game, int heldSteps, Vector2? detour = null)
    {
        // Flags are cleared after the game state is stopped, so the result holds only what this
        // press collects.
        var ui = MainSceneDriver.Status.uiController!;
        MainSceneDriver.Status.startFlg = 0;
        ui.onButtonFlg = 0;
        var at = new Vector2(0, 100);
        game.Host.Press(at);
        game.Host.Step();
        // The step after the press counts as the first, so 8 held steps are 1 + 7. The detour
        // happens in the second and is taken back in the third, so it needs at least three.
        for (var i = 1; i < heldSteps; i++)
        {
            game.Host.MoveTo(i == 1 && detour is { } d ? at + d : at);
            game.Host.Step();
        }
        game.Host.Release(at);
        game.Host.Step();
        return ui.onButtonFlg;
    }

    /// <summary>
    /// The limit for a tap lies between these two lengths.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(10, false)]
    public void A_quick_release_on_the_background_is_a_tap(int heldSteps, bool tap)
    {
        using var game = HudDriver.Start();
        var flags = Press(game, heldSteps);
        Assert.Equal(UIController.FLG_DOWN | UIController.FLG_UP, flags & (UIController.FLG_DOWN | UIController.FLG_UP));
        Assert.Equal(tap, (flags & UIController.FLG_TAP) != 0);
    }

    [Fact]
    public void A_press_that_moved_15_units_and_came_back_is_no_tap()
    {
        using var game = HudDriver.Start();
        var flags = Press(game, 4, new Vector2(15, 0));
        Assert.NotEqual(0, flags & UIController.FLG_MOVE);
        Assert.Equal(0, flags & UIController.FLG_TAP);
    }

    [Fact]
    public void The_flags_last_one_frame_of_the_game_state()
    {
        using var game = HudDriver.Start();
        var ui = MainSceneDriver.Status.uiController!;
        game.Tap(new Vector2(0, 100));
        // Here the game state is left running, so one further step is enough to clear the tap.
        game.Host.Step();
        Assert.Equal(0, ui.onButtonFlg);
    }

    [Fact]
    public void Taps_on_the_bars_do_not_reach_the_background()
    {
        using var game = HudDriver.Start();
        // Without this a cleared flag would look the same as one that was never set.
        MainSceneDriver.Status.startFlg = 0;
        game.Tap(game.StagePointOf(HudDriver.Footer.areaMonumentChange));
        Assert.Equal(0, MainSceneDriver.Status.uiController!.onButtonFlg);
    }

    [Theory]
    [InlineData(640, 1120)]
    [InlineData(480, 1200)]
    public void On_tall_screens_the_bars_move_out_and_the_lists_grow_by_the_scenes_adjustment(int width, int height)
    {
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { WindowWidth = width, WindowHeight = height });
        var adjY = MainSceneDriver.Scene!.adjY;
        Assert.Equal(width == 640 ? 0f : 80f, adjY, 0.01f);
        var f = HudDriver.Footer;
        var viewport = f.monumentListScroll.rectTransform;
        var tabY = f.areaButton.SceneObject.LocalPosition.Y;
        Assert.Equal(adjY, HudDriver.Header.SceneObject.LocalPosition.Y, 0.01f);
        Assert.Equal(-adjY, f.footer.LocalPosition.Y, 0.01f);
        Assert.Equal(-adjY, f.kaniFooter.LocalPosition.Y, 0.01f);
        Assert.Equal(-adjY, f.listFooter.SceneObject.LocalPosition.Y, 0.01f);
        Assert.Equal(0, f.list.LocalPosition.Y);
        // With an adjustment of 80 the viewport is 684 + 160 = 844 high, the tabs sit at 346 and
        // the scroll's lower limit is 422.
        Assert.Equal(684 + 2 * adjY, viewport.Size.Y, 0.01f);
        Assert.Equal(266 + adjY, tabY, 0.01f);

        HudDriver.OpenList(game);
        Assert.Equal(viewport.Size.Y / 2, f.monumentListScroll.MIN_Y, 0.01f);
    }
}

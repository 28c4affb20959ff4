/*
 * Drives the game with wheel and right-button input and checks which part of the interface
 * responds. Start enters a later stage and lets it settle for a second; the tests then compare the
 * camera distance, the list position or a popup's state before and after the input. Wheel input is
 * given as notches with a stage point, while right clicks are queued as raw pointer events in
 * pixels.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The mouse as a desktop player uses it: the wheel acts where the pointer hovers, not where the last click was;
/// the right button pinches the world and never presses a button.
/// </summary>
[Collection("Runtime")]
public class DesktopMouseTests
{
    /// <summary>A point of the overview's world, clear of the bars.</summary>
    private static readonly Vector2 World = new(0, -150);

    /// <summary>
    /// Reads the zoom of the overview camera; the cast requires virtualCamera1 to have a
    /// FramingBody.
    /// </summary>
    private static float Distance(GameStatus s) => ((FramingBody)s.cameraViewer!.virtualCamera1.Body!).CameraDistance;

    private static GameDriver Start(out GameStatus s)
    {
        var game = MainSceneDriver.StartLaterStage();
        s = MainSceneDriver.Status;
        game.Run(1);
        return game;
    }

    [Fact]
    public void After_a_click_on_a_bar_button_the_wheel_zooms_the_world_the_pointer_has_moved_to()
    {
        using var game = Start(out var s);
        var f = HudDriver.Footer;
        HudDriver.OpenList(game);
        HudDriver.Tap(game, f.footerCloseButton);
        // Both conditions matter: the list must be gone and camera control must be back on, or the
        // wheel would have no world to zoom.
        Assert.True(game.RunUntil(() => !f.listShown && s.cameraViewer!.cameraControlFlg, 3));
        // Lets the camera come to rest, so that the difference measured below comes from the wheel
        // alone.
        game.Run(1);
        var before = Distance(s);

        game.Scroll(4, World);
        game.Run(1);
        Assert.True(Distance(s) < before - 5, $"the wheel over the world moved the camera from {before} to {Distance(s)}");
    }

    [Fact]
    public void The_wheel_over_a_popup_leaves_the_world_camera_alone()
    {
        using var game = Start(out var s);
        HudDriver.Tap(game, HudDriver.Header.mokuhyouButton);
        Assert.True(game.RunUntil(() => s.mokuhyouPop!.isShown, 2));
        game.Run(0.6);
        var before = Distance(s);

        // The pointer is over an icon inside the popup, with the world behind it.
        game.Scroll(6, HudDriver.PointOf(game, s.mokuhyouPop!.jissekiIcon[14]));
        game.Run(1);
        Assert.Equal(before, Distance(s), 2);
    }

    [Fact]
    public void The_wheel_over_the_list_moves_it_a_row_a_notch_and_stops_at_its_ends()
    {
        using var game = Start(out _);
        var f = HudDriver.Footer;
        HudDriver.OpenList(game);
        var list = f.monumentListScroll;
        var over = game.StagePointOf(list.SceneObject);
        Assert.Equal(list.MIN_Y, list.contentY, 2);

        game.Scroll(-3, over);
        game.Run(0.5);
        // A negative notch moves towards the end of the list, and contentY grows by one itemScale
        // per notch, so three notches add three rows.
        Assert.Equal(list.MIN_Y + 3 * list.itemScale, list.contentY, 2);
        Assert.Equal(4, HudDriver.SpotCell(4).index);

        // Ten notches back from row three would overshoot by seven rows; the position must stop at
        // MIN_Y.
        game.Scroll(10, over);
        game.Run(0.5);
        Assert.Equal(list.MIN_Y, list.contentY, 2);

        game.Scroll(-1000, over);
        game.Run(0.5);
        Assert.Equal(list.MAX_Y, list.contentY, 2);
        Assert.True(HudDriver.SpotCell(GameStatus.MONUMENT_MAX).SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Queues the events directly, because they must carry the right button. Steps between press
    /// and release let the game handle them in separate frames, and the steps afterwards let the
    /// release take effect.
    /// </summary>
    private static void RightClick(GameDriver game, Vector2 stage)
    {
        var pixel = game.Host.StageToPixel(stage);
        game.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Down, PointerButton.Right, pixel));
        game.Host.RunSteps(3);
        game.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Up, PointerButton.Right, pixel));
        game.Host.RunSteps(3);
    }

    [Fact]
    public void A_right_click_on_a_header_button_presses_nothing_and_a_left_click_then_opens_it()
    {
        using var game = Start(out var s);
        var menu = HudDriver.Header.menuButton;
        RightClick(game, HudDriver.PointOf(game, menu));
        game.Run(1);
        Assert.False(s.menuPop!.isShown, "a right click opened the menu");

        // The left click shows that the button does work at this point, and that the right press
        // left nothing behind that blocks it.
        HudDriver.Tap(game, menu);
        Assert.True(game.RunUntil(() => s.menuPop.isShown, 1), "the left click that followed did not open the menu");
    }
}

/*
 * Checks that an open popup shields what lies behind it, on the stage and in the strips beside it
 * that a wide window shows. One test compares the camera's yaw before and after a drag, the other
 * compares the popup's dimmed back with the header and footer buttons by area and drawing order,
 * then tries a tap.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class PopupBackTests
{
    [Fact]
    public void On_a_wide_window_a_popup_keeps_a_drag_beside_the_stage_from_turning_the_world()
    {
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { WindowWidth = 800, WindowHeight = 1000 });
        var s = MainSceneDriver.Status;
        var camera = s.cameraViewer!.virtualCamera1.SceneObject;
        // Beside the 640-unit stage, which this window shows 896 units wide.
        var side = new Vector2(StageMetrics.StageWidth / 2 + 80, 0);
        // The drag is first made with no popup open. Unless it turns the camera here, the
        // unchanged yaw later would prove nothing.
        var yaw = CameraViewer.yawOf(camera);
        game.Drag(side, side + new Vector2(-40, 0));
        game.Run(1);
        Assert.NotEqual(yaw, CameraViewer.yawOf(camera));

        s.houchiPop!.open();
        game.Run(0.6);
        // Read again, since the first drag has already turned the camera.
        yaw = CameraViewer.yawOf(camera);
        game.Drag(side, side + new Vector2(-40, 0));
        game.Run(1);
        Assert.Equal(yaw, CameraViewer.yawOf(camera));
    }

    [Theory]
    [InlineData(450, 788)]
    [InlineData(640, 1120)]
    [InlineData(800, 1000)]
    public void A_completion_popup_dims_the_header_and_the_footer_with_the_world_and_keeps_their_taps(int width, int height)
    {
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { WindowWidth = width, WindowHeight = height });
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 201;
        var pop = s.monumentRankUpKanryouPop!;
        pop.open(1, 1);
        game.Run(0.6);
        var back = pop.SceneObject.FindChild("bg")!;
        var covered = back.GetComponent<RectTransform>()!.StageBounds;
        foreach (var button in new[] { HudDriver.Header.menuButton, HudDriver.Header.zukanButton, HudDriver.Footer.footerOpenButton, HudDriver.Footer.takaraSagashiButton })
        {
            // Two opposite corners inside the back are enough to place the whole button rectangle
            // inside it.
            var b = button.RectTransform.StageBounds;
            Assert.True(covered.Contains(new Vector2(b.X, b.Y)) && covered.Contains(new Vector2(b.XMax, b.YMax)), $"{button.SceneObject.Name} at {b} lies outside the dimmed back {covered}");
            // A positive result means the back is drawn after the button and so dims it; covering
            // its area alone would not show that.
            Assert.True(EscapeClose.CompareDrawing(back, button.SceneObject) > 0, $"{button.SceneObject.Name} is drawn over the dimmed back");
        }
        HudDriver.Tap(game, HudDriver.Header.menuButton);
        game.Run(0.6);
        Assert.False(s.menuPop!.isShown, "the menu opened from under the popup");
        Assert.True(pop.isShown);
    }
}

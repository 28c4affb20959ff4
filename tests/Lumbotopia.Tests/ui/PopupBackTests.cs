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
        var yaw = CameraViewer.yawOf(camera);
        game.Drag(side, side + new Vector2(-40, 0));
        game.Run(1);
        Assert.NotEqual(yaw, CameraViewer.yawOf(camera));

        s.houchiPop!.open();
        game.Run(0.6);
        yaw = CameraViewer.yawOf(camera);
        game.Drag(side, side + new Vector2(-40, 0));
        game.Run(1);
        Assert.Equal(yaw, CameraViewer.yawOf(camera));
    }
}

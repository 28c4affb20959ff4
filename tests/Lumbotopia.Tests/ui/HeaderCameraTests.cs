using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class HeaderCameraTests
{
    [Fact]
    public void The_camera_button_takes_a_photo_of_the_world_to_share_and_Escape_closes_it()
    {
        using var game = HudDriver.Start();
        var s = MainSceneDriver.Status;
        var pop = s.sharePop!;
        Assert.False(pop.isShown);
        HudDriver.Tap(game, HudDriver.Header.cameraButton);
        Assert.True(game.RunUntil(() => pop.isShown && !pop.isRecording, 1), "the camera button did nothing");
        Assert.True(pop.waku_long.ActiveSelf);
        Assert.Same(pop.texture_sprite, pop.shareImage2.Sprite);

        game.Run(0.6);
        game.PressKey(EscapeClose.KEY);
        Assert.True(game.RunUntil(() => !pop.isShown, 1), "Escape left the photo open");
    }
}

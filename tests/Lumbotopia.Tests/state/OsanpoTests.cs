namespace Lumbotopia.Tests;

/// <summary>The dog's walk, started as the how-to-play guide starts it, in a game past the first-run tutorial.</summary>
[Collection("Runtime")]
public class OsanpoTests
{
    [Fact]
    public void The_walk_counts_each_second_stops_and_walks_on_from_the_footer_and_returns_the_camera_to_the_overview()
    {
        using var game = HudDriver.Start(s => s.tutorialFlg = GameStatus.TUTORIAL_ALL_END);
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        game.Run(1);
        s.osanpoStart();
        Assert.True(game.RunUntil(() => s.osanpoEvent == 2, 1));
        Assert.Equal(4, s.cameraViewer!.cameraState);
        Assert.True(f.osanpoBg.SceneObject.ActiveInHierarchy);
        Assert.False(f.takaraSagashiButton.SceneObject.ActiveSelf);
        Assert.True(s.chihuahua!.osanpoFlg);
        var counted = s.jissekiTassei[GameStatus.JISSEKI_OSANPO];
        game.Run(2.5);
        Assert.Equal(counted + 2, s.jissekiTassei[GameStatus.JISSEKI_OSANPO]);
        // The camera has glided in behind the dog, which shows above the walk's buttons.
        Assert.True(Lumbotopia.Engine.StageProjection.TryWorldToStage(s.chihuahua.centerPoint.Position, out var dogAt));
        Assert.InRange(dogAt.X, -120f, 120f);
        Assert.InRange(dogAt.Y, -400f, 0f);

        game.Run(0.6);
        HudDriver.Tap(game, f.osanpoStopButton);
        game.Run(0.2);
        Assert.False(s.chihuahua.osanpoWalkFlg);
        HudDriver.Tap(game, f.osanpoWalkButton);
        game.Run(0.2);
        Assert.True(s.chihuahua.osanpoWalkFlg);

        HudDriver.Tap(game, f.osanpoReturnButton);
        Assert.True(game.RunUntil(() => s.osanpoEvent == 0, 1));
        Assert.Equal(1, s.cameraViewer.cameraState);
        Assert.False(s.chihuahua.osanpoFlg);
        Assert.False(f.osanpoBg.SceneObject.ActiveInHierarchy);
        Assert.True(f.takaraSagashiButton.SceneObject.ActiveSelf);
    }
}

using System.Numerics;
using Lumbotopia.Engine;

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

    /// <summary>
    /// A player walks the dog by drags and taps to the apple tree, to each of the island's three treasures and round
    /// the island's rim by the water: the walk's camera never stands in the tree, a treasure or its glow, the water or
    /// the ground, and the dog stays on the screen.
    /// </summary>
    [Fact]
    public void The_walk_camera_keeps_out_of_the_tree_the_treasures_and_the_water()
    {
        using var game = HudDriver.Start(s => s.tutorialFlg = GameStatus.TUTORIAL_ALL_END);
        var s = MainSceneDriver.Status;
        game.Run(1);
        s.osanpoStart();
        Assert.True(game.RunUntil(() => s.osanpoEvent == 2, 1));
        var dog = s.chihuahua!;
        var tree = s.appleTree!;
        var targets = new List<Vector3> { tree.SceneObject.Position, tree.diaTakara.Position, tree.moneyTakara.Position, tree.expTakara.Position };
        for (var a = 0; a < 6; a++) targets.Add(tree.SceneObject.Position + new Vector3(MathF.Sin(a) * 13f, 0, MathF.Cos(a) * 13f));
        var player = new ExpeditionPlayer(game, dog, () => targets.Take(1));
        var reached = 0;
        using var watch = new CameraWatch(game, dog.centerPoint);
        while (targets.Count > 0)
        {
            var next = targets[0];
            if (player.PlayUntil(() => Vector2.Distance(new(dog.SceneObject.Position.X, dog.SceneObject.Position.Z), new(next.X, next.Z)) < 3.5f, 25)) reached++;
            targets.RemoveAt(0);
        }
        Assert.True(reached >= 8, $"the dog came to only {reached} of the ten places");
        watch.AssertClear("the dog");
    }
}

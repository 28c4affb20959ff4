using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// Steps a player takes on the apple island. The island's taps open once the spot tutorial is done, so these
/// games play from that later stage: they start with the tutorial bits set, and with whatever else a test needs.
/// </summary>
internal static class AppleIslandDriver
{
    public static GameStatus Status => MainSceneDriver.Status;

    public static FooterMenu Footer => HudDriver.Footer;

    public static AppleChild Row => Footer.kaniFooterAppleChild;

    /// <summary>A game past the tutorials, changed by the setup.</summary>
    public static GameDriver LaterStage(Action<GameStatus>? setup = null) => HudDriver.Start(s =>
    {
        s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        setup?.Invoke(s);
    });

    /// <summary>Taps the tree in the overview and waits until the camera has framed it and the apple row has slid up.</summary>
    public static void OpenTree(GameDriver game)
    {
        var s = Status;
        game.Tap(game.StagePointOf(s.appleTree!.appleTree[AppleTree.rankOf(s.appleLevel)]) + new Vector2(0, 20));
        Assert.True(game.RunUntil(() => Footer.appleRowShown, 1), "the tree's tap did not open the apple row");
        var rig = CameraRig.Of(game.Runtime);
        Assert.True(game.RunUntil(() => !rig.IsBlending, 2), "the camera never settled on the tree");
        game.Run(0.1);
        Assert.Equal(6, s.cameraViewer!.cameraState);
    }

    /// <summary>Where the tree's hit point shows now.</summary>
    public static Vector2 HitPoint(GameDriver game)
    {
        var s = Status;
        return game.StagePointOf(s.appleTree!.appleTreeHitPosition[AppleTree.rankOf(s.appleLevel)]);
    }

    /// <summary>A quick swipe across the tree, left to right on even counts and back on odd ones, then a pause.</summary>
    public static void Swipe(GameDriver game, int count)
    {
        var hit = HitPoint(game);
        var side = new Vector2(40, 0);
        var (from, to) = count % 2 == 0 ? (hit - side, hit + side) : (hit + side, hit - side);
        game.Drag(from, to, 3);
        game.Run(0.1);
    }

    public static void Tap(GameDriver game, Image button) => HudDriver.Tap(game, button);

    public static void Tap(GameDriver game, Button button) => game.Tap(game.StagePointOf(button.SceneObject));
}

using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The main scene with its bars, and the steps a player takes on them, by taps at stage points.</summary>
internal static class HudDriver
{
    /// <summary>
    /// A game at a later stage, past the first-run tutorial, in the main scene, changed by <paramref name="setup"/>
    /// after its first frame (income recomputed after it).
    /// </summary>
    public static GameDriver Start(Action<GameStatus>? setup = null)
    {
        var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        setup?.Invoke(s);
        s.setTotalSpec();
        return game;
    }

    public static FooterMenu Footer => MainSceneDriver.Status.footerMenu ?? throw new Xunit.Sdk.XunitException("the main scene has no footer");

    public static HeaderMenu Header => MainSceneDriver.Status.headerMenu ?? throw new Xunit.Sdk.XunitException("the main scene has no header");

    public static void Tap(GameDriver game, Image button) => game.Tap(game.StagePointOf(button.SceneObject));

    /// <summary>Taps the open button and waits out the cross-fade.</summary>
    public static void OpenList(GameDriver game)
    {
        Tap(game, Footer.footerOpenButton);
        game.Run(1);
        Assert.True(Footer.listShown, "the list did not open");
    }

    /// <summary>The spot list's cell bound to a spot, or a failure when none is.</summary>
    public static AreaListViewer SpotCell(int monumentNo) =>
        Footer.areaListViewers.Skip(1).FirstOrDefault(v => v!.index == monumentNo && v.SceneObject.ActiveInHierarchy)
        ?? throw new Xunit.Sdk.XunitException($"no shown cell holds spot {monumentNo}");

    public static Vector2 PointOf(GameDriver game, Image image) => game.StagePointOf(image.SceneObject);

    /// <summary>Taps the footer's expedition button and waits until its popup has faded in.</summary>
    public static TakaraSagashiPop OpenExpedition(GameDriver game)
    {
        game.Run(1);
        Tap(game, Footer.takaraSagashiButton);
        var pop = MainSceneDriver.Status.takaraSagashiPop!;
        Assert.True(game.RunUntil(() => pop.isShown, 2), "the expedition popup did not open");
        game.Run(0.6);
        return pop;
    }
}

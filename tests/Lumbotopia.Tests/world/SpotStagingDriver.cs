using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>Steps a player takes around a spot's unlock and growth, and the waits between them.</summary>
internal static class SpotStagingDriver
{
    public static GameStatus Status => MainSceneDriver.Status;

    public static void Tap(GameDriver game, Button button) => game.Tap(game.StagePointOf(button.SceneObject));

    /// <summary>Opens the list and taps the unlock button of a locked spot's row.</summary>
    public static MonumentKaihouPop TapUnlock(GameDriver game, int monumentNo)
    {
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.SpotCell(monumentNo).monumentChild.kaihouButton);
        game.Run(0.6);
        var pop = Status.monumentKaihouPop!;
        Assert.True(pop.isShown, "the unlock popup did not open");
        return pop;
    }

    /// <summary>Runs frames until the step machine leaves the step it is in, returning the seconds it took.</summary>
    public static double UntilStepChanges(GameDriver game, Func<int> step, double maxSeconds = 15)
    {
        var from = step();
        var start = game.Runtime.Time.time;
        Assert.True(game.RunUntil(() => step() != from, maxSeconds), $"step {from} never ended");
        return game.Runtime.Time.time - start;
    }

    /// <summary>Debug lines reach the log's listener while it lives.</summary>
    public sealed class DebugLog : IDisposable
    {
        private readonly bool was = Log.DebugEnabled;

        public DebugLog() => Log.DebugEnabled = true;

        public void Dispose() => Log.DebugEnabled = was;
    }
}

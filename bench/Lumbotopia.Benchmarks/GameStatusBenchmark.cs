/*
 * Boots a headless game in a temporary folder, fills its main scene with levels, log entries and
 * an open popup, then times three operations on that one GameStatus. The run passes only if all
 * three stay within their limits. The measurements share state: they run in sequence on the same
 * game, and nothing is reset between them.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>The game state in a running main scene: the per-frame pass, the one-second tick and a save with one changed value.</summary>
public sealed class GameStatusBenchmark : IBenchmarkCase
{
    public string Name => "state";

    public string Description => "game state in the main scene: myUpdate < 0.2 ms, oneSecond < 0.5 ms, dataSave of one change < 2 ms";

    public bool Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("lumbo-bench-state-").FullName;
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 1, DataDir = folder });
        try
        {
            GameBoot.Install(host, GameBoot.DataFolderAt(folder));
            var status = MainScene.Enter(host);
            // A game well under way: every spot and animal, and the idle popup on screen.
            for (var no = 1; no <= GameStatus.MONUMENT_MAX; no++) status.monumentLevel[no] = 300;
            for (var no = 1; no <= GameStatus.ANIMAL_MAX; no++) status.animalLevel[no] = 2;
            for (var i = 0; i < 200; i++) status.addLog("monumentLvUp", i);
            status.setTotalSpec();
            status.houchiMoney = status.spec * 3600;
            Pro.Instance.deactiveOK_money = 0;
            status.houchiPop!.open();
            host.RunSteps(40);

            var met = true;
            // The &= operator does not short-circuit, so a missed limit here still lets the later
            // measurements run and print their figures.
            met &= Timing.Report(output, "myUpdate, widgets of the main scene",
                Timing.Measure(2000, 20000, () => { }, status.myUpdate), 0.2);
            met &= Timing.Report(output, "oneSecond",
                Timing.Measure(500, 5000, () => { }, status.oneSecond), 0.5);
            // Raising playTime ahead of each save gives dataSave a value that differs from the
            // last one saved.
            met &= Timing.Report(output, "dataSave, one value changed",
                Timing.Measure(100, 2000, () => status.playTime++, () => status.dataSave()), 2);
            return met;
        }
        finally
        {
            // The host closes before its data folder is deleted, and the process-wide log switch
            // gets back the value it had on entry.
            host.Close();
            Log.ToStandardError = quiet;
            Directory.Delete(folder, recursive: true);
        }
    }
}

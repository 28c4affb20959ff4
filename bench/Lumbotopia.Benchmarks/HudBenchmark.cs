using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// The game screen with the spot list open and scrolling: the simulated step (every update, the poller with the
/// bars and rows, the list's motion and row recycling) and the interface pass issued on the measuring canvas.
/// </summary>
public sealed class HudBenchmark : IBenchmarkCase
{
    public string Name => "hud";

    public string Description => "main scene with the spot list open and scrolling: update step < 1 ms, interface pass < 3 ms (CPU side)";

    public bool Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("lumbo-bench-hud-").FullName;
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 1, DataDir = folder });
        try
        {
            GameBoot.Install(host, GameBoot.DataFolderAt(folder));
            var status = MainScene.Enter(host);
            for (var no = 1; no <= GameStatus.MONUMENT_MAX; no += 2) status.monumentLevel[no] = 150 + no;
            for (var no = 1; no <= GameStatus.ANIMAL_MAX; no += 3) status.animalLevel[no] = 1 + no % 3;
            status.money = 1e40;
            status.exp = 100;
            status.setTotalSpec();
            var footer = status.footerMenu!;
            footer.listOpen();
            host.RunSteps(90);
            var list = footer.monumentListScroll;

            // The list is swept down and up again, a row's height every few frames, so that rows keep recycling.
            var phase = 0;
            void Sweep()
            {
                phase++;
                var t = phase % 240 / 240f;
                list.orderDepth(t < 0.5f ? t * 2 : 2 - t * 2);
            }

            var met = true;
            var rt = host.Runtime;
            met &= Timing.Report(output, "update step, spot list open and scrolling", Timing.Measure(600, 6000, Sweep, rt.Step), 1.0);
            met &= Timing.Report(output, "poller pass (myUpdate) with the list open", Timing.Measure(600, 6000, () => { }, status.myUpdate), 0.2);
            var canvas = HeadlessCanvas.Instance;
            met &= Timing.Report(output, "interface pass of the open list", Timing.Measure(300, 3000, Sweep, () => StagePass.Draw(canvas)), 3.0);
            footer.animalListOpen();
            host.RunSteps(30);
            list = footer.animalListScroll;
            met &= Timing.Report(output, "update step, animal list open and scrolling", Timing.Measure(600, 6000, Sweep, rt.Step), 1.0);
            return met;
        }
        finally
        {
            host.Close();
            Log.ToStandardError = quiet;
            Directory.Delete(folder, recursive: true);
        }
    }
}

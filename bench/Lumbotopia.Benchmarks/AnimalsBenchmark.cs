using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// The animals' own share of a step in a running main scene: every one of the 45 animals and the dog alive, their
/// agents, state machines and poses; measured as the step with them minus the step with them all hidden.
/// </summary>
public sealed class AnimalsBenchmark : IBenchmarkCase
{
    public string Name => "animals";

    public string Description => "45 animals and the dog alive: their agents, states and poses < 0.3 ms a step";

    public bool Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("lumbo-bench-animals-").FullName;
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 1, DataDir = folder });
        try
        {
            GameBoot.Install(host, GameBoot.DataFolderAt(folder));
            var status = MainScene.Enter(host);
            for (var no = 1; no <= GameStatus.ANIMAL_MAX; no++) status.animalLevel[no] = 1;
            for (var a = 1; a <= GameStatus.AREA_MAX; a++) status.areaAt(a)!.animalsActive();
            // A minute of life first, so that walks, flights and idles are all under way.
            host.RunSteps(60 * 60);
            var with = Timing.Measure(600, 6000, () => { }, host.Step);
            for (var a = 1; a <= GameStatus.AREA_MAX; a++) status.areaAt(a)!.animalsDeactive();
            status.chihuahua!.SceneObject.SetActive(false);
            var without = Timing.Measure(600, 6000, () => { }, host.Step);
            output.WriteLine($"  step with the 45 animals and the dog: median {with.MedianMs:0.000} ms, p95 {with.P95Ms:0.000} ms, mean {with.MeanMs:0.000} ms");
            output.WriteLine($"  step with every animal hidden:        median {without.MedianMs:0.000} ms, p95 {without.P95Ms:0.000} ms, mean {without.MeanMs:0.000} ms");
            var share = with.MeanMs - without.MeanMs;
            var met = share < 0.3;
            output.WriteLine($"  animals' share of a step: mean {share:F3} ms, median {with.MedianMs - without.MedianMs:F3} ms (limit 0.3 ms) {(met ? "met" : "NOT MET")}");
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

using System.Diagnostics;
using System.Globalization;
using Lumbotopia.Engine;
using static Lumbotopia.Benchmarks.FrameFigures;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// Six simulated hours of the window game with every animal: the main scene in its window, its steps run ahead of
/// the clock (a frame drawn after every two simulated seconds), so that the hours pass in minutes; the resident memory
/// and the live heap at each hour. Resident memory is the whole process's: the driver's buffers and textures too.
/// </summary>
public sealed class WindowSoakBenchmark : IBenchmarkCase
{
    public const double Hours = 6;
    public const double FlatLimit = 0.10;
    private const int StepsPerFrame = 120;

    public string Name => "soak-window";

    public string Description => "six simulated hours of the window game with all animals: resident memory within 10 % from the first hour";

    public bool Run(TextWriter output) => WindowCase.Run(output, withAnimals: true, host =>
    {
        var c = CultureInfo.InvariantCulture;
        if (!WindowCase.EnterAndSettle(host)) return false;
        var start = host.Runtime.Time.time;
        var wall = Stopwatch.StartNew();
        var resident = new long[(int)Hours + 1];
        var live = new long[(int)Hours + 1];
        resident[0] = Environment.WorkingSet;
        live[0] = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine(string.Create(c, $"  at the start: resident {resident[0] / 1048576.0:F1} MiB, live heap {live[0] / 1048576.0:F1} MiB"));
        for (var hour = 1; hour <= Hours; hour++)
        {
            while (host.Runtime.Time.time - start < hour * 3600.0 && !host.CloseRequested)
            {
                for (var i = 0; i < StepsPerFrame; i++) host.Step();
                host.RunFrame();
            }
            live[hour] = GC.GetTotalMemory(forceFullCollection: true);
            resident[hour] = Environment.WorkingSet;
            output.WriteLine(string.Create(c, $"  after {hour} h: resident {resident[hour] / 1048576.0:F1} MiB, live heap {live[hour] / 1048576.0:F1} MiB  ({wall.Elapsed.TotalSeconds:F0} s)"));
        }
        var rssGrowth = (double)(resident[1..].Max() - resident[1]) / resident[1];
        var liveGrowth = (double)(live[1..].Max() - live[1]) / live[1];
        var flat = rssGrowth <= FlatLimit && liveGrowth <= FlatLimit;
        output.WriteLine(string.Create(c, $"  from the first hour: resident at most +{rssGrowth * 100:F1} %, live heap at most +{liveGrowth * 100:F1} % (limit {FlatLimit * 100} %: {Met(flat)})"));
        return flat;
    });
}

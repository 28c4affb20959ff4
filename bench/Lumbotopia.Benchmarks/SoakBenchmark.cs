/*
 * Enters the main scene on a saved full world, lets it run for a minute, then simulates six hours
 * and judges two things: memory growth after the first hour and the average bytes allocated per
 * frame. The host's statistics are cumulative, so readings taken after the settling minute are
 * subtracted from the final ones. Live heap is read here after forced collections, while resident
 * memory comes from the host's own samples. The case passes only if live heap, resident memory and
 * allocation all keep their limits.
 */
using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// Six simulated hours of the main scene headless with the whole world grown: the managed heap and resident
/// memory along the way, and the bytes a frame allocates once the scene has settled.
/// </summary>
public sealed class SoakBenchmark : IBenchmarkCase
{
    public const double Hours = 6;
    public const double FlatLimit = 0.10;

    public string Name => "soak";

    public string Description => "six simulated hours headless in the main scene: heap and resident memory within 10 %, no allocation per frame";

    public bool Run(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var folder = FullWorld.CreateSave(withAnimals: true);
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        // A manual clock, started at the present time, lets the simulated hours pass without
        // waiting for real ones.
        var clock = new ManualWallClock(new SystemWallClock().NowMilliseconds);
        var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 1, DataDir = folder, Stats = true }, clock);
        try
        {
            GameBoot.Install(host, GameBoot.DataFolderAt(folder));
            MainScene.Enter(host);
            host.RunSeconds(60);
            // Baselines for the subtraction further down; they leave start-up, scene entry and the
            // settling minute out of the per-frame figures.
            var settled = host.Stats.Frames;
            var allocatedBefore = host.Stats.AllocatedBytes.Sum;
            var zerosBefore = host.Stats.AllocatedBytes.Zeros;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            // The live heap: what a full collection leaves at the end of each hour (the readings of the run itself
            // include the garbage that waits for the next collection).
            var live = new long[(int)Hours + 1];
            for (var hour = 1; hour <= Hours; hour++)
            {
                host.RunSeconds(3600);
                // The newest sample is picked before the forced collection on the next line, so
                // its heap figure can still include garbage.
                var m = host.Stats.Memory[^1];
                live[hour] = GC.GetTotalMemory(forceFullCollection: true);
                output.WriteLine(string.Create(c, $"  after {hour} h: heap {m.HeapBytes / 1048576.0:F1} MiB (live after a collection {live[hour] / 1048576.0:F1} MiB)  resident {m.ResidentBytes / 1048576.0:F1} MiB  ({wall.Elapsed.TotalSeconds:F0} s)"));
            }
            var frames = host.Stats.Frames - settled;
            var bytes = (host.Stats.AllocatedBytes.Sum - allocatedBefore) / frames;
            var quietFrames = host.Stats.AllocatedBytes.Zeros - zerosBefore;

            // Flat: from the first hour on, the readings stay within the limit of the first hour's.
            var samples = host.Stats.Memory;
            // Starts at 3600 seconds so that growth during the first hour does not count.
            MemoryRange(samples, 3600, out var heapFirst, out var heapMax, out var rssFirst, out var rssMax);
            var heapGrowth = (double)(heapMax - heapFirst) / heapFirst;
            var rssGrowth = (double)(rssMax - rssFirst) / rssFirst;
            long liveMax = 0;
            // Hour 1 is included, so the maximum is at least live[1] and the growth cannot be
            // negative. For example, 100 MiB at hour 1 and a peak of 109 MiB give 0.09, within the
            // limit of 0.10.
            for (var hour = 1; hour <= Hours; hour++) liveMax = Math.Max(liveMax, live[hour]);
            var liveGrowth = (double)(liveMax - live[1]) / live[1];
            // The sampled heapGrowth is printed but not judged, since uncollected garbage would
            // sway it.
            var flat = liveGrowth <= FlatLimit && rssGrowth <= FlatLimit;
            // An average below one byte passes, so a rare small allocation spread over many frames
            // is tolerated.
            var none = bytes < 1;
            output.WriteLine(string.Create(c, $"  heap as read in the run: {heapFirst / 1048576.0:F1} MiB at 1 h, at most {heapMax / 1048576.0:F1} MiB after (+{heapGrowth * 100:F1} %, garbage not yet collected included)"));
            output.WriteLine(string.Create(c, $"  live heap {live[1] / 1048576.0:F1} MiB at 1 h, at most {liveMax / 1048576.0:F1} MiB after (+{liveGrowth * 100:F1} %); resident {rssFirst / 1048576.0:F1} MiB, at most {rssMax / 1048576.0:F1} MiB (+{rssGrowth * 100:F1} %)  (limit {FlatLimit * 100} %: {(flat ? "met" : "MISSED")})"));
            output.WriteLine(string.Create(c, $"  allocated per frame after the first minute: {bytes:F1} bytes on average, {quietFrames} of {frames} frames allocated nothing ({(none ? "met" : "MISSED")})"));
            output.WriteLine(string.Create(c, $"  frame (step and interface pass): p50 {host.Stats.WholeMs.Percentile(50):F3} ms  p95 {host.Stats.WholeMs.Percentile(95):F3} ms  max {host.Stats.WholeMs.Max:F1} ms"));
            return flat && none;
        }
        finally
        {
            host.Close();
            Log.ToStandardError = quiet;
            FullWorld.Delete(folder);
        }
    }

    /// <summary>
    /// Takes the first sample at or after the given time as the base and the highest values from
    /// there on as the peaks. If no sample qualifies, all four results stay 0; the caller's 0 / 0
    /// is then NaN, which fails the limit comparison and reports a miss.
    /// </summary>
    private static void MemoryRange(ReadOnlySpan<FrameStats.MemorySample> samples, double from, out long heapFirst, out long heapMax, out long rssFirst, out long rssMax)
    {
        heapFirst = heapMax = rssFirst = rssMax = 0;
        var found = false;
        foreach (var s in samples)
        {
            if (s.Seconds < from) continue;
            if (!found)
            {
                heapFirst = heapMax = s.HeapBytes;
                rssFirst = rssMax = s.ResidentBytes;
                found = true;
                continue;
            }
            heapMax = Math.Max(heapMax, s.HeapBytes);
            rssMax = Math.Max(rssMax, s.ResidentBytes);
        }
    }
}

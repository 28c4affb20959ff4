using System.Globalization;
using System.Text;

namespace Lumbotopia.Engine;

/// <summary>
/// Step and frame figures of a run, for --stats: histograms of the frame's parts, the longest frame, bytes
/// allocated per frame, draw calls, font reloads, the managed heap and resident memory sampled on simulated time,
/// and the processor time the game used, over the run and in each state of its window. It keeps a fixed amount of
/// memory however long the run, and records nothing but the counts while off.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Memory samples kept; when full, every other one goes and the spacing doubles.</summary>
    public const int MemorySampleCapacity = 128;

    private readonly Histogram stepMs = new();
    private readonly Histogram updateMs = new();
    private readonly Histogram drawMs = new();
    private readonly Histogram swapMs = new();
    private readonly Histogram fontMs = new();
    private readonly Histogram wholeMs = new();
    private readonly Histogram allocated = new();
    private readonly Histogram drawCalls = new();
    private readonly Histogram triangles = new();
    private readonly MemorySample[] memory = new MemorySample[MemorySampleCapacity];
    private int memoryCount;
    private double memoryInterval = 10;
    private double nextMemorySample = 10;

    private readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();
    private readonly TimeSpan cpuAtStart = Environment.CpuUsage.TotalTime;
    private readonly TimeSpan[] activityCpu = new TimeSpan[ActivityCount];
    private readonly TimeSpan[] activityWall = new TimeSpan[ActivityCount];
    private WindowActivity? activity;
    private TimeSpan activitySinceCpu;
    private TimeSpan activitySinceWall;
    private const int ActivityCount = (int)WindowActivity.Minimised + 1;

    public FrameStats(bool enabled) => Enabled = enabled;

    /// <summary>Whether figures are recorded; the hosts skip their timing while off.</summary>
    public bool Enabled { get; }

    public long Steps { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Milliseconds from the process start to the end of the first drawn frame; null headless.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>The frame whose whole time was the longest, its number and the simulated time it ended at.</summary>
    public FrameSample Longest { get; private set; }

    public long LongestFrame { get; private set; }

    /// <summary>The last frame recorded.</summary>
    public FrameSample Last { get; private set; }

    public double LongestAt { get; private set; }

    public Histogram WholeMs => wholeMs;

    public Histogram AllocatedBytes => allocated;

    public Histogram DrawCalls => drawCalls;

    /// <summary>Frames in which the font was loaded again for new characters.</summary>
    public long FontReloads { get; private set; }

    public ReadOnlySpan<MemorySample> Memory => memory.AsSpan(0, memoryCount);

    /// <summary>A managed heap and resident memory reading at a simulated time.</summary>
    public readonly record struct MemorySample(double Seconds, long HeapBytes, long ResidentBytes);

    public void AddStep(double ms)
    {
        Steps++;
        if (Enabled) stepMs.Add(ms);
    }

    public void AddFrame(in FrameSample frame, double simulatedSeconds)
    {
        Frames++;
        if (!Enabled) return;
        Last = frame;
        updateMs.Add(frame.UpdateMs);
        drawMs.Add(frame.DrawMs);
        swapMs.Add(frame.SwapMs);
        fontMs.Add(frame.FontMs);
        if (frame.FontReloaded) FontReloads++;
        wholeMs.Add(frame.WholeMs);
        allocated.Add(frame.AllocatedBytes);
        drawCalls.Add(frame.DrawCalls);
        triangles.Add(frame.Triangles);
        if (frame.WholeMs > Longest.WholeMs)
        {
            Longest = frame;
            LongestFrame = Frames;
            LongestAt = simulatedSeconds;
        }
        if (simulatedSeconds >= nextMemorySample) SampleMemory(simulatedSeconds);
    }

    /// <summary>
    /// The window's state from now on (the host tells each change): the processor time and wall time spent in each
    /// state are reported apart.
    /// </summary>
    public void NoteActivity(WindowActivity now)
    {
        if (!Enabled || activity == now) return;
        var cpu = Environment.CpuUsage.TotalTime;
        var elapsed = wall.Elapsed;
        if (activity is { } before)
        {
            activityCpu[(int)before] += cpu - activitySinceCpu;
            activityWall[(int)before] += elapsed - activitySinceWall;
        }
        activity = now;
        activitySinceCpu = cpu;
        activitySinceWall = elapsed;
    }

    /// <summary>Processor time of the whole process since the figures began, as a share of one core.</summary>
    public double CpuShare()
    {
        var seconds = wall.Elapsed.TotalSeconds;
        return seconds > 0 ? (Environment.CpuUsage.TotalTime - cpuAtStart).TotalSeconds / seconds : 0;
    }

    /// <summary>Processor time spent in one state of the window, as a share of one core, and the wall time spent in it.</summary>
    public (double share, TimeSpan wall) CpuShareWhile(WindowActivity state)
    {
        var cpu = activityCpu[(int)state];
        var time = activityWall[(int)state];
        if (activity == state)
        {
            cpu += Environment.CpuUsage.TotalTime - activitySinceCpu;
            time += wall.Elapsed - activitySinceWall;
        }
        return (time.TotalSeconds > 0 ? cpu.TotalSeconds / time.TotalSeconds : 0, time);
    }

    private void SampleMemory(double seconds)
    {
        if (memoryCount == MemorySampleCapacity)
        {
            for (var i = 0; i < MemorySampleCapacity / 2; i++) memory[i] = memory[i * 2 + 1];
            memoryCount = MemorySampleCapacity / 2;
            memoryInterval *= 2;
        }
        memory[memoryCount++] = new MemorySample(seconds, GC.GetTotalMemory(false), Environment.WorkingSet);
        nextMemorySample = seconds + memoryInterval;
    }

    public string Report(TimeSpan wall)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.Append(c, $"steps {Steps}  frames {Frames}  wall {wall.TotalSeconds:F3} s\n");
        if (!Enabled) return s.ToString();
        s.Append(c, $"frame ms   {Line(wholeMs)}  (update, draw, swap and the font together; the longest was frame {LongestFrame} at {LongestAt:F1} s)\n");
        s.Append(c, $"  update   {Line(updateMs)}  (longest frame: {Longest.UpdateMs:F2} in {Longest.Steps} steps)\n");
        s.Append(c, $"  draw     {Line(drawMs)}  (longest frame: {Longest.DrawMs:F2})\n");
        if (swapMs.Max > 0) s.Append(c, $"  swap     {Line(swapMs)}  (longest frame: {Longest.SwapMs:F2})\n");
        if (fontMs.Max > 0) s.Append(c, $"  fonts    reloaded in {FontReloads} frames, the longest reload {fontMs.Max:F2} ms  (longest frame: {Longest.FontMs:F2})\n");
        s.Append(c, $"step ms    {Line(stepMs)}\n");
        if (drawCalls.Max > 0)
        {
            s.Append(c, $"world draw calls p50 {drawCalls.Percentile(50):F0}  p95 {drawCalls.Percentile(95):F0}  max {drawCalls.Max:F0}  triangles p50 {triangles.Percentile(50):F0}  max {triangles.Max:F0}\n");
        }
        var quiet = allocated.Count == 0 ? 0 : 100.0 * allocated.Zeros / allocated.Count;
        s.Append(c, $"allocated bytes/frame  mean {allocated.Mean:F0}  p50 {allocated.Percentile(50):F0}  p99 {allocated.Percentile(99):F0}  max {allocated.Max:F0}  ({quiet:F2} % of frames allocated nothing)\n");
        if (memoryCount > 0)
        {
            var m = Memory;
            long heapMin = long.MaxValue, heapMax = 0, rssMin = long.MaxValue, rssMax = 0;
            foreach (var x in m)
            {
                heapMin = Math.Min(heapMin, x.HeapBytes);
                heapMax = Math.Max(heapMax, x.HeapBytes);
                rssMin = Math.Min(rssMin, x.ResidentBytes);
                rssMax = Math.Max(rssMax, x.ResidentBytes);
            }
            s.Append(c, $"heap MiB      at {m[0].Seconds:F0} s {Mib(m[0].HeapBytes):F1}  at {m[^1].Seconds:F0} s {Mib(m[^1].HeapBytes):F1}  min {Mib(heapMin):F1}  max {Mib(heapMax):F1}\n");
            s.Append(c, $"resident MiB  at {m[0].Seconds:F0} s {Mib(m[0].ResidentBytes):F1}  at {m[^1].Seconds:F0} s {Mib(m[^1].ResidentBytes):F1}  min {Mib(rssMin):F1}  max {Mib(rssMax):F1}\n");
        }
        s.Append(c, $"cpu  {CpuShare() * 100:F1} % of one core over the run");
        if (activity != null)
        {
            foreach (var state in Enum.GetValues<WindowActivity>())
            {
                var (share, time) = CpuShareWhile(state);
                if (time > TimeSpan.Zero) s.Append(c, $";  {state.ToString().ToLowerInvariant()} {share * 100:F1} % over {time.TotalSeconds:F1} s");
            }
        }
        s.Append('\n');
        s.Append(c, $"collections gen0 {GC.CollectionCount(0)}  gen1 {GC.CollectionCount(1)}  gen2 {GC.CollectionCount(2)}\n");
        if (FirstFrameMs is { } first) s.Append(c, $"first frame after {first:F0} ms\n");
        s.Append(c, $"peak memory {Mib(System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64):F1} MiB");
        return s.ToString();
    }

    private static string Line(Histogram h) => string.Create(CultureInfo.InvariantCulture,
        $"p50 {h.Percentile(50):F3}  p95 {h.Percentile(95):F3}  p99 {h.Percentile(99):F3}  max {h.Max:F3}");

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);
}

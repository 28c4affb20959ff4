using System.Diagnostics;
using System.Globalization;

namespace Lumbotopia.Engine;

/// <summary>Step and frame timings of a run, for --stats.</summary>
public sealed class FrameStats
{
    private readonly List<double> updateMs = new();
    private readonly List<double> drawMs = new();

    public long Steps { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Milliseconds from the process start to the end of the first drawn frame; null headless.</summary>
    public double? FirstFrameMs { get; set; }

    public void AddStep(double ms)
    {
        Steps++;
        if (updateMs.Count < 2_000_000) updateMs.Add(ms);
    }

    public void AddFrame(double ms)
    {
        Frames++;
        if (drawMs.Count < 2_000_000) drawMs.Add(ms);
    }

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report(TimeSpan wall)
    {
        var c = CultureInfo.InvariantCulture;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(c, $"steps {Steps}  frames {Frames}  wall {wall.TotalSeconds:F3} s\n")
            + string.Create(c, $"update ms  p50 {Percentile(updateMs, 50):F4}  p95 {Percentile(updateMs, 95):F4}  p99 {Percentile(updateMs, 99):F4}\n")
            + string.Create(c, $"draw ms    p50 {Percentile(drawMs, 50):F4}  p95 {Percentile(drawMs, 95):F4}  p99 {Percentile(drawMs, 99):F4}\n")
            + (FirstFrameMs is { } first ? string.Create(c, $"first frame after {first:F0} ms\n") : "")
            + string.Create(c, $"peak memory {peak:F1} MiB");
    }
}

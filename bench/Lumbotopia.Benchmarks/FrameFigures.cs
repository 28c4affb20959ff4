using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>Percentiles of a run of frames and the lines that print them.</summary>
internal static class FrameFigures
{
    public static double[] Sorted(IEnumerable<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return a;
    }

    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public static string Met(bool met) => met ? "met" : "MISSED";

    /// <summary>One frame's parts on one line.</summary>
    public static string Parts(in FrameSample f) => string.Create(CultureInfo.InvariantCulture,
        $"{f.WholeMs:F1} ms (update {f.UpdateMs:F1} in {f.Steps} steps, draw {f.DrawMs:F1}, swap {f.SwapMs:F1}, fonts {f.FontMs:F1}{(f.FontReloaded ? " reloaded" : "")})");

    /// <summary>Every frame over the limit, numbered from the first of the run, or "none".</summary>
    public static void ListOver(TextWriter output, string label, IReadOnlyList<FrameSample> frames, double limitMs)
    {
        var over = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i].WholeMs <= limitMs) continue;
            if (over++ == 0) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {label} over {limitMs} ms:"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      frame {i}: {Parts(frames[i])}"));
        }
        if (over == 0) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {label} over {limitMs} ms: none"));
    }
}

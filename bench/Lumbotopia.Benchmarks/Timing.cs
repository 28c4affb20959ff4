/*
 * Runs an operation untimed to warm up, then samples it one repetition at a time and condenses the
 * samples into a TimingResult, which Report prints and judges.
 */
using System.Diagnostics;

namespace Lumbotopia.Benchmarks;

/// <summary>Times one operation over many repetitions, each after an untimed setup.</summary>
public static class Timing
{
    /// <summary>
    /// The setup also runs during warm-up, so it is called warmup + repetitions times. At least one
    /// repetition is needed, as Average throws on an empty array.
    /// </summary>
    public static TimingResult Measure(int warmup, int repetitions, Action setup, Action body)
    {
        for (var i = 0; i < warmup; i++)
        {
            setup();
            body();
        }
        var samples = new double[repetitions];
        var watch = new Stopwatch();
        for (var i = 0; i < repetitions; i++)
        {
            setup();
            watch.Restart();
            body();
            watch.Stop();
            samples[i] = watch.Elapsed.TotalMilliseconds;
        }
        // The indexes below rely on ascending order: with 3000 samples the median is at 1500 and
        // the 95th percentile at 2850.
        Array.Sort(samples);
        return new TimingResult(repetitions, samples.Average(), samples[repetitions / 2], samples[(int)(repetitions * 0.95)], samples[^1]);
    }

    /// <summary>Prints one line and judges the 95th percentile against the limit.</summary>
    public static bool Report(TextWriter output, string label, TimingResult r, double limitMs)
    {
        // A value equal to the limit counts as missed.
        var met = r.P95Ms < limitMs;
        output.WriteLine($"  {label,-44} median {r.MedianMs,8:0.000} ms  p95 {r.P95Ms,8:0.000} ms  max {r.MaxMs,8:0.000} ms  mean {r.MeanMs,8:0.000} ms  (n={r.Repetitions}, limit {limitMs} ms: {(met ? "met" : "MISSED")})");
        return met;
    }
}

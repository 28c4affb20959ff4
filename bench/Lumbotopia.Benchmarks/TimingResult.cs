/*
 * Carries per-repetition figures, in milliseconds, from Timing.Measure to Timing.Report.
 */
namespace Lumbotopia.Benchmarks;

public readonly record struct TimingResult(int Repetitions, double MeanMs, double MedianMs, double P95Ms, double MaxMs);

namespace Lumbotopia.Engine;

/// <summary>
/// Counts of non-negative values in fixed buckets half a percent wide, so that percentiles of a run of any length
/// come from a constant amount of memory; values below one thousandth count as zero.
/// </summary>
public sealed class Histogram
{
    private const double Smallest = 0.001;
    private const double Growth = 1.005;
    private const int BucketCount = 5200;
    private static readonly double LogGrowth = Math.Log(Growth);
    private readonly long[] counts = new long[BucketCount];

    public long Count { get; private set; }

    public double Sum { get; private set; }

    public double Max { get; private set; }

    public double Min { get; private set; } = double.PositiveInfinity;

    public double Mean => Count == 0 ? 0 : Sum / Count;

    /// <summary>How many values were zero (below one thousandth).</summary>
    public long Zeros => counts[0];

    public void Add(double value)
    {
        if (double.IsNaN(value) || value < 0) value = 0;
        counts[BucketOf(value)]++;
        Count++;
        Sum += value;
        if (value > Max) Max = value;
        if (value < Min) Min = value;
    }

    private static int BucketOf(double value)
    {
        if (value < Smallest) return 0;
        var i = 1 + (int)(Math.Log(value / Smallest) / LogGrowth);
        return Math.Min(i, BucketCount - 1);
    }

    /// <summary>The value below which the given percentage of the values lie, to within half a bucket; 0 when empty.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        var rank = (long)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100.0 * Count);
        if (rank < 1) rank = 1;
        if (rank >= Count) return Max;
        long seen = 0;
        for (var i = 0; i < BucketCount; i++)
        {
            seen += counts[i];
            if (seen < rank) continue;
            if (i == 0) return 0;
            // The middle of the bucket, kept inside what was seen.
            var mid = Smallest * Math.Pow(Growth, i - 0.5);
            return Math.Clamp(mid, Min, Max);
        }
        return Max;
    }

    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
        Sum = 0;
        Max = 0;
        Min = double.PositiveInfinity;
    }
}

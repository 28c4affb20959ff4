/*
 * Checks the figures gathered about frame times: Histogram, which gives percentiles within a small
 * error, and FrameStats, which takes one FrameSample per frame and builds its report from them.
 * The long run feeds the same samples to an enabled and a disabled FrameStats to compare what each
 * keeps.
 */
namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class FrameStatsTests
{
    [Theory]
    [InlineData(50)]
    [InlineData(95)]
    [InlineData(99)]
    public void Percentiles_of_the_histogram_lie_within_half_a_percent_of_the_exact_ones(double percent)
    {
        var h = new Histogram();
        var values = new List<double>();
        // A fixed seed repeats the same values on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < 20_000; i++)
        {
            // Frame-like times: mostly near 16 ms with a long tail.
            var v = 12 + random.NextDouble() * 8 + (i % 97 == 0 ? random.NextDouble() * 300 : 0);
            values.Add(v);
            h.Add(v);
        }
        values.Sort();
        // The exact percentile by nearest rank: for 50, half of 20000 is rank 10000, which is
        // index 9999 of the sorted list.
        var exact = values[(int)Math.Ceiling(percent / 100 * values.Count) - 1];
        Assert.InRange(h.Percentile(percent), exact * 0.995, exact * 1.005);
        Assert.Equal(values[^1], h.Max);
    }

    [Fact]
    public void Zeros_are_counted_apart_so_that_a_run_without_allocation_shows_as_such()
    {
        var h = new Histogram();
        for (var i = 0; i < 99; i++) h.Add(0);
        h.Add(4096);
        Assert.Equal(99, h.Zeros);
        // Rank 99 of 100 values is still a zero; only rank 100 reaches the 4096.
        Assert.Equal(0, h.Percentile(99));
        Assert.Equal(4096, h.Percentile(100));
    }

    [Fact]
    public void A_long_run_keeps_a_bounded_record_and_an_unasked_one_records_only_counts()
    {
        var on = new FrameStats(enabled: true);
        var off = new FrameStats(enabled: false);
        for (var frame = 1; frame <= 200_000; frame++)
        {
            // Frame 777 alone takes 99 instead of 6, so LongestFrame has one right answer.
            var sample = new FrameSample(1, 2, 3, frame == 777 ? 99 : 6, 0, 1, 10, 100);
            on.AddFrame(sample, frame * 10.0);
            off.AddFrame(sample, frame * 10.0);
        }
        Assert.InRange(on.Memory.Length, FrameStats.MemorySampleCapacity / 2, FrameStats.MemorySampleCapacity);
        Assert.Equal(777, on.LongestFrame);
        Assert.Equal(99, on.Longest.WholeMs);
        Assert.Equal(200_000, off.Frames);
        Assert.Equal(0, off.WholeMs.Count);
        Assert.Equal(0, off.Memory.Length);
        Assert.Contains("world draw calls p50 10", on.Report(TimeSpan.FromSeconds(1)));
    }
}

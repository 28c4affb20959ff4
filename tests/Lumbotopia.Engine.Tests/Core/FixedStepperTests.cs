/*
 * Checks how FixedStepper turns frame times in seconds into whole steps of 1/60 s. Advance keeps
 * the unused remainder for the next call, so the tests feed one stepper several frames in
 * sequence. A cap limits a stall, and a very long gap is reported as sleep.
 */
namespace Lumbotopia.Engine.Tests;

public class FixedStepperTests
{
    /// <summary>
    /// In the third case 33.3334 ms gives two steps with almost nothing left, 10 ms gives none, and
    /// 10 + 23.4 ms gives two more.
    /// </summary>
    [Theory]
    // frame times in ms, steps expected per frame
    [InlineData(new[] { 16.6667, 16.6667, 16.6667 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 8.3334, 8.3334, 8.3334, 8.3334 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 33.3334, 10.0, 23.4 }, new[] { 2, 0, 2 })]
    [InlineData(new[] { 0.0, 0.0 }, new[] { 0, 0 })]
    public void Uneven_frames_run_whole_steps_and_carry_the_rest(double[] frameMs, int[] expected)
    {
        var stepper = new FixedStepper();
        var actual = frameMs.Select(ms => stepper.Advance(ms / 1000.0, out _)).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_stall_catches_up_at_most_ten_steps_and_drops_the_rest()
    {
        var stepper = new FixedStepper();
        Assert.Equal(10, stepper.Advance(1.2, out var slept));
        Assert.False(slept);
        // Nothing of the stall is left over for the next frame.
        Assert.Equal(1, stepper.Advance(1 / 60.0, out _));
    }

    [Fact]
    public void A_frame_slow_on_purpose_runs_every_step_of_its_time_and_a_stall_in_it_still_stops_at_its_limit()
    {
        var stepper = new FixedStepper();
        // 0.2 s is 12 steps, above the default limit of ten but within 22; 1.2 s would be 72 and
        // is cut to 22.
        Assert.Equal(12, stepper.Advance(0.2, out _, maxSteps: 22));
        Assert.Equal(22, stepper.Advance(1.2, out _, maxSteps: 22));
        Assert.Equal(1, stepper.Advance(1 / 60.0, out _, maxSteps: 22));
    }

    [Fact]
    public void A_gap_as_long_as_a_sleep_is_reported_and_runs_one_step()
    {
        var stepper = new FixedStepper();
        Assert.Equal(1, stepper.Advance(3600, out var slept));
        Assert.True(slept);
    }

    [Fact]
    public void Steps_over_a_long_run_match_real_time()
    {
        var stepper = new FixedStepper();
        var total = 0;
        var rng = new Random(5);
        double real = 0;
        while (real < 100)
        {
            // Frames last 4 to 34 ms, far below the ten-step limit, so no time is dropped and the
            // total may differ from real time by rounding alone.
            var dt = 0.004 + rng.NextDouble() * 0.03;
            real += dt;
            total += stepper.Advance(dt, out _);
        }
        Assert.InRange(total, (int)(real * 60) - 1, (int)(real * 60) + 1);
    }
}

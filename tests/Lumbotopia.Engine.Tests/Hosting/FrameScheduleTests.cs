namespace Lumbotopia.Engine.Tests;

public class FrameScheduleTests
{
    /// <summary>
    /// Plays a window's frames as the window host does: a frame starts, draws for a while, runs the steps due by the
    /// next beat, rests until then, and the rest wakes with the error given. Returns the steps of each frame and the
    /// simulated and real seconds at the end.
    /// </summary>
    private static (List<int> steps, double simulated, double real) Play(int frames, Func<int, double> drawSeconds, Func<int, double> wakeError)
    {
        var schedule = new FrameSchedule();
        var stepper = new FixedStepper();
        var steps = new List<int>();
        var now = 0.0;
        var lastStepsAt = -GameTime.StepSeconds;
        var total = 0;
        for (var f = 0; f < frames; f++)
        {
            schedule.Begin(now);
            now += drawSeconds(f);
            var due = schedule.Next;
            var ran = due <= lastStepsAt ? 0 : stepper.Advance(due - lastStepsAt, out _);
            lastStepsAt = Math.Max(lastStepsAt, due);
            steps.Add(ran);
            total += ran;
            now += 0.0002;
            now += Math.Max(0, schedule.End(now) + wakeError(f));
        }
        return (steps, total * GameTime.StepSeconds, now);
    }

    public static TheoryData<string> Wobbles => new() { "rests that count whole milliseconds", "rests that wake late", "drawing that changes" };

    private static double Draw(string wobble, int f) => wobble == "drawing that changes" ? 0.002 + 0.010 * ((f * 7919) % 13) / 12.0 : 0.004;

    private static double Wake(string wobble, int f) => wobble switch
    {
        // A sleep of whole milliseconds wakes up to a millisecond early.
        "rests that count whole milliseconds" => -0.001 * ((f * 104729) % 10) / 9.0,
        "rests that wake late" => 0.0004 * ((f * 15485863) % 7) / 6.0,
        _ => 0,
    };

    [Theory]
    [MemberData(nameof(Wobbles))]
    public void Each_frame_at_the_step_rate_runs_one_step_however_the_rests_and_the_drawing_wobble(string wobble)
    {
        // The steps used to be those due when the drawing ended, and the rest was counted from the frame's start:
        // frames drifted off the steps' beat and ran none in one frame and two in the next (a stutter).
        var (steps, simulated, real) = Play(3600, f => Draw(wobble, f), f => Wake(wobble, f));

        Assert.All(steps.Skip(1), s => Assert.Equal(1, s));
        // The game's time keeps to the clock: ahead by at most the frame that ran ahead.
        Assert.InRange(simulated - real, -2 * GameTime.StepSeconds, 2 * GameTime.StepSeconds);
    }

    [Fact]
    public void A_slow_frame_is_caught_up_and_the_beat_starts_again_after_it()
    {
        var (steps, simulated, real) = Play(600, f => f == 300 ? 0.045 : 0.004, _ => 0);

        Assert.All(steps.Skip(1).Take(299), s => Assert.Equal(1, s));
        Assert.True(steps[301] + steps[302] >= 3, $"the slow frame's time is run after it: {steps[300]}, {steps[301]}, {steps[302]}");
        Assert.All(steps.Skip(305), s => Assert.Equal(1, s));
        Assert.InRange(simulated - real, -2 * GameTime.StepSeconds, 2 * GameTime.StepSeconds);
    }
}

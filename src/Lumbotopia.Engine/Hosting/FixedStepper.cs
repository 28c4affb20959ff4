namespace Lumbotopia.Engine;

/// <summary>
/// Turns real frame times into whole simulated steps of 1/60 s with an accumulator: at most ten steps
/// catch up after a stall, and a gap long enough to be a system sleep counts as a pause and a resume.
/// </summary>
public sealed class FixedStepper
{
    public const int MaxCatchUpSteps = 10;

    /// <summary>A gap at least this long is taken as the machine having slept.</summary>
    public const double SleepGapSeconds = 5.0;

    private double accumulator;

    /// <summary>
    /// Adds a frame's real time and returns how many steps to run; tells whether the gap was a sleep. A window that
    /// draws slowly on purpose allows the steps of its frame's time beyond the usual catch-up.
    /// </summary>
    public int Advance(double realSeconds, out bool wasSleep, int maxSteps = MaxCatchUpSteps)
    {
        wasSleep = false;
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        if (realSeconds >= SleepGapSeconds)
        {
            wasSleep = true;
            accumulator = 0;
            return 1;
        }
        accumulator += realSeconds;
        var steps = (int)Math.Floor(accumulator / GameTime.StepSeconds + 1e-9);
        if (steps > maxSteps)
        {
            // The rest of a stall is dropped, not run later.
            accumulator = 0;
            return maxSteps;
        }
        accumulator -= steps * GameTime.StepSeconds;
        if (accumulator < 0) accumulator = 0;
        return steps;
    }

    public void Reset() => accumulator = 0;
}

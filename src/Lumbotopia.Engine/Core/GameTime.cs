namespace Lumbotopia.Engine;

/// <summary>Simulated time: fixed steps of 1/60 s, counted from the start of the run.</summary>
public sealed class GameTime
{
    public const int StepsPerSecond = 60;
    public const double StepSeconds = 1.0 / StepsPerSecond;

    /// <summary>Seconds of one step.</summary>
    public float deltaTime => (float)StepSeconds;

    /// <summary>Simulated seconds since the start.</summary>
    public double time { get; private set; }

    /// <summary>Steps run so far (the current step while one runs).</summary>
    public long stepCount { get; private set; }

    /// <summary>Frames drawn so far (a headless run counts one frame a step).</summary>
    public long frameCount { get; internal set; }

    /// <summary>The wished display frame rate; -1 when none is set.</summary>
    public int targetFrameRate { get; set; } = -1;

    internal void BeginStep()
    {
        stepCount++;
        time = stepCount * StepSeconds;
    }
}

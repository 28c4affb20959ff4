namespace Lumbotopia.Engine;

/// <summary>
/// Holds the window's frames to a steady beat: each frame is due one period after the last was due, not after the
/// last one happened to start, so that a rest that wakes a little early or late (a sleep counts whole milliseconds)
/// does not move the beat. The steps that run ahead during a frame are those due by the next beat, so that a frame
/// at the step rate runs one step, and not none in one frame and two in the next as the rests and the drawing wobble.
/// A frame a whole period off the beat (a slow frame, a rest in the background) starts the beat again from itself.
/// </summary>
internal sealed class FrameSchedule
{
    private double due = double.NaN;

    /// <summary>Seconds from one frame to the next.</summary>
    public double Period { get; set; } = 1.0 / GameTime.StepsPerSecond;

    /// <summary>When the next frame is due: the time the steps that run ahead during this frame reach.</summary>
    public double Next => due + Period;

    /// <summary>A frame starts at the time given.</summary>
    public void Begin(double now)
    {
        if (double.IsNaN(due) || Math.Abs(now - due) > Period) due = now;
    }

    /// <summary>The frame is done at the time given: the seconds to rest before the next one is due.</summary>
    public double End(double now)
    {
        due += Period;
        return due - now;
    }

    /// <summary>The next frame starts the beat again from itself.</summary>
    public void Restart() => due = double.NaN;
}

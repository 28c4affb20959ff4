using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The clock of taps and held buttons: 100-nanosecond ticks of simulated time. It only runs forward, so a change
/// of the system clock can neither make a press a tap nor fire a held button.
/// </summary>
public static class TapClock
{
    public const long TICKS_PER_SECOND = 10_000_000;

    /// <summary>Ticks since the start of the run.</summary>
    public static long now => Runtime.Time.stepCount * TICKS_PER_SECOND / GameTime.StepsPerSecond;
}

/*
 * Carries a wait's length, checked once at construction and fixed afterwards.
 */
namespace Lumbotopia.Engine;

/// <summary>Wait a number of simulated seconds.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(double seconds)
    {
        // NaN is tested apart because NaN < 0 is false; zero and positive infinity pass.
        if (double.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a wait lasts zero or more seconds");
        Seconds = seconds;
    }

    public double Seconds { get; }
}

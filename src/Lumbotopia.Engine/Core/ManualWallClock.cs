namespace Lumbotopia.Engine;

/// <summary>A wall clock that moves only when told; headless runs advance it with simulated time.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(long startMilliseconds) => NowMilliseconds = startMilliseconds;

    /// <summary>A fixed, ordinary start: 2026-01-01 00:00 UTC.</summary>
    public ManualWallClock() : this(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks / TimeSpan.TicksPerMillisecond) { }

    public long NowMilliseconds { get; set; }

    public void Advance(TimeSpan by) => NowMilliseconds += (long)by.TotalMilliseconds;
}

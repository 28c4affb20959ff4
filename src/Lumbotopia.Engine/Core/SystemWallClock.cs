namespace Lumbotopia.Engine;

/// <summary>The machine's clock in UTC, so that time zones and daylight saving never move it.</summary>
public sealed class SystemWallClock : IWallClock
{
    public long NowMilliseconds => DateTime.UtcNow.Ticks / TimeSpan.TicksPerMillisecond;
}

namespace Lumbotopia.Engine;

/// <summary>The wall clock, as milliseconds since the start of year 1 in UTC.</summary>
public interface IWallClock
{
    long NowMilliseconds { get; }
}

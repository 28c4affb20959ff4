namespace Lumbotopia.Benchmarks;

/// <summary>
/// One situation of the window game to measure: how it is reached, what the player does before each frame of it,
/// how it is left, and the limit of its frame's 95th percentile.
/// </summary>
internal sealed record WindowView(
    string Name,
    string Description,
    double LimitMs,
    Func<Lumbotopia.Engine.WindowHost, GameStatus, bool> Begin,
    Action<Lumbotopia.Engine.WindowHost, GameStatus, int> BeforeFrame,
    Action<Lumbotopia.Engine.WindowHost, GameStatus> End);

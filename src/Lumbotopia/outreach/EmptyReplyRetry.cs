namespace Lumbotopia;

/// <summary>
/// An empty reply from the maker's servers is asked again at once, yet never sooner than a second after the request
/// that brought it: a server that answers empty at once would otherwise be asked on every step.
/// </summary>
public static class EmptyReplyRetry
{
    /// <summary>The least time from one request to the next after an empty reply, in seconds.</summary>
    public const double MIN_INTERVAL = 1.0;

    /// <summary>How long to wait after an empty reply to a request sent <paramref name="sentSecondsAgo"/> seconds ago.</summary>
    public static double waitAfter(double sentSecondsAgo) => Math.Max(0, MIN_INTERVAL - sentSecondsAgo);
}

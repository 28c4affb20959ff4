namespace Lumbotopia.Engine;

/// <summary>Where an <see cref="HttpGet"/> stands, as seen by the last poll.</summary>
public enum HttpGetStatus
{
    /// <summary>Sent and not answered yet.</summary>
    Running,

    /// <summary>The server answered, with any HTTP status.</summary>
    Done,

    /// <summary>No answer came through: no server configured, a refused address or a network error.</summary>
    Error,

    /// <summary>The time limit passed without an answer.</summary>
    TimedOut,

    /// <summary>The caller gave the request up.</summary>
    Aborted,
}

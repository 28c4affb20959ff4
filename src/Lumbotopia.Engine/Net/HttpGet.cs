using System.Collections.Concurrent;

namespace Lumbotopia.Engine;

/// <summary>
/// One GET request with a time limit on simulated time. It never blocks: the transport works off the main thread,
/// and the outcome reaches the game only through the fields a poll on the main thread fills in.
/// </summary>
public sealed class HttpGet
{
    private readonly Task<HttpReply>? task;
    private readonly CancellationTokenSource? cancel;
    private readonly double deadline;

    private HttpGet(string address, double timeLimitSeconds)
    {
        Address = address;
        TimeLimit = timeLimitSeconds;
        var runtime = Runtime.Current;
        var service = HttpService.Of(runtime);
        service.Requested++;
        deadline = runtime.Time.time + timeLimitSeconds;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || !HttpAddress.IsPlainHost(uri.Authority))
        {
            Finish(HttpGetStatus.Error, $"refused to request \"{address}\": only https addresses of a plain host are requested");
            return;
        }
        cancel = new CancellationTokenSource();
        service.Sent++;
        Log.Debug($"GET {address}");
        try
        {
            task = service.Transport.GetAsync(uri, cancel.Token);
        }
        catch (Exception e)
        {
            Finish(HttpGetStatus.Error, e.Message);
        }
    }

    // A request without a server is over before it starts and never changes after, so one is kept per time limit
    // and handed out again: callers that retry on their own cycle then allocate nothing for it.
    private static readonly ConcurrentDictionary<double, HttpGet> withoutServer = new();

    private HttpGet(double timeLimitSeconds)
    {
        Address = "";
        TimeLimit = timeLimitSeconds;
        Status = HttpGetStatus.Error;
        Error = NoServer;
    }

    private const string NoServer = "no server host is configured";

    /// <summary>
    /// Starts a request for an address made by <see cref="HttpAddress"/>; "" (no server) fails at once without a
    /// request, and every such failure is the same finished request.
    /// </summary>
    public static HttpGet Start(string address, double timeLimitSeconds)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!(timeLimitSeconds > 0) || double.IsInfinity(timeLimitSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(timeLimitSeconds), timeLimitSeconds, "a request needs a finite time limit above zero");
        }
        if (address.Length > 0) return new HttpGet(address, timeLimitSeconds);
        HttpService.Of(Runtime.Current).Requested++;
        return withoutServer.GetOrAdd(timeLimitSeconds, static limit => new HttpGet(limit));
    }

    public string Address { get; }

    public double TimeLimit { get; }

    /// <summary>The state as of the last poll.</summary>
    public HttpGetStatus Status { get; private set; } = HttpGetStatus.Running;

    public bool IsFinished => Status != HttpGetStatus.Running;

    /// <summary>The HTTP status of a reply; 0 without one.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body of a reply; "" without one.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Why no reply came; "" when one came.</summary>
    public string Error { get; private set; } = "";

    /// <summary>A reply came with a status from 400 to 599.</summary>
    public bool IsHttpError => Status == HttpGetStatus.Done && StatusCode is >= 400 and <= 599;

    /// <summary>Takes in the outcome if there is one (on the main thread, once a step or more); true when finished.</summary>
    public bool Poll()
    {
        if (IsFinished) return true;
        if (task != null && task.IsCompleted)
        {
            if (task.IsCompletedSuccessfully)
            {
                StatusCode = task.Result.StatusCode;
                Text = task.Result.Body ?? "";
                Finish(HttpGetStatus.Done, "");
            }
            else
            {
                var reason = task.Exception?.GetBaseException().Message ?? "the request was cancelled";
                Finish(HttpGetStatus.Error, reason);
            }
            return true;
        }
        if (Runtime.Time.time >= deadline - 1e-9)
        {
            cancel?.Cancel();
            Finish(HttpGetStatus.TimedOut, $"no answer within {TimeLimit} s");
        }
        return IsFinished;
    }

    /// <summary>A wait for a routine: polls every step until the request has finished.</summary>
    public WaitUntil Wait() => new(Poll);

    /// <summary>Gives the request up; its outcome, if one still comes, is dropped.</summary>
    public void Abort()
    {
        if (IsFinished) return;
        cancel?.Cancel();
        Finish(HttpGetStatus.Aborted, "aborted");
    }

    private void Finish(HttpGetStatus status, string error)
    {
        Status = status;
        Error = error;
        // Without a server nothing went out; the caller logs its own failure line.
        if (status != HttpGetStatus.Done && Address.Length > 0) Log.Debug($"GET {Address}: {error}");
    }

    public override string ToString() => $"GET {Address} [{Status}]";
}

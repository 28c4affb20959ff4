namespace Lumbotopia.Engine;

/// <summary>The runtime's HTTP: the transport requests go through, and counts of what was asked for and sent.</summary>
public sealed class HttpService
{
    public HttpService(IHttpTransport transport) => Transport = transport ?? throw new ArgumentNullException(nameof(transport));

    public IHttpTransport Transport { get; }

    /// <summary>Every request started, including those that failed before going out.</summary>
    public int Requested { get; internal set; }

    /// <summary>Requests handed to the transport.</summary>
    public int Sent { get; internal set; }

    /// <summary>The runtime's service; the network transport is installed on first use when none was set.</summary>
    public static HttpService Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var service = runtime.GetService<HttpService>();
        if (service != null) return service;
        service = new HttpService(new SystemHttpTransport());
        runtime.SetService(service);
        return service;
    }
}

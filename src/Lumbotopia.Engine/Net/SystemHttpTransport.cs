using System.Net;

namespace Lumbotopia.Engine;

/// <summary>GET requests over the network with one shared client; bodies above 64 KiB are refused.</summary>
public sealed class SystemHttpTransport : IHttpTransport
{
    public const int MaxBodyBytes = 64 * 1024;

    private static readonly Lazy<HttpClient> client = new(() =>
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(15),
            UseCookies = false,
        };
        // Callers time their requests on simulated time; this only ends requests nobody waits for any more.
        return new HttpClient(handler) { MaxResponseContentBufferSize = MaxBodyBytes, Timeout = TimeSpan.FromSeconds(60) };
    });

    public Task<HttpReply> GetAsync(Uri address, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        // Name resolution and connecting happen on the thread pool, never on the caller's thread.
        return Task.Run(async () =>
        {
            using var response = await client.Value.GetAsync(address, cancel).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            return new HttpReply((int)response.StatusCode, body);
        }, cancel);
    }
}

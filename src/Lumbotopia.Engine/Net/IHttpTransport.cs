namespace Lumbotopia.Engine;

/// <summary>Carries GET requests; it must return at once and finish its task off the main thread.</summary>
public interface IHttpTransport
{
    /// <summary>A task that ends with the reply, or fails with the reason no reply came.</summary>
    Task<HttpReply> GetAsync(Uri address, CancellationToken cancel);
}

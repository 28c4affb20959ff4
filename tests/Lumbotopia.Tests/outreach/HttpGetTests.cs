/*
 * Checks how request addresses are built and how a started request reaches its final status. The
 * address cases are plain calls to HttpAddress.Build. The request case puts an HttpService over a
 * FakeServer into a headless runtime before the first Start, so simulated time passes only through
 * RunSeconds, and an answer or a timeout is read after Poll.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class HttpGetTests
{
    [Theory]
    [InlineData("ads.example", "https://ads.example/api/p.php?a=1&b=x%20y%26z%3D%2F")]
    [InlineData(" ads.example:8443 ", "https://ads.example:8443/api/p.php?a=1&b=x%20y%26z%3D%2F")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("http://ads.example", "")]
    [InlineData("ads.example/evil", "")]
    [InlineData("user@ads.example", "")]
    [InlineData("ads example", "")]
    [InlineData("ads.example:99999", "")]
    public void Addresses_are_https_with_escaped_values_and_empty_without_a_plain_host(string host, string expected)
    {
        Assert.Equal(expected, HttpAddress.Build(host, "/api/p.php", new[] { ("a", "1"), ("b", "x y&z=/") }));
    }

    [Fact]
    public void Requests_fail_at_once_without_a_server_time_out_on_simulated_time_and_take_answers_at_the_next_poll()
    {
        var server = new FakeServer(u => u.AbsolutePath == "/hang" ? null : new HttpReply(404, "gone"));
        using var host = new HeadlessHost();
        var http = new HttpService(server);
        host.Runtime.SetService(http);

        var none = HttpGet.Start("", 10);
        var plain = HttpGet.Start("http://ads.example/x", 10);
        Assert.Equal(HttpGetStatus.Error, none.Status);
        Assert.Equal(HttpGetStatus.Error, plain.Status);

        var answered = HttpGet.Start("https://ads.example/x", 10);
        // A 404 still ends as Done: IsHttpError tells it apart, and the reply's body stays
        // readable.
        Assert.True(answered.Poll());
        Assert.Equal(HttpGetStatus.Done, answered.Status);
        Assert.True(answered.IsHttpError);
        Assert.Equal("gone", answered.Text);

        // The limit is 2 seconds: at 1.9 the poll is still false, at 2.1 it is true and the
        // transport has seen one cancellation.
        var hanging = HttpGet.Start("https://ads.example/hang", 2);
        host.RunSeconds(1.9);
        Assert.False(hanging.Poll());
        host.RunSeconds(0.2);
        Assert.True(hanging.Poll());
        Assert.Equal(HttpGetStatus.TimedOut, hanging.Status);
        Assert.Equal(1, server.Cancelled);

        // Four starts are counted, but the empty and the plain http address end before the
        // transport, so two are sent.
        Assert.Equal(4, http.Requested);
        Assert.Equal(2, http.Sent);
        Assert.Equal(2, server.Requests.Count);
    }
}

using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

/// <summary>A transport that answers at once from a table, or never (a hanging server); it records every address.</summary>
internal sealed class FakeServer : IHttpTransport
{
    private readonly Func<Uri, HttpReply?> answer;
    private readonly List<TaskCompletionSource<HttpReply>> hanging = new();

    public FakeServer(Func<Uri, HttpReply?> answer) => this.answer = answer;

    public List<Uri> Requests { get; } = new();

    public int Cancelled { get; private set; }

    public Task<HttpReply> GetAsync(Uri address, CancellationToken cancel)
    {
        Requests.Add(address);
        if (answer(address) is { } reply) return Task.FromResult(reply);
        var pending = new TaskCompletionSource<HttpReply>();
        cancel.Register(() =>
        {
            Cancelled++;
            pending.TrySetCanceled();
        });
        hanging.Add(pending);
        return pending.Task;
    }

    public int CountPath(string path) => Requests.Count(u => u.AbsolutePath == path);

    /// <summary>Answers every request left hanging so far.</summary>
    public void AnswerHanging(HttpReply reply)
    {
        foreach (var p in hanging) p.TrySetResult(reply);
        hanging.Clear();
    }
}

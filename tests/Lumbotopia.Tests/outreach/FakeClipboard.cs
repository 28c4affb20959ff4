using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

/// <summary>A clipboard that keeps what it was given and whether the shared picture existed at that moment.</summary>
internal sealed class FakeClipboard : IClipboard
{
    private readonly Func<bool> pictureExists;

    public FakeClipboard(Func<bool> pictureExists) => this.pictureExists = pictureExists;

    public List<(string text, bool pictureExisted)> Calls { get; } = new();

    public string? Text => Calls.Count == 0 ? null : Calls[^1].text;

    public bool SetText(string text)
    {
        Calls.Add((text, pictureExists()));
        return true;
    }
}

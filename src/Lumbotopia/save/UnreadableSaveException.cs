namespace Lumbotopia;

/// <summary>A stored row whose value cannot be read back; the whole save then counts as missing.</summary>
internal sealed class UnreadableSaveException : Exception
{
    public UnreadableSaveException(string message) : base(message) { }
}

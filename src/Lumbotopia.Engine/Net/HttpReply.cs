namespace Lumbotopia.Engine;

/// <summary>A server's answer: its HTTP status and its body as text.</summary>
public readonly record struct HttpReply(int StatusCode, string Body);

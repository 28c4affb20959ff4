namespace Lumbotopia.Engine;

/// <summary>A piece of text in one colour; no colour means the text's own.</summary>
public readonly record struct TextRun(string Text, Rgba? Color);

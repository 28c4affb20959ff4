namespace Lumbotopia.Engine;

/// <summary>What an application asks of the window's font: a language it must cover (a fontconfig language tag such as "ja") and the characters to load at once.</summary>
public sealed record FontNeeds(string Language, string Glyphs)
{
    /// <summary>Latin letters only, the loader's own glyphs.</summary>
    public static readonly FontNeeds Latin = new("en", "");
}

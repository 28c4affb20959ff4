namespace Lumbotopia.Engine;

/// <summary>
/// Short pieces of laid-out text, kept by their characters: a label whose text changes back and forth (a count, a
/// marked-up amount) is laid out again from pieces it has met before instead of new copies of them. One set per
/// thread, since each game's texts are laid out on its own thread; a full set starts again.
/// </summary>
internal static class TextPieces
{
    /// <summary>Longer pieces are made each time: they are rarely laid out again and would only fill the set.</summary>
    public const int MaxLength = 32;

    private const int MaxCount = 4096;

    [ThreadStatic] private static HashSet<string>? kept;

    /// <summary>The piece of these characters: one kept, or a new one that is kept from now on.</summary>
    public static string Of(ReadOnlySpan<char> chars)
    {
        if (chars.Length == 0) return "";
        if (chars.Length > MaxLength) return new string(chars);
        var set = kept ??= new HashSet<string>(StringComparer.Ordinal);
        var lookup = set.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out var piece)) return piece;
        if (set.Count >= MaxCount) set.Clear();
        piece = new string(chars);
        set.Add(piece);
        return piece;
    }

    /// <summary>Two pieces one after the other, as one kept piece when short.</summary>
    public static string Join(string a, string b)
    {
        if (a.Length == 0) return b;
        if (b.Length == 0) return a;
        var length = a.Length + b.Length;
        if (length > MaxLength) return a + b;
        Span<char> both = stackalloc char[length];
        a.AsSpan().CopyTo(both);
        b.AsSpan().CopyTo(both[a.Length..]);
        return Of(both);
    }
}

namespace Lumbotopia;

/// <summary>One row of a save table: the key, the value as text and the kind tag that says how to read it back.</summary>
public sealed record etc_data
{
    public string? key { get; set; }

    public string? value { get; set; }

    public string? type { get; set; }
}

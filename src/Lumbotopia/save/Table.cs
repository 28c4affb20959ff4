namespace Lumbotopia;

/// <summary>One row of the database's table list.</summary>
public sealed record Table
{
    public string? name { get; set; }
}

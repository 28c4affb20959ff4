namespace Lumbotopia;

/// <summary>Where a bent line of text is pulled horizontally once the bend has shortened it.</summary>
public enum TextHAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

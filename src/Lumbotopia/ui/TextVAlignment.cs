namespace Lumbotopia;

/// <summary>Where a bent line of text sits vertically: on its baseline, or with its highest or lowest character on the first one's baseline.</summary>
public enum TextVAlignment
{
    Base = 0,
    Top = 1,
    Bottom = 2,
}

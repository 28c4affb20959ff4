namespace Lumbotopia.Engine;

public enum FillMethod
{
    /// <summary>From the left (or the right when reversed).</summary>
    Horizontal,

    /// <summary>From the bottom (or the top when reversed).</summary>
    Vertical,

    /// <summary>A fan around the centre, from the start angle.</summary>
    Radial,
}

namespace Lumbotopia.Engine;

/// <summary>What the player is doing with the window, which sets how often it draws.</summary>
public enum WindowActivity
{
    /// <summary>In front and focused, or touched a moment ago: every frame at the full rate.</summary>
    Focused,

    /// <summary>Shown but another window has the focus: the steps keep time, frames are drawn at a low rate.</summary>
    Unfocused,

    /// <summary>Not on the screen (unmapped) but not minimised: the steps keep time, nothing is drawn.</summary>
    Hidden,

    /// <summary>Minimised: the game is in the background, nothing runs or is drawn.</summary>
    Minimised,
}

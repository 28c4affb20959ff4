namespace Lumbotopia.Engine;

/// <summary>What the pointer did to an element.</summary>
public enum UIEventType
{
    /// <summary>Pressed on the element.</summary>
    Down,

    /// <summary>Released after pressing on the element, wherever the pointer is.</summary>
    Up,

    /// <summary>Released over the element it pressed.</summary>
    Click,

    /// <summary>Every step while held (moving or not), to the element it pressed.</summary>
    Move,

    /// <summary>The held pointer came over the element.</summary>
    Enter,

    /// <summary>The held pointer left the element, or was released.</summary>
    Exit,
}

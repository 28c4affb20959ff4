namespace Lumbotopia;

/// <summary>The kinds of pointer event the click layer delivers; any other value counts as a click.</summary>
public enum MouseEventType
{
    MOUSE_DOWN = 1,
    MOUSE_UP = 2,
    MOUSE_MOVE = 3,
    MOUSE_OVER = 4,
    MOUSE_OUT = 5,
    CLICK = 6,
}

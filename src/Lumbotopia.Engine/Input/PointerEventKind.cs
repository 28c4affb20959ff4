namespace Lumbotopia.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

namespace Lumbotopia.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,

    /// <summary>The pointer moved with no button held: it only tells where the pointer is (for the wheel).</summary>
    Hover,
}

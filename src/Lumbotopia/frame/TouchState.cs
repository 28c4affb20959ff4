/*
 * The phases TouchInput derives from the first touch and switches on.
 */
namespace Lumbotopia;

public enum TouchState
{
    None = 0,
    Started = 1,
    Moved = 2,
    Ended = 3,
}

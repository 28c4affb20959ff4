/*
 * Selects the finger an event drives in InputState: Left the single one, Right the mirrored pair.
 */
namespace Lumbotopia.Engine;

public enum PointerButton
{
    Left,
    Right,
}

/*
 * Ties animal number 25 to its states; having no Walking, its table row names Running instead.
 */
namespace Lumbotopia;

/// <summary>Animal 25, a animal of the mountain.</summary>
public sealed class Yamausagi : Species<Yamausagi.State>
{
    public enum State
    {
        Wait,
        Jumping,
        LookingOut,
        Running,
        Jumping_Up,
        Dead_0,
        Dead_1,
    }

    public Yamausagi() : base(25)
    {
    }
}

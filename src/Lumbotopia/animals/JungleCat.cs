/*
 * Binds table row 15 to the states that Species runs.
 */
namespace Lumbotopia;

/// <summary>Animal 15, a animal of the forest.</summary>
public sealed class JungleCat : Species<JungleCat.State>
{
    /// <summary>
    /// Species indexes the row's flags by these values, so their order matters.
    /// </summary>
    public enum State
    {
        Wait,
        Walking,
        Sitting,
        Running,
        Dead,
        Sleeping,
        Attacking,
    }

    public JungleCat() : base(15)
    {
    }
}

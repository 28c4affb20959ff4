/*
 * Ties animal number 5 to its state enumeration, whose names and order the species table reads.
 */
namespace Lumbotopia;

/// <summary>Animal 5, a animal of the desert.</summary>
public sealed class Sunaneko : Species<Sunaneko.State>
{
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

    public Sunaneko() : base(5)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 1, a animal of the plain.</summary>
public sealed class Horse : Species<Horse.State>
{
    public enum State
    {
        Wait,
        Walking,
        Running,
        Dead,
        Eating,
    }

    public Horse() : base(1)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 9, a animal of the ancient land.</summary>
public sealed class Arctodu : Species<Arctodu.State>
{
    public enum State
    {
        Wait,
        Walking,
        Standing,
    }

    public Arctodu() : base(9)
    {
    }
}

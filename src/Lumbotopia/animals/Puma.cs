namespace Lumbotopia;

/// <summary>Animal 43, a animal of the mountain.</summary>
public sealed class Puma : Species<Puma.State>
{
    public enum State
    {
        Wait,
        Walking,
        LayingDown,
        Roaring,
        Licking,
        Stretch,
    }

    public Puma() : base(43)
    {
    }
}

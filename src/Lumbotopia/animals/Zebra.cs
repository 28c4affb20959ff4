namespace Lumbotopia;

/// <summary>Animal 13, a animal of the savanna.</summary>
public sealed class Zebra : Species<Zebra.State>
{
    public enum State
    {
        Wait,
        Walking,
        Running,
        Dead,
        Eating,
    }

    public Zebra() : base(13)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 29, a animal of the flower garden.</summary>
public sealed class Pony : Species<Pony.State>
{
    public enum State
    {
        Wait,
        Walking,
        Running,
        Neighing,
    }

    public Pony() : base(29)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 31, a animal of the savanna.</summary>
public sealed class Cheetah : Species<Cheetah.State>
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

    public Cheetah() : base(31)
    {
    }
}

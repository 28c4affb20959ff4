namespace Lumbotopia;

/// <summary>Animal 27, a animal of the ancient land.</summary>
public sealed class DireWolf : Species<DireWolf.State>
{
    public enum State
    {
        Wait,
        Walking,
        Howling,
    }

    public DireWolf() : base(27)
    {
    }
}

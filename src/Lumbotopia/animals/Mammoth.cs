namespace Lumbotopia;

/// <summary>Animal 45, a animal of the ancient land.</summary>
public sealed class Mammoth : Species<Mammoth.State>
{
    public enum State
    {
        Wait,
        Walking,
        Trumpeting,
    }

    public Mammoth() : base(45)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 28, a animal of the plain.</summary>
public sealed class Cow : Species<Cow.State>
{
    public enum State
    {
        Wait,
        Eating,
        Walking,
        Running,
    }

    public Cow() : base(28)
    {
    }
}

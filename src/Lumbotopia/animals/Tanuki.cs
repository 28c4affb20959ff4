namespace Lumbotopia;

/// <summary>Animal 42, a animal of the forest.</summary>
public sealed class Tanuki : Species<Tanuki.State>
{
    public enum State
    {
        Wait,
        Walking,
        Standing,
    }

    public Tanuki() : base(42)
    {
    }
}

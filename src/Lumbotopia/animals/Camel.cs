namespace Lumbotopia;

/// <summary>Animal 32, a animal of the desert.</summary>
public sealed class Camel : Species<Camel.State>
{
    public enum State
    {
        Wait,
        Walking,
        Shaking,
    }

    public Camel() : base(32)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 23, a animal of the desert.</summary>
public sealed class Gazel : Species<Gazel.State>
{
    public enum State
    {
        Wait,
        Walking,
        Scared,
    }

    public Gazel() : base(23)
    {
    }
}

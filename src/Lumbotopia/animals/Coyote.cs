namespace Lumbotopia;

/// <summary>Animal 14, a animal of the desert.</summary>
public sealed class Coyote : Species<Coyote.State>
{
    public enum State
    {
        Wait,
        Walking,
        Howling,
    }

    public Coyote() : base(14)
    {
    }
}

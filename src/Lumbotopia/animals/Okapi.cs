namespace Lumbotopia;

/// <summary>Animal 11, a animal of the flower garden.</summary>
public sealed class Okapi : Species<Okapi.State>
{
    public enum State
    {
        Wait,
        Walking,
        Scared,
    }

    public Okapi() : base(11)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 18, a animal of the ancient land.</summary>
public sealed class Namakemono : Species<Namakemono.State>
{
    public enum State
    {
        Wait,
        Walking,
        Standing,
    }

    public Namakemono() : base(18)
    {
    }
}

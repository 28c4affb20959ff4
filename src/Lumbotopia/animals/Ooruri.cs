namespace Lumbotopia;

/// <summary>Animal 10, a bird of the plain.</summary>
public sealed class Ooruri : Bird<Ooruri.State>
{
    public enum State
    {
        Wait,
        Walking,
        Flying,
        Singing,
    }

    public Ooruri() : base(10)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 12, a bird of the lakeside.</summary>
public sealed class Kawasemi : Bird<Kawasemi.State>
{
    public enum State
    {
        Wait,
        Walking,
        Flying,
        Singing,
    }

    public Kawasemi() : base(12)
    {
    }
}

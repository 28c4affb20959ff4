namespace Lumbotopia;

/// <summary>Animal 21, a animal of the lakeside.</summary>
public sealed class Racoon : Species<Racoon.State>
{
    public enum State
    {
        Wait,
        Walking,
        Standing,
    }

    public Racoon() : base(21)
    {
    }
}

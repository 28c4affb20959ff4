namespace Lumbotopia;

/// <summary>Animal 7, a bird of the mountain.</summary>
public sealed class Hagetaka : Bird<Hagetaka.State>
{
    public enum State
    {
        Wait,
        Flying,
        Walking,
        Squarking,
    }

    public Hagetaka() : base(7)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 20, a animal of the flower garden.</summary>
public sealed class GreatDane : Species<GreatDane.State>
{
    public enum State
    {
        Wait,
        Walking,
        Running,
        Barking,
        Sitting,
    }

    public GreatDane() : base(20)
    {
    }
}

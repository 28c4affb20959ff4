namespace Lumbotopia;

/// <summary>Animal 33, a animal of the forest.</summary>
public sealed class Crocodile : Species<Crocodile.State>
{
    public enum State
    {
        Wait,
        Walking,
        Swimming,
        Dead,
        Attacking_1,
        Attacking_2,
    }

    public Crocodile() : base(33)
    {
    }
}

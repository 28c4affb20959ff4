namespace Lumbotopia;

/// <summary>Animal 24, a animal of the forest.</summary>
public sealed class Gorilla : Species<Gorilla.State>
{
    public enum State
    {
        Wait,
        Walking,
        ChestHit,
        Dead,
        Running,
        Attacking,
    }

    public Gorilla() : base(24)
    {
    }
}

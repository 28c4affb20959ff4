namespace Lumbotopia;

/// <summary>Animal 22, a animal of the savanna.</summary>
public sealed class Elephant : Species<Elephant.State>
{
    public enum State
    {
        Wait,
        Walking,
        Drinking,
        Dead,
        Running,
        Attacking,
    }

    public Elephant() : base(22)
    {
    }
}

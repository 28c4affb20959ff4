namespace Lumbotopia;

/// <summary>Animal 41, a animal of the desert.</summary>
public sealed class Snake : Species<Snake.State>
{
    public enum State
    {
        Wait,
        Walking,
        Attacking,
    }

    public Snake() : base(41)
    {
    }
}

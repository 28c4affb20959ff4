namespace Lumbotopia;

/// <summary>Animal 26, a animal of the snow field.</summary>
public sealed class Penguin : Species<Penguin.State>
{
    public enum State
    {
        Wait,
        Walking,
        Shaking,
        Dead,
        Running,
    }

    public Penguin() : base(26)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 34, a animal of the mountain.</summary>
public sealed class WhiteTiger : Species<WhiteTiger.State>
{
    public enum State
    {
        Wait,
        Walking,
        LayingDown,
        Roaring,
        Licking,
        Stretch,
    }

    public WhiteTiger() : base(34)
    {
    }
}

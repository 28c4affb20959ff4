namespace Lumbotopia;

/// <summary>Animal 8, a animal of the snow field.</summary>
public sealed class SnowLeopard : Species<SnowLeopard.State>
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

    public SnowLeopard() : base(8)
    {
    }
}

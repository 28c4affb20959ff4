namespace Lumbotopia;

/// <summary>Animal 39, a animal of the lakeside.</summary>
public sealed class BengalTiger : Species<BengalTiger.State>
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

    public BengalTiger() : base(39)
    {
    }
}

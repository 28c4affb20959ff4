namespace Lumbotopia;

/// <summary>Animal 17, a animal of the snow field.</summary>
public sealed class WhiteDeer : Species<WhiteDeer.State>
{
    public enum State
    {
        Wait,
        Walking,
        Dead,
        Eating,
        Running,
    }

    public WhiteDeer() : base(17)
    {
    }
}

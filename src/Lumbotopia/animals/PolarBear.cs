namespace Lumbotopia;

/// <summary>Animal 35, a animal of the snow field.</summary>
public sealed class PolarBear : Species<PolarBear.State>
{
    public enum State
    {
        Wait,
        Walking,
        Standing,
        Dead,
        Running,
        Attacking,
    }

    public PolarBear() : base(35)
    {
    }
}

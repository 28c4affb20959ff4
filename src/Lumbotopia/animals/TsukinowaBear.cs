namespace Lumbotopia;

/// <summary>Animal 6, a animal of the forest.</summary>
public sealed class TsukinowaBear : Species<TsukinowaBear.State>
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

    public TsukinowaBear() : base(6)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 40, a animal of the savanna.</summary>
public sealed class Giraffe : Species<Giraffe.State>
{
    public enum State
    {
        Wait,
        Running,
        Walking,
        Eating,
        Dead,
    }

    public Giraffe() : base(40)
    {
    }
}

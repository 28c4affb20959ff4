namespace Lumbotopia;

/// <summary>Animal 4, a animal of the savanna.</summary>
public sealed class Lion : Species<Lion.State>
{
    public enum State
    {
        Wait,
        Walking,
        Laying,
        Selection,
        Licking,
        Stretch,
    }

    public Lion() : base(4)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 30, a animal of the lakeside.</summary>
public sealed class Inpara : Species<Inpara.State>
{
    public enum State
    {
        Wait,
        Walking,
        Dead,
        Eating,
        Running,
    }

    public Inpara() : base(30)
    {
    }
}

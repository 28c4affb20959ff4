namespace Lumbotopia;

/// <summary>Animal 16, a bird of the mountain.</summary>
public sealed class Iwahibari : Bird<Iwahibari.State>
{
    public enum State
    {
        Wait,
        Walking,
        Flying,
        Singing,
    }

    public Iwahibari() : base(16)
    {
    }
}

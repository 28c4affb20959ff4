namespace Lumbotopia;

/// <summary>Animal 37, a animal of the plain.</summary>
public sealed class GoldenRetriever : Species<GoldenRetriever.State>
{
    public enum State
    {
        Wait,
        Walking,
        Running,
        Barking,
        Sitting,
    }

    public GoldenRetriever() : base(37)
    {
    }
}

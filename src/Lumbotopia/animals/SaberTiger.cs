namespace Lumbotopia;

/// <summary>Animal 36, a animal of the ancient land.</summary>
public sealed class SaberTiger : Species<SaberTiger.State>
{
    public enum State
    {
        Wait,
        Walking,
        Roaring,
    }

    public SaberTiger() : base(36)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 38, a animal of the flower garden.</summary>
public sealed class AncientBison : Species<AncientBison.State>
{
    public enum State
    {
        Wait,
        Walking,
        Running,
        Stomping,
    }

    public AncientBison() : base(38)
    {
    }
}

namespace Lumbotopia;

/// <summary>Animal 2, a animal of the flower garden.</summary>
public sealed class Rabbit : Species<Rabbit.State>
{
    public enum State
    {
        Wait,
        Jumping,
        LookingOut,
        Running,
        Jumping_Up,
        Dead_0,
        Dead_1,
    }

    public Rabbit() : base(2)
    {
    }
}

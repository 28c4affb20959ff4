namespace Lumbotopia;

/// <summary>Animal 44, a animal of the snow field.</summary>
public sealed class WhiteWolf : Species<WhiteWolf.State>
{
    public enum State
    {
        Wait,
        Howling,
        Attacking,
        Dead,
        Attack_Idle,
        Running,
        Walking,
    }

    public WhiteWolf() : base(44)
    {
    }
}

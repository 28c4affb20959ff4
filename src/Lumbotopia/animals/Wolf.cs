namespace Lumbotopia;

/// <summary>Animal 19, a animal of the plain.</summary>
public sealed class Wolf : Species<Wolf.State>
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

    public Wolf() : base(19)
    {
    }
}

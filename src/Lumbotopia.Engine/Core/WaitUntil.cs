namespace Lumbotopia.Engine;

/// <summary>Wait until a condition holds; it is checked once a step.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}

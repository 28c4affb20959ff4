using System.Collections;

namespace Lumbotopia.Engine;

/// <summary>
/// A routine's body that, for as long as its condition holds, runs its step and then waits, again and again: the
/// same as a loop written as an iterator, but holding no place of its own, so that one body made once can be
/// started again and again (see <see cref="Component.RestartRoutine"/>) without making a new one each time.
/// </summary>
public sealed class RoutineLoop : IEnumerator
{
    private readonly Func<bool> condition;
    private readonly Action step;
    private readonly object? wait;

    /// <param name="wait">What the routine waits on after each step (a <see cref="WaitSeconds"/>; null waits for the next step).</param>
    public RoutineLoop(Func<bool> condition, Action step, object? wait)
    {
        this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
        this.step = step ?? throw new ArgumentNullException(nameof(step));
        this.wait = wait;
    }

    public object? Current => wait;

    public bool MoveNext()
    {
        if (!condition()) return false;
        step();
        return true;
    }

    public void Reset()
    {
    }
}

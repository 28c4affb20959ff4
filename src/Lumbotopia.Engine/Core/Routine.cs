using System.Collections;

namespace Lumbotopia.Engine;

/// <summary>A resumable routine: an iterator advanced at most once a step until its waits are over.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waiting;
    private double resumeAt;
    private long lastStep = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>Whether the scheduler has the routine on its list (a stopped one stays there until its next step).</summary>
    internal bool scheduled;

    /// <summary>Readies a stopped routine to run another body from its start, as a new one would.</summary>
    internal void Begin(IEnumerator body)
    {
        if (!IsDone) throw new InvalidOperationException("a routine still running cannot begin again");
        stack.Clear();
        stack.Push(body);
        waiting = null;
        resumeAt = 0;
        lastStep = -1;
        IsDone = false;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.routines.Remove(this);
    }

    /// <summary>Runs the routine on to its next wait if the current one is over.</summary>
    internal void Advance()
    {
        var time = Runtime.Current.Time;
        // A routine started or resumed earlier in this step waits for the next one.
        if (IsDone || lastStep == time.stepCount) return;
        if (!WaitIsOver(time)) return;
        lastStep = time.stepCount;
        waiting = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine of {Owner} failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            waiting = current ?? WaitNextStep.Instance;
            if (waiting is WaitSeconds ws) resumeAt = time.time + ws.Seconds;
            if (waiting is not WaitNextStep && WaitIsOver(time)) continue;
            return;
        }
        IsDone = true;
        Owner.routines.Remove(this);
    }

    private bool WaitIsOver(GameTime time) => waiting switch
    {
        null => true,
        WaitNextStep => true,
        WaitSeconds => time.time >= resumeAt - 1e-9,
        WaitUntil wu => wu.Condition(),
        Routine other => other.IsDone,
        _ => throw new InvalidOperationException($"routine of {Owner} yielded an unknown wait: {waiting}"),
    };
}

namespace Lumbotopia.Engine;

/// <summary>Advances every running routine once a step, in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> buffer = new();

    public int Count => running.Count;

    /// <summary>Adds a routine at the end of the order; one begun again moves there from its old place.</summary>
    internal void Add(Routine r)
    {
        if (r.scheduled) running.Remove(r);
        r.scheduled = true;
        running.Add(r);
    }

    internal void Step()
    {
        buffer.Clear();
        buffer.AddRange(running);
        foreach (var r in buffer)
        {
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed || !r.Owner.IsActiveAndEnabled) { r.Stop(); continue; }
            // A routine of a scene still being built waits for the scene.
            if (!r.Owner.SceneObject.Scene.IsLoaded) continue;
            r.Advance();
        }
        running.RemoveAll(Finished);
    }

    private static readonly Predicate<Routine> Finished = r =>
    {
        if (!r.IsDone) return false;
        r.scheduled = false;
        return true;
    };
}

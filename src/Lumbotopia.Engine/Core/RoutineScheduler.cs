namespace Lumbotopia.Engine;

/// <summary>Advances every running routine once a step, in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> buffer = new();

    public int Count => running.Count;

    internal void Add(Routine r) => running.Add(r);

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
        running.RemoveAll(r => r.IsDone);
    }
}

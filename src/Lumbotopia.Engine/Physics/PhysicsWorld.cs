namespace Lumbotopia.Engine;

/// <summary>The runtime's live colliders, and the contact check that runs before each step's updates.</summary>
internal sealed class PhysicsWorld : IStepSystem
{
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> buffer = new();
    private readonly List<ColliderShape> shapes = new();
    private readonly List<(Collider, Collider)> began = new();
    private readonly List<(Collider, Collider)> ended = new();
    private Dictionary<long, (Collider a, Collider b)> contacts = new();
    private Dictionary<long, (Collider a, Collider b)> next = new();

    public StepPhase Phase => StepPhase.BeforeUpdate;

    public static PhysicsWorld Of(GameRuntime runtime)
    {
        var world = runtime.GetService<PhysicsWorld>();
        if (world != null) return world;
        world = new PhysicsWorld();
        runtime.SetService(world);
        runtime.AddSystem(world);
        return world;
    }

    public IReadOnlyList<Collider> Colliders => colliders;

    public void Add(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    public void Remove(Collider c) => colliders.Remove(c);

    public void Step(GameRuntime runtime)
    {
        buffer.Clear();
        shapes.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            buffer.Add(c);
            shapes.Add(c.WorldShape());
        }
        next.Clear();
        for (var i = 0; i < buffer.Count; i++)
        {
            var a = buffer[i];
            for (var j = i + 1; j < buffer.Count; j++)
            {
                var b = buffer[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (Related(a.SceneObject, b.SceneObject)) continue;
                if (!ColliderShape.Overlap(shapes[i], shapes[j])) continue;
                var key = Key(a, b);
                next[key] = a.Id < b.Id ? (a, b) : (b, a);
            }
        }
        began.Clear();
        foreach (var (key, pair) in next)
        {
            if (!contacts.ContainsKey(key)) began.Add(pair);
        }
        ended.Clear();
        foreach (var (key, pair) in contacts)
        {
            // A contact that ends because a collider went away is dropped without a notice.
            if (!next.ContainsKey(key) && pair.a.IsActiveAndEnabled && pair.b.IsActiveAndEnabled) ended.Add(pair);
        }
        (contacts, next) = (next, contacts);
        foreach (var (a, b) in began)
        {
            Deliver(runtime, a, b, enter: true);
            Deliver(runtime, b, a, enter: true);
        }
        foreach (var (a, b) in ended)
        {
            Deliver(runtime, a, b, enter: false);
            Deliver(runtime, b, a, enter: false);
        }
    }

    private static void Deliver(GameRuntime runtime, Collider to, Collider other, bool enter)
    {
        if (to.IsDestroyed || other.IsDestroyed) return;
        try
        {
            if (enter) to.RaiseEnter(other);
            else to.RaiseExit(other);
        }
        catch (Exception e) when (!runtime.StrictErrors)
        {
            Log.Error($"{to}: trigger {(enter ? "enter" : "exit")} with {other.SceneObject.Name} failed: {e}");
        }
    }

    /// <summary>Parts of one object (itself or its own children) do not touch each other.</summary>
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var p = a; p != null; p = p.Parent)
        {
            if (p == b) return true;
        }
        for (var p = b.Parent; p != null; p = p.Parent)
        {
            if (p == a) return true;
        }
        return false;
    }

    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}

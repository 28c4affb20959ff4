using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>The runtime's live colliders, and the contact check that runs before each step's updates.</summary>
internal sealed class PhysicsWorld : IStepSystem
{
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> buffer = new();
    private readonly List<ColliderShape> shapes = new();

    private Vector3[] centers = [];
    private float[] radii = [];

    /// <summary>Where the triggers stand in the step's list of colliders, in order.</summary>
    private readonly List<int> triggers = new();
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
        triggers.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsTrigger) triggers.Add(buffer.Count);
            buffer.Add(c);
        }
        next.Clear();
        // Only a pair with a trigger in it can touch: without triggers there is nothing to ask, and with some, each
        // collider is asked about the triggers after it (a trigger about everything after it). The pairs are met in
        // the order of the list, as a test of every pair would meet them, so that contacts begin in that order.
        if (triggers.Count > 0)
        {
            if (centers.Length < buffer.Count)
            {
                centers = new Vector3[buffer.Count * 2];
                radii = new float[buffer.Count * 2];
            }
            for (var i = 0; i < buffer.Count; i++)
            {
                var shape = buffer[i].WorldShape();
                shapes.Add(shape);
                centers[i] = shape.Center;
                radii[i] = shape.Radius;
            }
            var firstTrigger = 0;
            for (var i = 0; i < buffer.Count; i++)
            {
                while (firstTrigger < triggers.Count && triggers[firstTrigger] <= i) firstTrigger++;
                if (buffer[i].IsTrigger)
                {
                    for (var j = i + 1; j < buffer.Count; j++) Test(i, j);
                }
                else
                {
                    for (var k = firstTrigger; k < triggers.Count; k++) Test(i, triggers[k]);
                }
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

    /// <summary>Notes the contact of two listed colliders; the cheap test of their shapes goes first.</summary>
    private void Test(int i, int j)
    {
        // The same first test as the shapes' own, on the packed centres and radii: most pairs end here.
        var reach = radii[i] + radii[j];
        if ((centers[j] - centers[i]).LengthSquared() > reach * reach) return;
        var a = buffer[i];
        var b = buffer[j];
        if (!ColliderShape.Overlap(CollectionsMarshal.AsSpan(shapes)[i], CollectionsMarshal.AsSpan(shapes)[j]) || Related(a.SceneObject, b.SceneObject)) return;
        next[Key(a, b)] = a.Id < b.Id ? (a, b) : (b, a);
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

using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>The runtime's live colliders, and the contact check that runs before each step's updates.</summary>
internal sealed class PhysicsWorld : IStepSystem
{
    private readonly List<Collider> colliders = new();

    private Vector3[] centers = [];
    private float[] radii = [];
    private float[] starts = [];
    private float[] ends = [];
    private int[] byStart = [];
    private readonly List<long> pairs = new();
    private readonly List<int> openTriggers = new();
    private readonly List<int> openOthers = new();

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

    /// <summary>
    /// Per listed collider, in the list's order: its bounding sphere as last worked out (still right while it is
    /// fresh: a move of its object or a change of its size makes it stale) and whether it is a trigger. The questions
    /// of a step that go over every collider read these rather than each collider and its object.
    /// </summary>
    private struct Listed
    {
        public Vector3 Center;
        public float Radius;
        public bool Fresh;
        public bool Trigger;
    }

    private readonly List<Listed> listed = new();

    public void Add(Collider c)
    {
        if (c.listedIn == this) return;
        c.listedIn = this;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        listed.Add(new Listed { Trigger = c.IsTrigger });
    }

    public void Remove(Collider c)
    {
        if (c.listedIn != this) return;
        var at = c.listIndex;
        colliders.RemoveAt(at);
        listed.RemoveAt(at);
        for (var k = at; k < colliders.Count; k++) colliders[k].listIndex = k;
        c.listedIn = null;
        c.listIndex = -1;
    }

    /// <summary>The collider's object moved or its shape changed: its bounding sphere is worked out again when asked.</summary>
    internal void Moved(Collider c) => CollectionsMarshal.AsSpan(listed)[c.listIndex].Fresh = false;

    internal void TriggerChanged(Collider c) => CollectionsMarshal.AsSpan(listed)[c.listIndex].Trigger = c.IsTrigger;

    /// <summary>The bounding sphere of the listed collider at that place (the centre and radius of its world shape).</summary>
    internal void SphereOf(int index, out Vector3 center, out float radius)
    {
        ref var l = ref CollectionsMarshal.AsSpan(listed)[index];
        if (!l.Fresh)
        {
            var shape = colliders[index].WorldShape();
            l.Center = shape.Center;
            l.Radius = shape.Radius;
            l.Fresh = true;
        }
        center = l.Center;
        radius = l.Radius;
    }

    public void Step(GameRuntime runtime)
    {
        next.Clear();
        // Only a pair with a trigger in it can touch, and only colliders whose bounding spheres meet: a sweep along
        // the ground over those spheres finds such pairs, which are then asked in the order of the list, as a test of
        // every pair of live colliders in turn would ask them, so that contacts begin in that order.
        var n = colliders.Count;
        var anyTrigger = false;
        foreach (var l in listed) anyTrigger |= l.Trigger;
        if (anyTrigger)
        {
            if (centers.Length < n)
            {
                centers = new Vector3[n * 2];
                radii = new float[n * 2];
                starts = new float[n * 2];
                ends = new float[n * 2];
                byStart = new int[n * 2];
            }
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (var i = 0; i < n; i++)
            {
                SphereOf(i, out centers[i], out radii[i]);
                lo = Vector3.Min(lo, centers[i]);
                hi = Vector3.Max(hi, centers[i]);
            }
            // Along the ground's longer way, so that the spans part as much as they can (a course laid out along z
            // would meet itself everywhere along x).
            var alongZ = hi.Z - lo.Z > hi.X - lo.X;
            for (var i = 0; i < n; i++)
            {
                var at = alongZ ? centers[i].Z : centers[i].X;
                var slack = radii[i] + 1e-4f + 1e-5f * (MathF.Abs(at) + radii[i]);
                starts[i] = at - slack;
                ends[i] = at + slack;
                byStart[i] = i;
            }
            Array.Sort(starts, byStart, 0, n);
            pairs.Clear();
            openTriggers.Clear();
            openOthers.Clear();
            var packed = CollectionsMarshal.AsSpan(listed);
            for (var s = 0; s < n; s++)
            {
                var i = byStart[s];
                var from = starts[s];
                var trigger = packed[i].Trigger;
                Meet(openTriggers, i, from);
                if (trigger) Meet(openOthers, i, from);
                (trigger ? openTriggers : openOthers).Add(i);
            }
            pairs.Sort();
            foreach (var pair in pairs) Test((int)(pair >> 32), (int)(pair & 0xffffffff));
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

    /// <summary>Pairs a collider with the open ones of a kind whose spans reach its start, closing those that end before it.</summary>
    private void Meet(List<int> open, int i, float from)
    {
        var kept = 0;
        for (var k = 0; k < open.Count; k++)
        {
            var o = open[k];
            if (ends[o] < from) continue;
            open[kept++] = o;
            if (Apart(o, i)) continue;
            pairs.Add(o < i ? ((long)o << 32) | (uint)i : ((long)i << 32) | (uint)o);
        }
        open.RemoveRange(kept, open.Count - kept);
    }

    /// <summary>The same first test as the shapes' own, on the bounding spheres (lower place first): most pairs end here.</summary>
    private bool Apart(int i, int j)
    {
        if (j < i) (i, j) = (j, i);
        var reach = radii[i] + radii[j];
        return (centers[j] - centers[i]).LengthSquared() > reach * reach;
    }

    /// <summary>Notes the contact of two listed colliders whose bounding spheres meet; the cheap tests go first.</summary>
    private void Test(int i, int j)
    {
        var a = colliders[i];
        var b = colliders[j];
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger)) return;
        if (!ColliderShape.Overlap(a.WorldShape(), b.WorldShape()) || Related(a.SceneObject, b.SceneObject)) return;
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

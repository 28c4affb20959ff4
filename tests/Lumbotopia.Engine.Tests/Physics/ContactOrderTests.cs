/*
 * Checks the faster paths of contacts, world shapes and rays against slow, plain answers worked
 * out beside them. Contacts reported by a runtime step are compared with a loop over all pairs, a
 * kept WorldShape with a fresh MakeWorldShape, and Physics.RaycastAll with asking the colliders
 * one by one. The scenes are random but seeded, so a failure can be repeated. Changes are made
 * before the step or the question, and the kept state has to reflect them at once.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// The contact check asks only pairs with a trigger in them; what it reports must be what asking every pair reports,
/// in the same order, and the world shapes it keeps must follow every move.
/// </summary>
[Collection("Runtime")]
public class ContactOrderTests
{
    /// <summary>
    /// All the receivers write to one shared list, so it holds the order of calls across objects
    /// and not just within one.
    /// </summary>
    private sealed class Heard : Component, ITriggerReceiver
    {
        public List<string>? log;

        public void OnTriggerEnter(Collider other) => log!.Add($"{SceneObject.Name} enter {other.SceneObject.Name}");

        public void OnTriggerExit(Collider other) => log!.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");
    }

    /// <summary>
    /// Walks up the parents from both sides, so it is true for an object and itself or any
    /// ancestor, whichever is given first. Two children of one parent are not related: neither lies
    /// on the other's way up, and they may touch.
    /// </summary>
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var p = a; p != null; p = p.Parent) if (p == b) return true;
        for (var p = b; p != null; p = p.Parent) if (p == a) return true;
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Contacts_begin_and_end_as_asking_every_pair_in_turn_would_have_them(int seed)
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var random = new Random(seed);
        var log = new List<string>();
        var objects = new List<SceneObject>();
        var colliders = new List<Collider>();
        for (var i = 0; i < 40; i++)
        {
            // Some pieces hang under others (parts of one object never touch each other).
            var parent = i >= 10 && random.Next(4) == 0 ? objects[random.Next(objects.Count)] : null;
            var o = new SceneObject($"o{i}");
            // A parent is picked among the objects made earlier, so no loop can form, and the
            // first ten stay without one.
            if (parent != null) o.SetParent(parent);
            Collider c = random.Next(2) == 0 ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>();
            c.IsTrigger = random.Next(5) == 0;
            o.AddComponent<Heard>().log = log;
            objects.Add(o);
            colliders.Add(c);
        }
        var contacts = new HashSet<(Collider, Collider)>();
        var order = new List<Collider>();
        for (var step = 0; step < 120; step++)
        {
            foreach (var o in objects) o.LocalPosition = new Vector3(random.NextSingle() * 8, 0, random.NextSingle() * 8);
            // Turning a trigger solid can end a contact without anything moving apart, and the
            // reverse can begin one.
            if (random.Next(3) == 0) colliders[random.Next(colliders.Count)].IsTrigger ^= true;
            if (random.Next(4) == 0)
            {
                var c = colliders[random.Next(colliders.Count)];
                c.Enabled = !c.Enabled;
            }
            // What asking every live pair in the order the colliders came on reports.
            order.RemoveAll(c => !c.IsActiveAndEnabled);
            // A collider that was switched off and comes back is added at the end, so it loses its
            // old turn. The order of the enter reports depends on this; walking the colliders in
            // the order they were made would expect another sequence after the first such switch.
            foreach (var c in colliders) if (c.IsActiveAndEnabled && !order.Contains(c)) order.Add(c);
            var expected = new List<string>();
            var now = new HashSet<(Collider, Collider)>();
            var began = new List<(Collider, Collider)>();
            for (var i = 0; i < order.Count; i++)
            {
                for (var j = i + 1; j < order.Count; j++)
                {
                    var (a, b) = (order[i], order[j]);
                    if ((!a.IsTrigger && !b.IsTrigger) || Related(a.SceneObject, b.SceneObject) || !a.Overlaps(b)) continue;
                    // The lower Id goes first, so a pair has one key whichever way round the order
                    // list gives it, and can be found again in the last step's set. The same order
                    // decides which side hears of the contact first.
                    var pair = a.Id < b.Id ? (a, b) : (b, a);
                    now.Add(pair);
                    // A list and not a set, because the turn in which pairs were met is compared
                    // later.
                    if (!contacts.Contains(pair)) began.Add(pair);
                }
            }
            // Both sides hear of a new contact one straight after the other, before the next pair
            // is told.
            foreach (var (a, b) in began) expected.AddRange([$"{a.SceneObject.Name} enter {b.SceneObject.Name}", $"{b.SceneObject.Name} enter {a.SceneObject.Name}"]);
            // A pair ends with a report only while both colliders are still on. One that ends
            // because a collider was switched off is left out, and the count of exits below fails
            // if the runtime reports it.
            var ended = contacts.Where(p => !now.Contains(p) && p.Item1.IsActiveAndEnabled && p.Item2.IsActiveAndEnabled).Select(p => $"{p.Item1.SceneObject.Name}-{p.Item2.SceneObject.Name}").ToHashSet();
            contacts = now;

            // Cleared before the step, so that the log holds the reports of this step alone.
            log.Clear();
            rt.Step();
            var enters = log.Where(l => l.Contains(" enter ")).ToList();
            Assert.Equal(expected, enters);
            var exits = log.Where(l => l.Contains(" exit ")).Select(l => l.Split(" exit ")).Select(p => $"{p[0]}-{p[1]}").ToList();
            // Exits are matched without regard to order, since the expected ones come out of a
            // set. Both sides report, hence twice the count, while the next line looks for one
            // direction of each pair.
            Assert.Equal(ended.Count * 2, exits.Count);
            Assert.All(ended, e => Assert.Contains(e, exits));
        }
    }

    [Fact]
    public void A_kept_world_shape_follows_moves_of_the_object_and_its_parents_and_changes_of_size()
    {
        new GameRuntime(new ManualWallClock(), seed: 1);
        var root = new SceneObject("root");
        var arm = new SceneObject("arm");
        arm.SetParent(root);
        var box = new SceneObject("box");
        box.SetParent(arm);
        var collider = box.AddComponent<BoxCollider>();
        var ball = new SceneObject("ball");
        ball.SetParent(arm);
        var sphere = ball.AddComponent<SphereCollider>();
        // The changes run in turn and add up, so a later one acts on the tree the earlier ones
        // left. After the arm is taken off the root and the box is hung under it, the last move
        // reaches the box but no longer the ball.
        var changes = new Action[]
        {
            () => box.LocalPosition = new Vector3(1, 2, 3),
            () => root.LocalPosition = new Vector3(-4, 0, 2),
            () => arm.LocalEulerAngles = new Vector3(0, 30, 10),
            () => root.LocalScale = new Vector3(2, 1, 3),
            () => collider.Size = new Vector3(1, 4, 2),
            () => collider.Center = new Vector3(0, 1, 0),
            () => sphere.Radius = 2f,
            () => sphere.Center = new Vector3(1, 0, 0),
            () => ball.LocalScale = new Vector3(1, 5, 1),
            () => arm.SetParent(null),
            () => box.SetParent(root),
            () => root.LocalPosition = Vector3.Zero,
        };
        foreach (var change in changes)
        {
            // The shape is asked before and after, as each step asks it, so that a kept one is there to go stale.
            collider.WorldShape();
            sphere.WorldShape();
            change();
            foreach (Collider c in new Collider[] { collider, sphere })
            {
                var kept = c.WorldShape();
                var fresh = c.MakeWorldShape();
                // Compared exactly, with no tolerance: a kept shape must be the very numbers that
                // a new reckoning gives. Both colliders are checked after a change to just one, so
                // a wrongly refreshed neighbour shows too.
                Assert.Equal((fresh.Center, fresh.AxisX, fresh.AxisY, fresh.AxisZ, fresh.Half, fresh.Radius), (kept.Center, kept.AxisX, kept.AxisY, kept.AxisZ, kept.Half, kept.Radius));
            }
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(37f, 1f)]
    [InlineData(37f, 0.05f)]
    [InlineData(80f, 6f)]
    public void A_ray_grazing_a_turned_box_near_its_corners_from_afar_still_hits_it(float yawDegrees, float size)
    {
        new GameRuntime(new ManualWallClock(), seed: 1);
        var o = new SceneObject("box") { LocalPosition = new Vector3(3, 1, 200), LocalEulerAngles = new Vector3(20, yawDegrees, 5) };
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, size * 0.5f, size * 2f);
        var origin = new Vector3(0, 0, -50);
        for (var c = 0; c < 8; c++)
        {
            // The three low bits of c pick the side on X, Y and Z; c = 5 gives (0.5, -0.5, 0.5)
            // times the size.
            var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * box.Size;
            // Pulled in by 2 percent, the target lies barely inside the box. At size 0.05 the half
            // height is 0.0125, so only 0.00025 is left to the face, seen from some 250 units
            // away, where rounding weighs most.
            var inside = o.TransformPoint(corner * 0.98f);
            Assert.True(box.Raycast(new Ray(origin, inside - origin), float.PositiveInfinity, out _), $"corner {c}");
        }
    }
    [Fact]
    public void Rays_meet_what_asking_each_collider_meets_through_moves_of_objects_and_parents_and_changes_of_size()
    {
        new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var random = new Random(7);
        var roots = Enumerable.Range(0, 6).Select(i => new SceneObject($"root{i}")).ToList();
        var colliders = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            var o = new SceneObject($"o{i}", roots[random.Next(roots.Count)]);
            colliders.Add(random.Next(2) == 0 ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>());
        }
        for (var round = 0; round < 200; round++)
        {
            // One change a round, to a parent's place or scale, a collider's own place, its size,
            // or whether it is on. No step runs before the ray is cast, so the answer cannot wait
            // for one to catch up.
            switch (random.Next(5))
            {
                case 0: roots[random.Next(roots.Count)].LocalPosition = new Vector3(random.NextSingle() * 10, 0, random.NextSingle() * 10); break;
                case 1: roots[random.Next(roots.Count)].LocalScale = new Vector3(0.5f + random.NextSingle() * 2); break;
                case 2: colliders[random.Next(colliders.Count)].SceneObject.LocalPosition = new Vector3(random.NextSingle() * 6, random.NextSingle() * 2, random.NextSingle() * 6); break;
                case 3:
                    var c = colliders[random.Next(colliders.Count)];
                    if (c is BoxCollider box) box.Size = new Vector3(0.2f + random.NextSingle() * 3);
                    else ((SphereCollider)c).Radius = 0.1f + random.NextSingle() * 2;
                    break;
                default: colliders[random.Next(colliders.Count)].Enabled ^= true; break;
            }
            // The ray falls 0.4 for each unit forward: from height 5 at z -5 it reaches height 0
            // at z 7.5, crossing the area where the objects are scattered.
            var ray = new Ray(new Vector3(random.NextSingle() * 10, 5, -5), new Vector3(random.NextSingle() - 0.5f, -0.4f, 1));
            var expected = colliders.Where(c => c.IsActiveAndEnabled && c.Raycast(ray, float.PositiveInfinity, out _)).Select(c => c.SceneObject.Name).OrderBy(n => n);
            // Both sides are sorted by name, so this checks which colliders are hit and how often,
            // not their order along the ray.
            Assert.Equal(expected, Physics.RaycastAll(ray).Select(h => h.Object.Name).OrderBy(n => n));
        }
    }
}

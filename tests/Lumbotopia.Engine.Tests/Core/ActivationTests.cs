/*
 * Exercises how switching a SceneObject on or off reaches its descendants, the hooks of components
 * and the registry of active components. Each test builds a fresh runtime first, then objects that
 * are never handed it but are still stepped by it; the shared "Runtime" collection keeps xUnit
 * from running these tests in parallel with others that do the same. Probe records its hooks as
 * strings, so one list comparison checks both which hooks ran and their order.
 */
namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class ActivationTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> log = new();

        /// <summary>What the hooks saw of the hierarchy when they ran.</summary>
        public SceneObject? watched;

        protected override void Start() => log.Add("start");

        /// <summary>
        /// Reads the watched object at the moment the hook runs, so the entry shows how far
        /// activation had spread by then; with nothing watched it logs "-".
        /// </summary>
        protected override void OnEnable() => log.Add("enable " + (watched?.ActiveInHierarchy.ToString() ?? "-"));

        protected override void OnDisable() => log.Add("disable");

        protected override void LateUpdate() => log.Add("late");
    }

    private sealed class Marker : Component
    {
    }

    private static GameRuntime NewRuntime() => new(new ManualWallClock(), 1) { StrictErrors = true };

    [Fact]
    public void Cached_activation_follows_every_ancestor_a_move_and_a_destroy()
    {
        var rt = NewRuntime();
        var top = new SceneObject("top");
        var middle = new SceneObject("middle", top);
        var leaf = new SceneObject("leaf", middle);
        var other = new SceneObject("other");
        other.SetActive(false);

        top.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // The leaf is switched off under a parent that is already off. Switching the top on must
        // then bring back the middle but leave the leaf off by its own flag.
        leaf.SetActive(false);
        top.SetActive(true);
        Assert.True(middle.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        middle.SetParent(other);
        Assert.False(leaf.ActiveInHierarchy);
        // Created below an inactive ancestor, so its first activation value has to come from the
        // chain above it.
        var born = new SceneObject("born", leaf);
        Assert.False(born.ActiveInHierarchy);
        other.SetActive(true);
        Assert.True(born.ActiveInHierarchy);

        SceneObject.Destroy(middle);
        rt.Step();
        Assert.False(born.ActiveInHierarchy);
    }

    [Fact]
    public void A_parent_switched_on_enables_its_children_after_their_activation_is_known()
    {
        var rt = NewRuntime();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        // The parent is off before the probe is added, so adding it logs no enable and the single
        // entry comes from SetActive(true).
        parent.SetActive(false);
        var probe = parent.AddComponent<Probe>();
        probe.watched = child;
        parent.SetActive(true);
        Assert.Equal(["enable True"], probe.log);
    }

    [Fact]
    public void A_component_added_switched_off_starts_at_the_first_step_it_is_on_and_only_once()
    {
        var rt = NewRuntime();
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var probe = holder.AddComponent<Probe>();
        rt.Step();
        Assert.Empty(probe.log);
        holder.SetActive(true);
        holder.SetActive(false);
        holder.SetActive(true);
        rt.Step();
        rt.Step();
        Assert.Equal(["enable -", "disable", "enable -", "start", "late", "late"], probe.log);
    }

    [Fact]
    public void The_registry_of_a_kind_holds_the_switched_on_ones_in_the_order_they_were_added()
    {
        var rt = NewRuntime();
        var a = new SceneObject("a").AddComponent<Marker>();
        var b = new SceneObject("b").AddComponent<Marker>();
        // Fetched before c exists; the same set must show later additions and removals.
        var markers = rt.Scenes.Active<Marker>();
        var c = new SceneObject("c").AddComponent<Marker>();
        Assert.Equal([a, b, c], markers.ToList());

        a.SceneObject.SetActive(false);
        b.Enabled = false;
        Assert.Equal([c], markers.ToList());
        // Switched back on in the order b, a, yet the set lists a before b: position follows when
        // a component was added.
        b.Enabled = true;
        a.SceneObject.SetActive(true);
        Assert.Equal([a, b, c], markers.ToList());

        SceneObject.Destroy(b);
        rt.Step();
        Assert.Equal([a, c], markers.ToList());
        Assert.Same(markers, rt.Scenes.Active<Marker>());
    }
}

internal static class ActiveComponentsExtensions
{
    public static List<T> ToList<T>(this ActiveComponents<T> set) where T : class
    {
        var list = new List<T>();
        set.CopyTo(list);
        return list;
    }
}

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// A step runs the update and late update of the components switched on, in the order they were added; what an update
/// switches on, off, destroys or adds during the step is met or passed as a walk over every component would.
/// </summary>
[Collection("Runtime")]
public class UpdateOrderTests
{
    private sealed class Actor : Component
    {
        public List<string> log = null!;
        public Action? onUpdate;

        protected override void Update()
        {
            log.Add($"{SceneObject.Name} update");
            onUpdate?.Invoke();
        }

        protected override void LateUpdate() => log.Add($"{SceneObject.Name} late");
    }

    private static Actor Make(string name, List<string> log, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var a = o.AddComponent<Actor>();
        a.log = log;
        return a;
    }

    [Fact]
    public void Changes_made_by_an_update_reach_the_components_the_step_has_not_come_to_yet_only()
    {
        var rt = new GameRuntime(new ManualWallClock(), 1) { StrictErrors = true };
        var log = new List<string>();
        var a = Make("a", log);
        var b = Make("b", log);
        var c = Make("c", log);
        var d = Make("d", log);
        var e = Make("e", log);
        var f = Make("f", log);
        var g = Make("g", log, e.SceneObject);
        rt.Step();
        b.SceneObject.SetActive(false);
        e.Enabled = false;
        rt.Step();
        log.Clear();

        // c: switches on b (passed: it waits for the next step) and e (ahead: it runs now), switches off d and the
        // parent of g (ahead: they do not run), destroys f at the end of the step (it still runs) and adds h (it
        // starts next step).
        Actor? h = null;
        c.onUpdate = () =>
        {
            b.SceneObject.SetActive(true);
            e.Enabled = true;
            d.Enabled = false;
            e.SceneObject.SetActive(false);
            e.SceneObject.SetActive(true);
            g.SceneObject.SetActive(false);
            SceneObject.Destroy(f.SceneObject);
            h = Make("h", log);
            c.onUpdate = null;
        };
        rt.Step();
        Assert.Equal(new[] { "a update", "c update", "e update", "f update", "a late", "b late", "c late", "e late", "f late" }, log);

        log.Clear();
        rt.Step();
        Assert.Equal(new[] { "a update", "b update", "c update", "e update", "h update", "a late", "b late", "c late", "e late", "h late" }, log);
        Assert.NotNull(h);
    }

    [Fact]
    public void An_update_that_switches_off_the_component_after_it_and_on_again_lets_it_run()
    {
        var rt = new GameRuntime(new ManualWallClock(), 1) { StrictErrors = true };
        var log = new List<string>();
        var a = Make("a", log);
        var b = Make("b", log);
        var c = Make("c", log);
        rt.Step();
        a.onUpdate = () =>
        {
            b.Enabled = false;
            c.Enabled = false;
            b.Enabled = true;
        };
        log.Clear();
        rt.Step();
        Assert.Equal(new[] { "a update", "b update", "a late", "b late" }, log);
    }
}

/*
 * Checks the life of objects and components across steps and scene changes, along with lookup,
 * activation, transforms and templates. Recorder writes each hook with the object's name and the
 * step count into a static list, so tests can follow objects built inside scene callbacks.
 * NewRuntime empties that list and registers the scenes "A" and "B", and has to run before a test
 * creates objects. Destruction is deferred to the end of a step, while a direct LoadScene swaps
 * scenes before it returns.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class SceneTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> log = new();

        protected override void Awake() => log.Add($"awake {SceneObject.Name}@{Runtime.Time.stepCount}");

        protected override void Start() => log.Add($"start {SceneObject.Name}@{Runtime.Time.stepCount}");

        protected override void Update() => log.Add($"update {SceneObject.Name}@{Runtime.Time.stepCount}");

        protected override void LateUpdate() => log.Add($"late {SceneObject.Name}@{Runtime.Time.stepCount}");

        protected override void OnDestroy() => log.Add($"destroy {SceneObject.Name}@{Runtime.Time.stepCount}");
    }

    private sealed class Spawner : Component
    {
        protected override void Update()
        {
            // The count is raised before updates run, so the first step already reads 1. The
            // condition keeps later steps from adding more objects.
            if (Runtime.Time.stepCount == 1) new SceneObject("late-comer").AddComponent<Recorder>();
        }
    }

    private sealed class Marker : Component
    {
    }

    private static GameRuntime NewRuntime()
    {
        // The list outlives a test because it is static; without this, entries of an earlier test
        // would break the exact comparisons.
        Recorder.log.Clear();
        var rt = new GameRuntime(new ManualWallClock(), 1) { StrictErrors = true };
        rt.Scenes.RegisterScene("A", _ => new SceneObject("a-object").AddComponent<Recorder>());
        rt.Scenes.RegisterScene("B", _ => new SceneObject("b-object").AddComponent<Recorder>());
        return rt;
    }

    [Fact]
    public void A_component_added_during_a_step_awakes_at_once_and_starts_on_the_next()
    {
        var rt = NewRuntime();
        new SceneObject("spawner").AddComponent<Spawner>();
        rt.Step();
        rt.Step();
        // Added during step 1, the component awakes there but gets no start, update or late update
        // until step 2, even though step 1 was still running.
        Assert.Equal(new[] { "awake late-comer@1", "start late-comer@2", "update late-comer@2", "late late-comer@2" }, Recorder.log);
    }

    [Fact]
    public void A_surviving_object_outlives_a_scene_change_while_the_others_are_destroyed()
    {
        var rt = NewRuntime();
        rt.Scenes.LoadScene("A");
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Marker>();
        var child = new SceneObject("keeper-child", keeper);
        // Applied to the parent alone; the child has to survive by belonging to it.
        SceneObject.DontDestroyOnLoad(keeper);
        rt.Step();
        rt.Scenes.LoadScene("B");
        // The destroy is stamped with step 1 although it happens after that step, since no further
        // step runs between the load and this check.
        Assert.Contains("destroy a-object@1", Recorder.log);
        Assert.Null(SceneObject.Find("a-object"));
        Assert.Same(keeper, SceneObject.Find("keeper"));
        Assert.False(child.IsDestroyed);
        Assert.NotNull(SceneObject.Find("b-object"));
    }

    [Fact]
    public void The_async_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        var rt = NewRuntime();
        rt.Scenes.LoadScene("A");
        var op = rt.Scenes.LoadSceneAsync("B");
        // Twenty steps give the load ample time to finish if it did not wait for permission. Until
        // then scene A stays in place, and one step after permission completes the change.
        for (var i = 0; i < 20; i++) rt.Step();
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotNull(SceneObject.Find("a-object"));
        op.allowSceneActivation = true;
        rt.Step();
        Assert.True(op.isDone);
        Assert.Null(SceneObject.Find("a-object"));
        Assert.Equal("B", rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Find_by_type_finds_an_existing_component_and_skips_inactive_ones()
    {
        var rt = NewRuntime();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        // A match exists but its object is off, so the search must return null rather than the
        // hidden component.
        Assert.Null(SceneObject.FindComponent<Marker>());
        var shown = new SceneObject("shown").AddComponent<Marker>();
        Assert.Same(shown, SceneObject.FindComponent<Marker>());
    }

    [Fact]
    public void Find_by_tag_and_name_and_destroy_at_the_end_of_the_step()
    {
        var rt = NewRuntime();
        var o = new SceneObject("thing") { Tag = "SQLManager" };
        o.AddComponent<Recorder>();
        Assert.Same(o, SceneObject.FindWithTag("SQLManager"));
        SceneObject.Destroy(o);
        // Destroy has only marked the object, so a lookup still returns it until the step ends.
        Assert.Same(o, SceneObject.Find("thing"));
        rt.Step();
        Assert.Null(SceneObject.Find("thing"));
        Assert.Contains("destroy thing@1", Recorder.log);
    }

    [Fact]
    public void Inactive_parents_stop_updates_below_them()
    {
        var rt = NewRuntime();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent<Recorder>();
        rt.Step();
        // The child's own flag stays on while its effective state goes off, and it is the
        // effective state that decides whether hooks run.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // The first step logged hooks while the child was active; clearing them lets the empty
        // list speak for the second step alone.
        Recorder.log.Clear();
        rt.Step();
        Assert.Empty(Recorder.log);
    }

    [Fact]
    public void World_transform_follows_the_parent()
    {
        var rt = NewRuntime();
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(10, 0, 0), LocalEulerAngles = new Vector3(0, 90, 0) };
        var child = new SceneObject("child", parent) { LocalPosition = new Vector3(0, 0, 2) };
        // Turning 90 degrees about y takes +z to +x.
        Assert.Equal(12f, child.Position.X, 3);
        Assert.Equal(0f, child.Position.Z, 3);
        // Without a parent, local and world values are the same, so keeping the world pose must
        // rewrite the local position to x = 10 + 2 = 12 and carry over the 90 degree turn.
        child.SetParent(null, keepWorld: true);
        Assert.Equal(12f, child.LocalPosition.X, 3);
        Assert.Equal(90f, child.EulerAngles.Y, 2);
    }

    [Fact]
    public void Templates_instantiate_into_a_parent()
    {
        var rt = NewRuntime();
        // The template is a function that receives the parent, so placing the new object below it
        // is the function's job; an unregistered name throws instead of returning null.
        rt.Scenes.RegisterTemplate("Pin", parent => new SceneObject("Pin", parent));
        var root = new SceneObject("root");
        var pin = rt.Scenes.Instantiate("Pin", root);
        Assert.Same(root, pin.Parent);
        Assert.Throws<ArgumentException>(() => rt.Scenes.Instantiate("Nope", root));
    }
}

using System.Collections;

namespace Lumbotopia.Engine;

/// <summary>Loads scenes by name, keeps surviving objects, and runs the component hooks of each step.</summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string SurvivorSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Func<Scene, IEnumerator>> builders = new();
    private readonly Dictionary<string, Func<SceneObject, SceneObject>> templates = new();
    private readonly List<Component> all = new();
    // The components with an update or a late update that are active and enabled, so that a step walks only those.
    private readonly ActiveComponents<Component> updaters = new();
    private readonly ActiveComponents<Component> lateUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> buffer = new();
    private readonly Dictionary<Type, IActiveSet> activeSets = new();
    private readonly Dictionary<Type, IActiveSet[]> setsOfType = new();
    private long serials;
    private bool anyDestroyed;
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> destroyComponentQueue = new();
    private readonly Scene survivors = new(SurvivorSceneName) { IsLoaded = true };
    private Scene? building;
    private SceneLoadOperation? loading;
    private Scene? loadingScene;
    private IEnumerator? loadingSteps;
    private long pieceFrame = -1;

    internal SceneManager()
    {
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
    }

    /// <summary>The scene that new root objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    internal Scene TargetScene => building ?? ActiveScene;

    public Scene Survivors => survivors;

    /// <summary>Raised after a scene was unloaded (its objects destroyed).</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when a newly loaded scene became the active one.</summary>
    public event Action<Scene>? SceneActivated;

    public void RegisterScene(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        RegisterSceneInSteps(name, scene => AllAtOnce(build, scene));
    }

    /// <summary>
    /// Registers a scene built a piece at a time: loaded in the background, it builds one piece (up to the next
    /// yield) a step, so that no step of a long build stalls the frame. Until the last piece is built, the scene's
    /// components have awoken but do not start, update or run routines.
    /// </summary>
    public void RegisterSceneInSteps(string name, Func<Scene, IEnumerator> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    private static IEnumerator AllAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    public bool HasScene(string name) => builders.ContainsKey(name);

    /// <summary>Registers a template: a function that builds the object under the given parent.</summary>
    public void RegisterTemplate(string name, Func<SceneObject, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        templates[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public SceneObject Instantiate(string template, SceneObject parent)
    {
        if (!templates.TryGetValue(template, out var build)) throw new ArgumentException($"no template named \"{template}\"", nameof(template));
        return build(parent);
    }

    /// <summary>Replaces the active scene at once (used for the first scene).</summary>
    public void LoadScene(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        var next = new Scene(name);
        UnloadActive();
        var steps = Begin(next, build);
        while (BuildPiece(next, steps)) { }
        Activate(next);
    }

    /// <summary>Loads a scene over several steps; it holds at 0.9 until activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        if (loading != null) throw new InvalidOperationException($"scene \"{loading.SceneName}\" is still loading");
        loading = new SceneLoadOperation(name);
        return loading;
    }

    public bool IsLoading => loading != null;

    /// <summary>
    /// Whether a scene registered in steps loads a piece a drawn frame (the window, so that no frame stalls and the
    /// loading cover keeps moving) rather than whole in one step (headless runs, which have no frame to keep).
    /// </summary>
    public bool SpreadLoads { get; set; }

    private void AdvanceLoading()
    {
        var op = loading;
        if (op == null) return;
        if (loadingScene == null)
        {
            if (op.progress < 0.9f)
            {
                op.progress = MathF.Min(0.9f, op.progress + 0.3f);
                return;
            }
            if (!op.allowSceneActivation) return;
            // The old scene goes at once; the new one is the active one while it is built, piece by piece.
            UnloadActive();
            loadingScene = new Scene(op.SceneName);
            loadingSteps = Begin(loadingScene, builders[op.SceneName]);
        }
        if (SpreadLoads)
        {
            // One piece a drawn frame, so that the steps a slow frame catches up on do not pile pieces into it; a
            // runtime that counts no frames builds one a step.
            var frame = Runtime.Current.Time.frameCount;
            if (frame != 0 && frame == pieceFrame) return;
            pieceFrame = frame;
            if (BuildPiece(loadingScene, loadingSteps!)) return;
        }
        else
        {
            while (BuildPiece(loadingScene, loadingSteps!)) { }
        }
        var next = loadingScene;
        loadingScene = null;
        loadingSteps = null;
        loading = null;
        Activate(next);
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }

    private IEnumerator Begin(Scene scene, Func<Scene, IEnumerator> build)
    {
        ActiveScene = scene;
        building = scene;
        try
        {
            return build(scene);
        }
        finally
        {
            building = null;
        }
    }

    /// <summary>Builds the next piece of a scene; false once it is complete.</summary>
    private bool BuildPiece(Scene scene, IEnumerator steps)
    {
        building = scene;
        try
        {
            return steps.MoveNext();
        }
        finally
        {
            building = null;
        }
    }

    private void Activate(Scene scene)
    {
        scene.IsLoaded = true;
        ActiveScene = scene;
        SceneActivated?.Invoke(scene);
    }

    private void UnloadActive()
    {
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) DestroyNow(root);
        old.roots.Clear();
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);
    }

    internal void Register(SceneObject obj) { }

    internal void RegisterComponent(Component c)
    {
        c.serial = ++serials;
        c.scenes = this;
        all.Add(c);
        (c.hasUpdate, c.hasLateUpdate) = StepHooks.Of(c.GetType());
    }

    /// <summary>
    /// The active and enabled components of a kind (a class or an interface), in the order they were added, kept as
    /// they switch on and off; per-frame passes walk it instead of every component.
    /// </summary>
    public ActiveComponents<T> Active<T>() where T : class
    {
        if (activeSets.TryGetValue(typeof(T), out var existing)) return (ActiveComponents<T>)existing;
        var set = new ActiveComponents<T>();
        foreach (var c in all)
        {
            if (c.wasActive && !c.destroyed && c is T t) set.Insert(t, c.serial);
        }
        activeSets.Add(typeof(T), set);
        setsOfType.Clear();
        return set;
    }

    internal void ActivationChanged(Component c, bool active)
    {
        // A component starts at the first step it is active for; until then it waits off the list.
        if (active && !c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
        if (c.hasUpdate) Enlist(updaters, c, active);
        if (c.hasLateUpdate) Enlist(lateUpdaters, c, active);
        if (activeSets.Count == 0) return;
        var type = c.GetType();
        if (!setsOfType.TryGetValue(type, out var sets))
        {
            var matching = new List<IActiveSet>();
            foreach (var (kind, set) in activeSets)
            {
                if (kind.IsAssignableFrom(type)) matching.Add(set);
            }
            sets = matching.ToArray();
            setsOfType.Add(type, sets);
        }
        for (var i = 0; i < sets.Length; i++)
        {
            if (active) sets[i].Insert(c, c.serial);
            else sets[i].Remove(c, c.serial);
        }
    }

    internal void MakeSurvivor(SceneObject root)
    {
        if (root.Scene == survivors) return;
        root.MoveToScene(survivors);
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (!destroyComponentQueue.Contains(c)) destroyComponentQueue.Add(c);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Children.ToArray()) DestroyNow(child);
        foreach (var c in obj.Components.ToArray()) DestroyComponent(c, detach: false);
        obj.MarkDestroyed();
        obj.DetachFromParent();
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        c.StopAllRoutines();
        anyDestroyed = true;
        if (c.wasActive)
        {
            c.SetWasActive(false);
            try { c.InvokeOnDisable(); } catch (Exception e) { Log.Error($"{c}: OnDisable failed: {e}"); }
        }
        c.destroyed = true;
        try { c.InvokeOnDestroy(); } catch (Exception e) { Log.Error($"{c}: OnDestroy failed: {e}"); }
        if (detach) c.SceneObject.RemoveComponent(c);
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return survivors;
    }

    public IEnumerable<SceneObject> AllObjects(bool includeInactive = false)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots.ToArray())
            {
                foreach (var o in root.SelfAndDescendants())
                {
                    if (includeInactive || o.ActiveInHierarchy) yield return o;
                }
            }
        }
    }

    internal SceneObject? FindObject(Func<SceneObject, bool> match)
    {
        foreach (var o in AllObjects())
        {
            if (match(o)) return o;
        }
        return null;
    }

    internal T? FindComponent<T>() where T : class
    {
        foreach (var c in all)
        {
            if (c is T t && !c.destroyed && c.SceneObject.ActiveInHierarchy) return t;
        }
        return null;
    }

    /// <summary>Every live component of that kind, active or not.</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        foreach (var c in all)
        {
            if (c is T t && !c.destroyed) yield return t;
        }
    }

    /// <summary>Starts, updates, advances routines, late-updates, then destroys what was queued.</summary>
    internal void Step(GameRuntime runtime)
    {
        // Components that became active during the previous step start now.
        if (pendingStart.Count > 0)
        {
            buffer.Clear();
            buffer.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in buffer)
            {
                c.startQueued = false;
                if (c.destroyed || c.started) continue;
                // Switched off again before its start: it queues once more when it comes back.
                if (!c.IsActiveAndEnabled) continue;
                if (!c.SceneObject.Scene.IsLoaded)
                {
                    // Its scene is still being built: it starts with the scene.
                    c.startQueued = true;
                    pendingStart.Add(c);
                    continue;
                }
                c.started = true;
                Guard(c, Hook.Start);
            }
        }

        Walk(updaters, Hook.Update);
        runtime.Routines.Step();
        runtime.RunSystems(StepPhase.AfterUpdate);
        Walk(lateUpdaters, Hook.LateUpdate);
        runtime.RunSystems(StepPhase.AfterLateUpdate);

        FlushDestroys();
        AdvanceLoading();
    }

    private static void Enlist(ActiveComponents<Component> roster, Component c, bool active)
    {
        if (active) roster.Insert(c, c.serial);
        else roster.Remove(c.serial);
    }

    /// <summary>
    /// Runs a hook of the roster's components in the order they were added. A component switched on during the walk
    /// runs when the walk has not passed it yet, one switched off before the walk reaches it does not, and one added
    /// during the step waits for its start: the same as asking every component with the hook in turn.
    /// </summary>
    private static void Walk(ActiveComponents<Component> roster, Hook hook)
    {
        var last = 0L;
        var at = 0;
        var changes = roster.Changes;
        while (true)
        {
            if (roster.Changes != changes)
            {
                changes = roster.Changes;
                at = roster.IndexAfter(last);
            }
            if (at >= roster.Count) return;
            var c = roster[at++];
            last = c.serial;
            if (c.started && c.IsActiveAndEnabled) Guard(c, hook);
        }
    }

    internal void FlushDestroys()
    {
        while (destroyQueue.Count > 0 || destroyComponentQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
            var comps = destroyComponentQueue.ToArray();
            destroyComponentQueue.Clear();
            foreach (var c in comps) DestroyComponent(c, detach: true);
        }
        if (!anyDestroyed) return;
        anyDestroyed = false;
        all.RemoveAll(IsDestroyed);
        pendingStart.RemoveAll(IsDestroyed);
    }

    private static readonly Predicate<Component> IsDestroyed = c => c.destroyed;

    private enum Hook
    {
        Start,
        Update,
        LateUpdate,
    }

    /// <summary>Runs one hook; an enum rather than a delegate keeps the per-step loop free of allocations.</summary>
    private static void Guard(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Start: c.InvokeStart(); break;
                case Hook.Update: c.InvokeUpdate(); break;
                default: c.InvokeLateUpdate(); break;
            }
        }
        catch (Exception e) when (!Runtime.Current.StrictErrors)
        {
            // One faulty component must not stop the whole game for the player.
            Log.Error($"{c}: {hook} failed: {e}");
        }
    }
}

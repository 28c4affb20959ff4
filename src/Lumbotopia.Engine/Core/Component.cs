using System.Collections;

namespace Lumbotopia.Engine;

/// <summary>Behaviour attached to a <see cref="SceneObject"/>; the hooks run on simulated steps.</summary>
public abstract class Component
{
    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool wasActive;
    internal long serial;
    internal bool startQueued;
    internal bool hasUpdate;
    internal bool hasLateUpdate;
    internal SceneManager? scenes;
    private bool enabled = true;
    internal readonly List<Routine> routines = new();

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The component takes part in updates only while enabled and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.RefreshActivation();
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed => destroyed;

    /// <summary>Runs at once when the component is added.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs before the first update the component takes part in.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    /// <summary>Runs after every component's update of the step.</summary>
    protected virtual void LateUpdate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Records the component's effective activation; the per-kind registries follow it.</summary>
    internal void SetWasActive(bool value)
    {
        if (wasActive == value) return;
        wasActive = value;
        scenes?.ActivationChanged(this, value);
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a timed routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        routines.Add(routine);
        Runtime.Current.Routines.Add(routine);
        routine.Advance();
        return routine;
    }

    /// <summary>
    /// Starts a routine again on a routine object of this component kept from an earlier start, so that a routine
    /// started over and over makes no garbage: the kept one is stopped if it still runs and then runs the body as
    /// <see cref="StartRoutine"/> would run it. Without a kept one (or another component's) it starts a new one.
    /// </summary>
    public Routine RestartRoutine(Routine? kept, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (kept == null || kept.Owner != this) return StartRoutine(body);
        kept.Stop();
        kept.Begin(body);
        routines.Add(kept);
        Runtime.Current.Routines.Add(kept);
        kept.Advance();
        return kept;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        // From the end, as each stop takes its routine off the list: no copy of the list is made.
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count) routines[i].Stop();
        }
        routines.Clear();
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}

namespace Lumbotopia.Engine;

/// <summary>Everything one run of the game shares: time, scenes, routines, input, randomness, clock and services.</summary>
public sealed class GameRuntime
{
    private readonly List<IStepSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();

    public GameRuntime(IWallClock clock, int seed)
    {
        Clock = clock;
        Random = new RandomSource(seed);
        Scenes = new SceneManager();
        Runtime.Current = this;
    }

    public GameTime Time { get; } = new();

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; } = new();

    public InputState Input { get; } = new();

    public RandomSource Random { get; }

    public IWallClock Clock { get; }

    /// <summary>Exceptions in component hooks propagate (tests) instead of being logged (the player's game).</summary>
    public bool StrictErrors { get; set; }

    public void AddSystem(IStepSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    /// <summary>Registers a platform service reached by its type.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Service<T>() where T : class => GetService<T>() ?? throw new InvalidOperationException($"service {typeof(T).Name} is not available");

    internal void RunSystems(StepPhase phase)
    {
        // By index: a system made during a pass (on a component's first use) joins the list as it runs.
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.Phase == phase) s.Step(this);
        }
    }

    /// <summary>Runs one simulated step.</summary>
    public void Step()
    {
        Runtime.Current = this;
        Time.BeginStep();
        Input.BeginStep();
        RunSystems(StepPhase.BeforeUpdate);
        Scenes.Step(this);
    }
}

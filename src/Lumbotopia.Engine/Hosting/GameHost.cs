using System.Diagnostics;
using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>What both hosts share: the runtime, the lifecycle and its one close path, and the step loop's bookkeeping.</summary>
public abstract class GameHost : IAppLifecycle, IDisposable
{
    private bool closed;

    protected GameHost(HostOptions options, IWallClock clock)
    {
        Options = options;
        Runtime = new GameRuntime(clock, options.Seed ?? 20261226);
        Stats = new FrameStats(options.Stats);
        Runtime.SetService<IAppLifecycle>(this);
        Runtime.SetService(Lighting);
    }

    public HostOptions Options { get; }

    public GameRuntime Runtime { get; }

    public WorldLighting Lighting { get; } = new();

    public FrameStats Stats { get; }

    public AudioOutput Audio { get; protected set; } = new(null);

    public bool IsInBackground { get; private set; }

    public bool IsClosed => closed;

    /// <summary>The client size of the window (or of the virtual screen) in pixels.</summary>
    public Vector2 ScreenSize
    {
        get => Runtime.Input.ScreenSize;
        protected set => Runtime.Input.ScreenSize = value;
    }

    public StageMetrics Metrics => StageMetrics.For(ScreenSize.X, ScreenSize.Y);

    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    /// <summary>Set by a close request (window close, SIGTERM, --quit-after); the loop then takes the close path.</summary>
    public bool CloseRequested { get; protected set; }

    public void RequestClose() => CloseRequested = true;

    /// <summary>The display went away (the window destroyed from outside, the connection lost): nothing more is drawn.</summary>
    public bool DisplayLost { get; private set; }

    /// <summary>Ends the game after its display went away, through the same close path (and save) as a close.</summary>
    public void LoseDisplay(string reason)
    {
        if (!DisplayLost) Log.Warn($"host: {reason}; closing through the save");
        DisplayLost = true;
        CloseRequested = true;
    }

    /// <summary>Runs one simulated step and records its time.</summary>
    public void Step()
    {
        if (closed) throw new InvalidOperationException("the host is closed");
        Engine.Runtime.Current = Runtime;
        var start = Stats.Enabled ? Stopwatch.GetTimestamp() : 0;
        Runtime.Step();
        Stats.AddStep(Stats.Enabled ? Stopwatch.GetElapsedTime(start).TotalMilliseconds : 0);
        if (Options.QuitAfter is { } q && Runtime.Time.time >= q - 1e-9) CloseRequested = true;
    }

    /// <summary>Going to the background (true) or coming back (false); repeated notices of the same kind do nothing.</summary>
    public void SetBackground(bool background)
    {
        if (IsInBackground == background) return;
        IsInBackground = background;
        Engine.Runtime.Current = Runtime;
        Log.Debug(background ? "host: to the background" : "host: back to the foreground");
        if (background) Runtime.Input.CancelAll();
        PauseChanged?.Invoke(background);
    }

    /// <summary>The one close path: to the background first (so the game saves), then the quit notice, once.</summary>
    public void Close()
    {
        if (closed) return;
        Engine.Runtime.Current = Runtime;
        SetBackground(true);
        Quitting?.Invoke();
        closed = true;
        OnClosed();
    }

    protected virtual void OnClosed() { }

    public virtual void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }
}

using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Runs the game without a window on a virtual clock as fast as the machine goes; input is injected.</summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions? options = null, ManualWallClock? clock = null)
        : base(options ?? new HostOptions { Headless = true }, clock ?? new ManualWallClock())
    {
        Clock = (ManualWallClock)Runtime.Clock;
        ScreenSize = new Vector2(Options.WindowWidth ?? 640, Options.WindowHeight ?? 1120);
        Runtime.StrictErrors = true;
        Runtime.SetService<IGraphicsDevice>(new HeadlessGraphics());
        Runtime.SetService(Audio);
        Runtime.AddSystem(Audio);
    }

    public ManualWallClock Clock { get; }

    /// <summary>What the 2D pass draws on each step: a canvas that only measures, unless a test wants to see what is drawn.</summary>
    public IStageCanvas Canvas { get; set; } = HeadlessCanvas.Instance;

    // With --stats the 3D pass is worked out as a window would draw it, so that its calls are counted headless too.
    private readonly WorldDrawList drawList = new();

    /// <summary>Wall time moves with simulated time (a step moves it 1/60 s).</summary>
    public bool WallClockFollowsSteps { get; set; } = true;

    private long followedSteps;

    /// <summary>
    /// Steps to a drawn frame: 1, a frame after every step as a focused window draws; more, as a window that rests
    /// draws one frame after the steps of its time.
    /// </summary>
    public int StepsPerFrame
    {
        get => stepsPerFrame;
        set => stepsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a frame follows at least one step");
    }

    private int stepsPerFrame = 1;
    private int stepsSinceFrame;

    /// <summary>Runs one step and, after every <see cref="StepsPerFrame"/>-th, counts one frame, as a window would draw after it.</summary>
    public new void Step()
    {
        var stats = Stats.Enabled;
        var start = stats ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        var allocatedBefore = stats ? GC.GetAllocatedBytesForCurrentThread() : 0;
        base.Step();
        var stepped = stats ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        if (WallClockFollowsSteps)
        {
            // 1/60 s is not a whole number of milliseconds; moving by the difference of whole totals loses nothing.
            followedSteps++;
            Clock.NowMilliseconds += followedSteps * 1000 / GameTime.StepsPerSecond - (followedSteps - 1) * 1000 / GameTime.StepsPerSecond;
        }
        if (++stepsSinceFrame < stepsPerFrame) return;
        stepsSinceFrame = 0;
        Runtime.Time.frameCount++;
        // Draw the 2D pass with a measuring canvas so that drawing code runs headless too.
        StagePass.Draw(Canvas);
        if (!stats)
        {
            Stats.AddFrame(default, 0);
            return;
        }
        var calls = 0;
        var triangles = 0;
        if (Camera.Main is { } cam)
        {
            drawList.Build(Runtime, cam.SceneObject.Position);
            calls = drawList.Count;
            triangles = drawList.Triangles;
        }
        var end = System.Diagnostics.Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var updateMs = System.Diagnostics.Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
        var drawMs = System.Diagnostics.Stopwatch.GetElapsedTime(stepped, end).TotalMilliseconds;
        Stats.AddFrame(new FrameSample(updateMs, drawMs, 0, updateMs + drawMs, allocated, stepsPerFrame, calls, triangles), Runtime.Time.time);
    }

    public void RunSteps(int steps)
    {
        for (var i = 0; i < steps && !IsClosed; i++) Step();
    }

    public void RunSeconds(double seconds) => RunSteps((int)Math.Round(seconds * GameTime.StepsPerSecond));

    /// <summary>Runs until the condition holds or the time limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var limit = (int)(maxSeconds * GameTime.StepsPerSecond);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs as a game would for --quit-after: until a close is asked for, then closes.</summary>
    public void RunToClose()
    {
        while (!CloseRequested) Step();
        Close();
    }

    // ---- input in stage units (centre origin, y up) ----

    public Vector2 StageToPixel(Vector2 stage) => Metrics.StageToPixel(stage);

    public void Press(Vector2 stage) => Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Down, PointerButton.Left, StageToPixel(stage)));

    public void MoveTo(Vector2 stage) => Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerButton.Left, StageToPixel(stage)));

    public void Release(Vector2 stage) => Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Up, PointerButton.Left, StageToPixel(stage)));

    /// <summary>Presses, holds a few steps and releases at one point.</summary>
    public void Tap(Vector2 stage, int holdSteps = 2)
    {
        Press(stage);
        RunSteps(holdSteps);
        Release(stage);
        RunSteps(2);
    }

    /// <summary>Presses at one point, moves to another over the steps given, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 18)
    {
        Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Release(to);
        RunSteps(2);
    }

    public void Scroll(float notches)
    {
        Runtime.Input.EnqueueWheel(notches);
        Step();
    }

    /// <summary>The pointer moves to a point with no button held.</summary>
    public void Hover(Vector2 stage) => Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Hover, PointerButton.Left, StageToPixel(stage)));

    /// <summary>Turns the wheel with the pointer hovering at a point.</summary>
    public void Scroll(float notches, Vector2 at)
    {
        Hover(at);
        Scroll(notches);
    }

    public void PressKey(string key)
    {
        Runtime.Input.EnqueueKey(key);
        Step();
    }
}

using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>Runs the game in a Raylib window: fixed steps from real time, one draw per displayed frame.</summary>
public sealed class WindowHost : GameHost
{
    private readonly FixedStepper stepper = new();
    private readonly Stopwatch frameWatch = new();
    private PosixSignalRegistration? sigterm;
    private PosixSignalRegistration? sigint;
    private PosixSignalRegistration? sighup;
    private FontLibrary? fonts;
    private RaylibCanvas? canvas;
    private StageCommands? stageCommands;
    private WorldRenderer? world;
    private RaylibGraphics? graphics;
    private RaylibAudio? audio;
    private RenderTexture2D sceneTarget;
    private bool hasSceneTarget;
    private readonly StillWorldImage stillWorld = new();
    private SceneUpscale? upscale;
    private volatile bool signalled;
    private X11ButtonEvents? buttonEvents;
    private bool buttonEventsTried;
    private Vector2 lastHover = new(float.NaN);
    private bool minimised;
    private double lastFrameStart;
    private double lastInputAt = double.NegativeInfinity;
    private double lastStepsAt;
    private readonly FrameSchedule schedule = new();

    // Set when the steps of the next frame ran already, in the last one, while the driver drew it.
    private bool steppedAhead;

    // What the steps run ahead in this frame took, and how many ran.
    private double aheadSeconds;
    private int aheadRan;

    // Set when the window's events were polled (by the swap, or while resting) and not yet turned into input: the
    // next poll would forget presses and keys of this one.
    private bool eventsUnread = true;
    private static readonly Rgba NoCameraBackground = Rgba.Hex("#BDE7FF");
    private static readonly (PointerButton button, MouseButton raylib)[] PolledButtons = [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right)];

    public WindowHost(HostOptions options) : base(options, new SystemWallClock()) => Runtime.Scenes.SpreadLoads = true;

    public FontLibrary Fonts => fonts ?? throw new InvalidOperationException("the window is not open");

    internal WorldRenderer World => world ?? throw new InvalidOperationException("the window is not open");

    internal RaylibCanvas Canvas => canvas ?? throw new InvalidOperationException("the window is not open");

    /// <summary>The window's X11 id once it was found (after the first frame), else 0.</summary>
    internal nuint X11Window => buttonEvents?.Window ?? 0;

    /// <summary>The kept picture of the still world, copied back while the camera stands still.</summary>
    internal StillWorldImage StillWorld => stillWorld;

    /// <summary>Opens the window, the font the application needs, the sound device and the renderers.</summary>
    public void Open(string title, FontNeeds fontNeeds)
    {
        Raylib.SetTraceLogLevel(Options.Debug ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // Always run: left to itself, raylib waits inside its frame for the next window event while the window is
        // minimised, so the host would never see the minimise (no pause, no save) nor a signal until one came; the
        // host rests itself instead. Not resizable: a scene lays its interface out once for the window's size, so
        // the size stays as opened.
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Options.WindowWidth ?? 480, Options.WindowHeight ?? 840, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        if (Options.WindowWidth == null)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var h = (int)(Raylib.GetMonitorHeight(monitor) * 0.85f);
            if (h >= 200)
            {
                var w = (int)MathF.Round(h / StageMetrics.DesignAspect);
                Raylib.SetWindowSize(w, h);
                Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - w) / 2), Math.Max(0, (int)(Raylib.GetMonitorHeight(monitor) * 0.05f)));
            }
        }
        // After the window exists, so that the library's own passing handlers hand back to these.
        X11DisplayWatch.Install(reason =>
        {
            LoseDisplay(reason);
            Close();
        });
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host keeps the frame rate itself, so that the swap can be timed apart from the wait.
        Raylib.SetTargetFPS(0);
        ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        fonts = new FontLibrary(Options.FontPath, fontNeeds);
        fonts.Refresh();
        canvas = new RaylibCanvas(fonts);
        stageCommands = new StageCommands(canvas);
        world = new WorldRenderer();
        upscale = new SceneUpscale();
        world.WarmUp(upscale);
        SidesInBackground.Install(Runtime);
        graphics = new RaylibGraphics(this, fonts, world);
        Runtime.SetService<IGraphicsDevice>(graphics);
        Runtime.SetService(fonts);
        Runtime.SetService<IClipboard>(new RaylibClipboard());

        audio = RaylibAudio.TryOpen();
        Audio = new AudioOutput(audio);
        Runtime.SetService(Audio);
        Runtime.AddSystem(Audio);

        sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        // A closing terminal or session hangs up: that too saves and closes.
        sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The loop takes the normal close path; the process must not die mid-save.
        context.Cancel = true;
        signalled = true;
    }

    /// <summary>Runs frames until the window closes, a signal arrives or --quit-after is reached; then closes.</summary>
    public void Run()
    {
        while (RunFrame()) { }
        Close();
    }

    /// <summary>
    /// Takes the next frame as following the last one at the frame rate: the time spent in between (a benchmark
    /// drawing something else in the window) is neither simulated nor caught up.
    /// </summary>
    internal void SkipElapsedTime()
    {
        if (!frameWatch.IsRunning) return;
        var now = frameWatch.Elapsed.TotalSeconds;
        lastFrameStart = now - 1.0 / GameTime.StepsPerSecond;
        // Steps that ran ahead belong to the coming frame: from now, its next beat is one step away.
        lastStepsAt = steppedAhead ? now : lastFrameStart;
        schedule.Restart();
        stepper.Reset();
    }

    /// <summary>Frames a second while another window has the focus; the steps still run 60 a second of simulated time.</summary>
    public const double UnfocusedFrameRate = 2;

    /// <summary>How long a touch, a key or the pointer moving over an unfocused window keeps it at the full rate.</summary>
    public const double InputKeepsFullRateSeconds = 2;

    /// <summary>How often a window resting between slow frames looks for input.</summary>
    private const double RestPollSeconds = 1.0 / 30;

    /// <summary>How often a minimised window looks whether it is back.</summary>
    private const double MinimisedPollSeconds = 0.1;

    /// <summary>The window's state at the last call of <see cref="RunFrame"/>.</summary>
    public WindowActivity Activity { get; private set; }

    /// <summary>Whether a window not in front rests (the game's way); off, every turn draws a frame unless minimised (tests that read frames back).</summary>
    internal bool Rests { get; set; } = true;

    /// <summary>
    /// One turn of the loop. Most turns are one displayed frame: input, the simulated steps that fell due, drawing
    /// and the buffer swap, then a wait until the frame's share of the frame rate is over; in front, the steps of
    /// the next frame run while the driver finishes this one's picture. A window that is not in front rests
    /// instead: unfocused it draws two frames a second (the steps of the time between run in them, so simulated
    /// time stays exact) and in between only looks for input, which brings the full rate back at once; hidden it
    /// runs the steps without drawing; minimised, in the background, it only looks now and then whether it is back.
    /// False once a close was asked for (nothing ran then).
    /// </summary>
    public bool RunFrame()
    {
        if (CloseRequested) return false;
        if (X11DisplayWatch.WindowLost || buttonEvents is { WindowDestroyed: true })
        {
            LoseDisplay("the window was destroyed from outside");
            return false;
        }
        if (Raylib.WindowShouldClose() || signalled)
        {
            CloseRequested = true;
            return false;
        }
        if (!frameWatch.IsRunning)
        {
            frameWatch.Start();
            lastFrameStart = 0;
        }
        var frameStart = frameWatch.Elapsed.TotalSeconds;
        Activity = ReadActivity(frameStart);
        if (!Rests && Activity != WindowActivity.Minimised) Activity = WindowActivity.Focused;
        Stats.NoteActivity(Activity);
        var isMin = Activity == WindowActivity.Minimised;
        if (isMin != minimised)
        {
            minimised = isMin;
            SetBackground(isMin);
            stepper.Reset();
            // Never back before steps that ran ahead: their time would be counted twice.
            lastStepsAt = Math.Max(lastStepsAt, frameStart);
        }
        if (minimised)
        {
            Raylib.PollInputEvents();
            eventsUnread = true;
            Rest(MinimisedPollSeconds);
            lastFrameStart = frameWatch.Elapsed.TotalSeconds;
            lastStepsAt = Math.Max(lastStepsAt, lastFrameStart);
            return !CloseRequested;
        }
        var inputRead = false;
        if (Activity != WindowActivity.Focused && frameStart - lastFrameStart < 1.0 / UnfocusedFrameRate)
        {
            if (!eventsUnread) Raylib.PollInputEvents();
            if (!PollInput())
            {
                Rest(Math.Min(RestPollSeconds, lastFrameStart + 1.0 / UnfocusedFrameRate - frameStart));
                return !CloseRequested;
            }
            lastInputAt = frameStart;
            Activity = WindowActivity.Focused;
            Stats.NoteActivity(Activity);
            inputRead = true;
        }

        lastFrameStart = frameStart;
        schedule.Period = FramePeriod;
        schedule.Begin(frameStart);
        var allocatedBefore = Stats.Enabled ? GC.GetAllocatedBytesForCurrentThread() : 0;
        ScreenSize = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        var ran = 0;
        if (!steppedAhead)
        {
            if (!inputRead && PollInput()) lastInputAt = frameStart;
            // A slow frame on purpose runs the steps of its time, and may still catch up as much as any frame.
            ran = RunDueSteps(Activity == WindowActivity.Focused ? FixedStepper.MaxCatchUpSteps : FixedStepper.MaxCatchUpSteps + (int)Math.Ceiling(GameTime.StepsPerSecond / UnfocusedFrameRate));
        }
        steppedAhead = false;
        var updated = frameWatch.Elapsed.TotalSeconds;
        var drawing = Activity != WindowActivity.Hidden;
        aheadSeconds = 0;
        aheadRan = 0;
        if (drawing)
        {
            DrawFrame();
        }
        else
        {
            world!.NothingDrawn();
        }
        if (drawing && Activity == WindowActivity.Focused)
        {
            // The driver finishes the picture on its own threads once handed it; meanwhile the steps of the next
            // frame run (unless they ran already while it drew the world). The swap then waits for the picture and shows it.
            Rlgl.DrawRenderBatchActive();
            GlFunctions.Flush();
            if (!steppedAhead) StepAhead();
        }
        // The steps run ahead are the next frame's update, not this one's drawing.
        ran += aheadRan;
        updated += aheadSeconds;
        var drawn = frameWatch.Elapsed.TotalSeconds;
        if (drawing && Activity == WindowActivity.Focused)
        {
            Raylib.SwapScreenBuffer();
        }
        else if (drawing)
        {
            // The swap: Raylib ends the frame, the driver finishes the picture and shows it, and the window's events are read.
            Raylib.EndDrawing();
            eventsUnread = true;
        }
        var swapped = frameWatch.Elapsed.TotalSeconds;
        // Texts of this frame that brought new characters reload the font; that belongs to the frame's cost.
        var reloaded = fonts!.Refresh();
        var ended = frameWatch.Elapsed.TotalSeconds;
        Runtime.Time.frameCount++;
        if (Stats.Enabled)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Stats.AddFrame(new FrameSample((updated - frameStart) * 1000, (drawn - updated) * 1000, (swapped - drawn) * 1000, (ended - frameStart) * 1000,
                allocated, ran, world!.DrawCallsLastFrame, world.TrianglesLastFrame, (ended - swapped) * 1000, reloaded), Runtime.Time.time);
        }
        Stats.FirstFrameMs ??= (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        FrameEnded?.Invoke();
        if (Activity == WindowActivity.Focused) WaitForNextFrame();
        return !CloseRequested;
    }

    /// <summary>
    /// Runs the next frame's steps while the driver draws this one: with the input of now, the steps due by the next
    /// frame's beat (as many as the beats between, whatever the drawing took).
    /// </summary>
    private void StepAhead()
    {
        var start = frameWatch.Elapsed.TotalSeconds;
        Raylib.PollInputEvents();
        if (PollInput()) lastInputAt = start;
        aheadRan += RunDueSteps(FixedStepper.MaxCatchUpSteps, schedule.Next);
        steppedAhead = true;
        aheadSeconds += frameWatch.Elapsed.TotalSeconds - start;
    }

    /// <summary>Runs the steps that fell due since the last ones ran, at most the number given.</summary>
    private int RunDueSteps(int maxSteps) => RunDueSteps(maxSteps, frameWatch.Elapsed.TotalSeconds);

    /// <summary>Runs the steps that fall due by the time given, at most the number given (none when steps ran ahead to a later time).</summary>
    private int RunDueSteps(int maxSteps, double now)
    {
        if (now <= lastStepsAt) return 0;
        var steps = stepper.Advance(now - lastStepsAt, out var slept, maxSteps);
        lastStepsAt = now;
        if (slept)
        {
            // A long gap (the machine slept) is a trip to the background and back.
            SetBackground(true);
            SetBackground(false);
        }
        var ran = 0;
        for (; ran < steps && !CloseRequested; ran++) Step();
        return ran;
    }

    /// <summary>The window's state: minimised, unmapped, without the focus (and untouched for a while), or in front.</summary>
    private WindowActivity ReadActivity(double now)
    {
        if (Raylib.IsWindowMinimized()) return WindowActivity.Minimised;
        if (Raylib.IsWindowHidden() || buttonEvents is { IsMapped: false }) return WindowActivity.Hidden;
        if (!Raylib.IsWindowFocused() && now - lastInputAt >= InputKeepsFullRateSeconds) return WindowActivity.Unfocused;
        return WindowActivity.Focused;
    }

    /// <summary>Sleeps between turns of the loop; the wait gives the processor back (raylib's own wait spins at its end).</summary>
    private static void Rest(double seconds)
    {
        if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>Raised at the end of every drawn frame, after the swap (benchmarks look at the frame there).</summary>
    public event Action? FrameEnded;

    /// <summary>The wait that holds the frame rate; the swap itself does not wait (Raylib's own limiter is off).</summary>
    private void WaitForNextFrame() => Rest(schedule.End(frameWatch.Elapsed.TotalSeconds));

    private double FramePeriod => 1.0 / (Runtime.Time.targetFrameRate > 0 ? Runtime.Time.targetFrameRate : 60);

    /// <summary>
    /// Turns the window's input since its events were last read into the runtime's queue; true when there was any
    /// (a press, a held button, the wheel, a key, or the pointer moving over the window).
    /// </summary>
    private bool PollInput()
    {
        eventsUnread = false;
        var input = Runtime.Input;
        var mouse = Raylib.GetMousePosition();
        var any = Raylib.GetMouseDelta() != Vector2.Zero;
        var anyButton = false;
        if (!buttonEventsTried)
        {
            // Opened at the first frame, when the window is mapped and can be found.
            buttonEventsTried = true;
            buttonEvents = X11ButtonEvents.TryOpen();
        }
        if (buttonEvents != null)
        {
            // Presses and releases from the X server itself: a click within one frame is not lost.
            var changes = buttonEvents.Drain(out var pointer);
            bool leftChanged = false, rightChanged = false;
            anyButton = changes.Count > 0 || buttonEvents.IsHeld(PointerButton.Left) || buttonEvents.IsHeld(PointerButton.Right);
            for (var c = 0; c < changes.Count; c++)
            {
                var (button, isPress) = changes[c];
                input.Enqueue(new PointerEvent(isPress ? PointerEventKind.Down : PointerEventKind.Up, button, pointer));
                if (button == PointerButton.Left) leftChanged = true;
                else rightChanged = true;
                any = true;
            }
            if (!leftChanged && buttonEvents.IsHeld(PointerButton.Left)) input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerButton.Left, mouse));
            if (!rightChanged && buttonEvents.IsHeld(PointerButton.Right)) input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerButton.Right, mouse));
            any |= buttonEvents.IsHeld(PointerButton.Left) || buttonEvents.IsHeld(PointerButton.Right);
        }
        else
        {
            foreach (var (button, rb) in PolledButtons)
            {
                var pressed = Raylib.IsMouseButtonPressed(rb);
                var released = Raylib.IsMouseButtonReleased(rb);
                var down = Raylib.IsMouseButtonDown(rb);
                anyButton |= pressed || released || down;
                if (pressed) input.Enqueue(new PointerEvent(PointerEventKind.Down, button, mouse));
                if (!pressed && !released && down) input.Enqueue(new PointerEvent(PointerEventKind.Move, button, mouse));
                if (released) input.Enqueue(new PointerEvent(PointerEventKind.Up, button, mouse));
                any |= pressed || released || down;
            }
        }
        // With no button held the pointer still says where it is, so that the wheel acts where it is turned.
        if (!anyButton && mouse != lastHover) input.Enqueue(new PointerEvent(PointerEventKind.Hover, PointerButton.Left, mouse));
        lastHover = anyButton ? new Vector2(float.NaN) : mouse;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.EnqueueWheel(wheel);
            any = true;
        }
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            input.EnqueueKey(KeyName(key));
            any = true;
        }
        return any;
    }

    private static readonly Dictionary<int, string> keyNames = new();

    /// <summary>The key's name, made once per key.</summary>
    private static string KeyName(int key)
    {
        if (!keyNames.TryGetValue(key, out var name)) keyNames[key] = name = ((KeyboardKey)key).ToString();
        return name;
    }

    private void DrawFrame()
    {
        Engine.Runtime.Current = Runtime;
        var w = (int)ScreenSize.X;
        var h = (int)ScreenSize.Y;
        Raylib.BeginDrawing();
        var cam = Camera.Main;
        var hidden = cam == null || WorldCover.AnyHidesWorld(Runtime, StageMetrics.For(w, h));
        var stageDrawn = false;
        // The world scaled up covers every pixel of the window: a clear under it would only be drawn over.
        if (hidden || !DrawsScaledUp) Raylib.ClearBackground((cam?.Background ?? NoCameraBackground).ToColor());
        if (hidden)
        {
            if (cam == null)
            {
                world!.NothingDrawn();
            }
            else
            {
                var wanted = CoverDrawWanted;
                world!.Prepare(cam, look: wanted);
                framesSinceCoverDraw++;
                if (world.Preparing)
                {
                    // A world that had more to build or upload is drawn behind the cover again once it has settled.
                    CoverDrawsAgain();
                }
                else if (wanted && world.SettledLooks >= 2 && framesSinceCoverDraw >= CoverDrawEvery)
                {
                    // Drawn into the scene texture only, which the window does not show while covered.
                    stillWorld.KeepNextAtOnce = true;
                    DrawWorldTexture(cam, w, h);
                    coverDraws++;
                    framesSinceCoverDraw = 0;
                    coverDrawRestored = stillWorld.RestoredLastFrame;
                }
            }
            stillWorld.NotDrawn();
        }
        else
        {
            CoverDrawsAgain();
            stageDrawn = DrawWorld(cam!, w, h);
        }
        if (!stageDrawn) DrawStage(w, h);
        Rlgl.DrawRenderBatchActive();
    }

    private float WorldScale => Math.Clamp(Lighting.RenderScale, 0.25f, 1f);

    /// <summary>Whether the world is drawn into a smaller scene texture and scaled up over the whole window.</summary>
    private bool DrawsScaledUp => WorldScale < 0.999f;

    /// <summary>Draws of the world behind a cover since it last settled or showed.</summary>
    private int coverDraws;

    private int framesSinceCoverDraw = CoverDrawEvery;

    /// <summary>Whether the last draw behind the cover found its still part kept already.</summary>
    private bool coverDrawRestored;

    /// <summary>Draws behind a cover at most, once settled: a still part that keeps changing is left to the first frame shown.</summary>
    private const int MaxCoverDraws = 4;

    /// <summary>Covered frames from one draw behind the cover to the next, so that their cost does not add up in a row.</summary>
    private const int CoverDrawEvery = 6;

    /// <summary>
    /// Whether the world hidden by a cover is to be drawn behind it. Once a hidden world is built and uploaded (a
    /// scene made behind its loading cover, looked at every frame meanwhile), and has stayed so for two looks, it is
    /// drawn now and then into the scene texture, which the cover hides, and its still part kept, so that the first
    /// frame the cover lets through copies the still part back instead of drawing the whole world, and the code and
    /// driver paths of a first drawing have run behind the cover. Behind a cover over a world already kept (a side
    /// game over the main scene), the first such draw finds it kept and is the last.
    /// </summary>
    private bool CoverDrawWanted => DrawsScaledUp && stillWorld.Enabled && !coverDrawRestored && coverDraws < MaxCoverDraws;

    private void CoverDrawsAgain()
    {
        coverDraws = 0;
        coverDrawRestored = false;
        framesSinceCoverDraw = CoverDrawEvery;
    }

    /// <summary>Draws the world, and the interface over it when it can be laid out meanwhile; true when it was.</summary>
    private bool DrawWorld(Camera cam, int w, int h)
    {
        if (!DrawsScaledUp)
        {
            world!.Draw(cam, (float)w / h, Lighting);
            return false;
        }
        DrawWorldTexture(cam, w, h);
        // The scaled-up world waits for the driver to finish the world's picture: the interface is laid out first,
        // written down, and drawn over the world as it would have been.
        SetUpCanvas(w, h);
        stageCommands!.Clear();
        StagePass.Draw(stageCommands);
        // While the driver still draws a world drawn anew (not copied back from its kept image), the next frame's
        // steps run in that wait rather than after the interface is handed over. A texture they let go is skipped
        // when the interface is drawn.
        if (Activity == WindowActivity.Focused && !steppedAhead && !stillWorld.RestoredLastFrame) StepAhead();
        upscale!.Draw(sceneTarget.Texture, w, h, cam.Background);
        stageCommands.Replay(canvas!);
        stageCommands.Clear();
        canvas!.Reset();
        return true;
    }

    /// <summary>The world drawn into the scene texture, the size of the window scaled by the world's scale.</summary>
    private void DrawWorldTexture(Camera cam, int w, int h)
    {
        var scale = WorldScale;
        var tw = Math.Max(1, (int)(w * scale));
        var th = Math.Max(1, (int)(h * scale));
        if (!hasSceneTarget || sceneTarget.Texture.Width != tw || sceneTarget.Texture.Height != th)
        {
            if (hasSceneTarget) Raylib.UnloadRenderTexture(sceneTarget);
            sceneTarget = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
            hasSceneTarget = true;
        }
        Raylib.BeginTextureMode(sceneTarget);
        stillWorld.Target = sceneTarget;
        // The world's pass clears the texture itself, unless the kept still image is copied over all of it.
        world!.Draw(cam, (float)w / h, Lighting, stillWorld, clear: true);
        Raylib.EndTextureMode();
        // Handed to the driver now, so that its threads start on the world while the window's pass is set up.
        GlFunctions.Flush();
    }

    private void DrawStage(int w, int h)
    {
        SetUpCanvas(w, h);
        StagePass.Draw(canvas!);
        canvas!.Reset();
    }

    private void SetUpCanvas(int w, int h)
    {
        var m = StageMetrics.For(w, h);
        canvas!.Scale = m.StageScale;
        canvas.Origin = new Vector2(w / 2f, h / 2f);
        canvas.TargetHeight = h;
    }

    /// <summary>The 3D pass of the last frame as drawn into the scene texture, before it was scaled to the window (null without one).</summary>
    internal Picture? CaptureWorld()
    {
        if (!hasSceneTarget) return null;
        var image = Raylib.LoadImageFromTexture(sceneTarget.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new Span<byte>(image.Data, bytes.Length).CopyTo(bytes);
            }
            return new Picture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the last drawn frame as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        try
        {
            var picture = graphics!.CaptureScreen();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, picture.ToPng());
            Log.Info($"screenshot written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot {path} cannot be written: {e.Message}");
        }
    }

    protected override void OnClosed()
    {
        sigterm?.Dispose();
        sigint?.Dispose();
        sighup?.Dispose();
        if (DisplayLost)
        {
            // Nothing is left to draw on, and every call on the window would fail: only the sound device is let go.
            audio?.Dispose();
            return;
        }
        if (Options.ScreenshotPath != null && graphics != null) SaveScreenshot(Options.ScreenshotPath);
        buttonEvents?.Dispose();
        buttonEvents = null;
        if (hasSceneTarget) Raylib.UnloadRenderTexture(sceneTarget);
        stillWorld.Dispose();
        upscale?.Dispose();
        world?.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}

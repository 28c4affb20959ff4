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
    private WorldRenderer? world;
    private RaylibGraphics? graphics;
    private RaylibAudio? audio;
    private RenderTexture2D sceneTarget;
    private bool hasSceneTarget;
    private volatile bool signalled;
    private X11ButtonEvents? buttonEvents;
    private bool buttonEventsTried;
    private Vector2 lastHover = new(float.NaN);
    private bool minimised;
    private double lastFrameStart;
    private static readonly Rgba NoCameraBackground = Rgba.Hex("#BDE7FF");
    private static readonly (PointerButton button, MouseButton raylib)[] PolledButtons = [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right)];

    public WindowHost(HostOptions options) : base(options, new SystemWallClock()) => Runtime.Scenes.SpreadLoads = true;

    public FontLibrary Fonts => fonts ?? throw new InvalidOperationException("the window is not open");

    internal WorldRenderer World => world ?? throw new InvalidOperationException("the window is not open");

    internal RaylibCanvas Canvas => canvas ?? throw new InvalidOperationException("the window is not open");

    /// <summary>Opens the window, the font the application needs, the sound device and the renderers.</summary>
    public void Open(string title, FontNeeds fontNeeds)
    {
        Raylib.SetTraceLogLevel(Options.Debug ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // Always run: left to itself, raylib waits inside its frame for the next window event while the window is
        // minimised, so the host would never see the minimise (no pause, no save) nor a signal until one came.
        // Not resizable: a scene lays its interface out once for the window's size, so the size stays as opened.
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
        world = new WorldRenderer();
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
    /// One displayed frame: input, the simulated steps that fell due, drawing and the buffer swap, then a wait
    /// until the frame's share of the frame rate is over. False once a close was asked for (nothing ran then).
    /// </summary>
    /// <summary>
    /// Takes the next frame as following the last one at the frame rate: the time spent in between (a benchmark
    /// drawing something else in the window) is neither simulated nor caught up.
    /// </summary>
    internal void SkipElapsedTime()
    {
        if (!frameWatch.IsRunning) return;
        lastFrameStart = frameWatch.Elapsed.TotalSeconds - 1.0 / GameTime.StepsPerSecond;
        stepper.Reset();
    }

    public bool RunFrame()
    {
        if (CloseRequested) return false;
        if (X11DisplayWatch.WindowLost)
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
        var elapsed = frameStart - lastFrameStart;
        lastFrameStart = frameStart;
        var allocatedBefore = Stats.Enabled ? GC.GetAllocatedBytesForCurrentThread() : 0;

        var isMin = Raylib.IsWindowMinimized();
        if (isMin != minimised)
        {
            minimised = isMin;
            SetBackground(isMin);
            stepper.Reset();
        }
        if (minimised)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            WaitForNextFrame(frameStart);
            return !CloseRequested;
        }

        ScreenSize = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        PollInput();
        var steps = stepper.Advance(elapsed, out var slept);
        if (slept)
        {
            // A long gap (the machine slept) is a trip to the background and back.
            SetBackground(true);
            SetBackground(false);
        }
        var ran = 0;
        for (; ran < steps && !CloseRequested; ran++) Step();
        var updated = frameWatch.Elapsed.TotalSeconds;
        DrawFrame();
        var drawn = frameWatch.Elapsed.TotalSeconds;
        // The swap: Raylib ends the frame, the driver finishes the picture and shows it.
        Raylib.EndDrawing();
        var swapped = frameWatch.Elapsed.TotalSeconds;
        fonts!.Refresh();
        Runtime.Time.frameCount++;
        if (Stats.Enabled)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Stats.AddFrame(new FrameSample((updated - frameStart) * 1000, (drawn - updated) * 1000, (swapped - drawn) * 1000, (swapped - frameStart) * 1000,
                allocated, ran, world!.DrawCallsLastFrame, world.TrianglesLastFrame), Runtime.Time.time);
        }
        Stats.FirstFrameMs ??= (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        FrameEnded?.Invoke();
        WaitForNextFrame(frameStart);
        return !CloseRequested;
    }

    /// <summary>Raised at the end of every drawn frame, after the swap (benchmarks look at the frame there).</summary>
    public event Action? FrameEnded;

    /// <summary>The wait that holds the frame rate; the swap itself does not wait (Raylib's own limiter is off).</summary>
    private void WaitForNextFrame(double frameStart)
    {
        var rate = Runtime.Time.targetFrameRate > 0 ? Runtime.Time.targetFrameRate : 60;
        var left = frameStart + 1.0 / rate - frameWatch.Elapsed.TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    private void PollInput()
    {
        var input = Runtime.Input;
        var mouse = Raylib.GetMousePosition();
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
            }
            if (!leftChanged && buttonEvents.IsHeld(PointerButton.Left)) input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerButton.Left, mouse));
            if (!rightChanged && buttonEvents.IsHeld(PointerButton.Right)) input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerButton.Right, mouse));
        }
        else
        {
            foreach (var (button, rb) in PolledButtons)
            {
                var pressed = Raylib.IsMouseButtonPressed(rb);
                var released = Raylib.IsMouseButtonReleased(rb);
                anyButton |= pressed || released || Raylib.IsMouseButtonDown(rb);
                if (pressed) input.Enqueue(new PointerEvent(PointerEventKind.Down, button, mouse));
                if (!pressed && !released && Raylib.IsMouseButtonDown(rb)) input.Enqueue(new PointerEvent(PointerEventKind.Move, button, mouse));
                if (released) input.Enqueue(new PointerEvent(PointerEventKind.Up, button, mouse));
            }
        }
        // With no button held the pointer still says where it is, so that the wheel acts where it is turned.
        if (!anyButton && mouse != lastHover) input.Enqueue(new PointerEvent(PointerEventKind.Hover, PointerButton.Left, mouse));
        lastHover = anyButton ? new Vector2(float.NaN) : mouse;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.EnqueueWheel(wheel);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            input.EnqueueKey(((KeyboardKey)key).ToString());
        }
    }

    private void DrawFrame()
    {
        Engine.Runtime.Current = Runtime;
        var w = (int)ScreenSize.X;
        var h = (int)ScreenSize.Y;
        Raylib.BeginDrawing();
        var cam = Camera.Main;
        Raylib.ClearBackground((cam?.Background ?? NoCameraBackground).ToColor());
        if (cam != null) DrawWorld(cam, w, h);
        else world!.NothingDrawn();
        DrawStage(w, h);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawWorld(Camera cam, int w, int h)
    {
        var scale = Math.Clamp(Lighting.RenderScale, 0.25f, 1f);
        if (scale >= 0.999f)
        {
            world!.Draw(cam, (float)w / h, Lighting);
            return;
        }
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
        Raylib.ClearBackground(cam.Background.ToColor());
        world!.Draw(cam, (float)w / h, Lighting);
        Raylib.EndTextureMode();
        // Render textures are stored upside down; a negative source height flips them back.
        Raylib.DrawTexturePro(sceneTarget.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
    }

    private void DrawStage(int w, int h)
    {
        var m = StageMetrics.For(w, h);
        canvas!.Scale = m.StageScale;
        canvas.Origin = new Vector2(w / 2f, h / 2f);
        canvas.TargetHeight = h;
        StagePass.Draw(canvas);
        canvas.Reset();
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
        world?.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}

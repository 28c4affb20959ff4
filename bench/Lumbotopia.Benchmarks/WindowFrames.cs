using System.Globalization;
using System.Runtime;
using Lumbotopia.Engine;
using static Lumbotopia.Benchmarks.FrameFigures;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// The real game in its window with the whole world grown: the main scene in each of its situations (see
/// <see cref="GameViews"/>), each frame's update, draw, swap and font reload together, its draw calls, triangles and
/// bytes allocated, and the same frames replayed by a bare Raylib-cs program for the ratio, the two taking turns in
/// blocks of frames so that both meet the same load of the machine. Run it under Xvfb with Mesa's software GL (see
/// the README).
/// </summary>
internal static class WindowFrames
{
    public const double EntryLimitMs = 50;
    public const double SteadyLimitMs = 50;
    public const int WorldCallLimit = 40;
    public const double ReplayRatioLimit = 1.1;

    /// <summary>Share of frames that must allocate nothing.</summary>
    public const double QuietShareLimit = 0.99;

    private const int WarmupFrames = 120;

    private const int BlockFrames = 60;

    /// <summary>Frames of each game block captured for the replay; a divisor of <see cref="BlockFrames"/>.</summary>
    private const int CapturesPerBlock = 4;
    private const int Blocks = 14;

    public static bool Run(TextWriter output, bool withAnimals) => WindowCase.Run(output, withAnimals, host =>
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  window {host.ScreenSize.X}x{host.ScreenSize.Y}"));
        if (!Enter(host, output, "entering the main scene (in this process, warm: see the entry case for a fresh one)", out _)) return false;
        var status = Singleton<SceneController>.Instance.currentScene is GameScene g ? g.gameStatus : throw new InvalidOperationException("no main scene");
        WindowPlayer.Frames(host, 240);
        var met = true;
        foreach (var view in GameViews.All)
        {
            if (BenchOptions.Views is { } only && !only.Contains(view.Name)) continue;
            met &= MeasureView(host, status, view, output);
        }
        return met;
    });

    /// <summary>
    /// From the title's tap to the main scene taking taps: every frame's figures, fonts included; prints the longest
    /// and every one over half the limit. False (and said) when the main scene never came.
    /// </summary>
    public static bool Enter(WindowHost host, TextWriter output, string label, out bool met)
    {
        var c = CultureInfo.InvariantCulture;
        met = false;
        if (!WindowPlayer.FramesUntil(host, () => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 1200))
        {
            output.WriteLine("  the title never started");
            return false;
        }
        host.RunFrame();
        var centre = host.ScreenSize / 2;
        host.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Down, PointerButton.Left, centre));
        host.RunFrame();
        host.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Up, PointerButton.Left, centre));
        var entry = new List<FrameSample>();
        // Code compiled on the main thread in each frame: a cold process compiles what its code warm-up has not reached.
        var compiling = new List<(double Ms, long Methods)>();
        // And the time the collector paused the program in each frame.
        var paused = new List<double>();
        var entered = false;
        for (var i = 0; i < 1200 && !entered; i++)
        {
            var compileBefore = JitInfo.GetCompilationTime(currentThread: true);
            var methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
            var pausedBefore = GC.GetTotalPauseDuration();
            host.RunFrame();
            paused.Add((GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds);
            compiling.Add(((JitInfo.GetCompilationTime(currentThread: true) - compileBefore).TotalMilliseconds, JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore));
            entry.Add(host.Stats.Last);
            entered = Singleton<SceneController>.Instance.currentScene is GameScene { firstUpdateCompleteFlg: true } && !FadeManager.Instance.isFading;
        }
        if (!entered)
        {
            output.WriteLine("  the main scene never started");
            return false;
        }
        var longest = entry.MaxBy(f => f.WholeMs);
        var over = entry.Count(f => f.WholeMs > EntryLimitMs);
        met = longest.WholeMs <= EntryLimitMs;
        output.WriteLine(string.Create(c, $"  {label}: {entry.Count} frames, longest {Parts(longest)}, {over} over {EntryLimitMs} ms (limit {EntryLimitMs} ms: {Met(met)})"));
        for (var i = 0; i < entry.Count; i++)
        {
            if (entry[i].WholeMs > EntryLimitMs / 2) output.WriteLine(string.Create(c, $"    entry frame {i}: {Parts(entry[i])}, compiling {compiling[i].Ms:F1} ms ({compiling[i].Methods} methods), collector {paused[i]:F1} ms"));
        }
        return true;
    }

    private static bool MeasureView(WindowHost host, GameStatus status, WindowView view, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        if (!view.Begin(host, status))
        {
            output.WriteLine($"  {view.Name}: could not be reached (MISSED)");
            return false;
        }
        var frame = 0;
        for (var i = 0; i < WarmupFrames; i++)
        {
            view.BeforeFrame(host, status, frame++);
            host.RunFrame();
        }

        // The game and its bare replay take turns in blocks of frames, so that both meet the same load of the
        // machine; the game's clock skips the replay's blocks. A few frames of each game block, spread over it, are
        // captured (and not measured), and the replay's block that follows draws those: where the view changes as
        // it goes (a turning camera, an expedition's camera following its animal), the replay then draws what the
        // game drew over the same stretch, not one frame of it throughout.
        using var replay = new BareReplay(host.Canvas, host.Lighting, (int)host.ScreenSize.X, (int)host.ScreenSize.Y);
        var frames = new List<FrameSample>(Blocks * BlockFrames);
        var bareTimes = new List<double>(Blocks * BlockFrames);
        var posed = new List<double>(Blocks * BlockFrames);
        var posedTriangles = new List<double>(Blocks * BlockFrames);
        var restored = 0;
        var pace = System.Diagnostics.Stopwatch.StartNew();
        for (var block = 0; block < Blocks; block++)
        {
            host.SkipElapsedTime();
            var first = replay.Count;
            for (var i = 0; i < BlockFrames; i++)
            {
                if (i % (BlockFrames / CapturesPerBlock) == 0)
                {
                    view.BeforeFrame(host, status, frame++);
                    Capture(host, replay);
                    // The capture's garbage and the frames it keeps are the bench's, not the game's: collected here, they
                    // pause no measured frame, and the game's clock skips the collection. The young generations only:
                    // the capture's garbage is all young, and the game's own long-lived state is left alone.
                    GC.Collect(1, GCCollectionMode.Forced, blocking: true);
                    host.SkipElapsedTime();
                }
                view.BeforeFrame(host, status, frame++);
                host.RunFrame();
                frames.Add(host.Stats.Last);
                posed.Add(host.World.PosedCallsLastFrame);
                posedTriangles.Add(host.World.PosedTrianglesLastFrame);
                if (host.StillWorld.RestoredLastFrame) restored++;
            }
            // The first block is replayed once more ahead, unmeasured, to warm the replay's own code and the driver up.
            if (block == 0) for (var i = 0; i < BlockFrames; i++) ReplayFrame(replay, first + i * CapturesPerBlock / BlockFrames, pace);
            for (var i = 0; i < BlockFrames; i++) bareTimes.Add(ReplayFrame(replay, first + i * CapturesPerBlock / BlockFrames, pace));
        }
        if (Environment.GetEnvironmentVariable("BENCH_SHOT") is { Length: > 0 } shot)
        {
            // BENCH_SHOT=/tmp/view.png keeps a picture of each measured view (/tmp/view-still.png ...).
            view.BeforeFrame(host, status, frame++);
            host.RunFrame();
            host.SaveScreenshot(Path.Combine(Path.GetDirectoryName(shot) ?? ".", $"{Path.GetFileNameWithoutExtension(shot)}-{view.Name}{Path.GetExtension(shot)}"));
        }
        view.End(host, status);

        var whole = Sorted(frames.Select(f => f.WholeMs));
        // The world's own calls, and those of the posed models (the animals and the dog, one call each in view).
        var calls = Sorted(frames.Select((f, i) => f.DrawCalls - posed[i]));
        var posedCalls = Sorted(posed);
        var bytes = frames.Average(f => (double)f.AllocatedBytes);
        var quietFrames = frames.Count(f => f.AllocatedBytes == 0);
        var quietShare = (double)quietFrames / frames.Count;
        var p50 = Percentile(whole, 50);
        var p95 = Percentile(whole, 95);
        var frameMet = p95 <= view.LimitMs;
        var callsMet = calls[^1] <= WorldCallLimit;
        var quietMet = quietShare >= QuietShareLimit;
        var steadyMet = whole[^1] <= SteadyLimitMs;
        var bare = Sorted(bareTimes);
        var ratio50 = p50 / Percentile(bare, 50);
        var ratio95 = p95 / Percentile(bare, 95);
        var ratioMet = ratio50 <= ReplayRatioLimit && ratio95 <= ReplayRatioLimit;

        output.WriteLine($"  {view.Name}: {view.Description}");
        output.WriteLine(string.Create(c, $"    frame (update, draw, swap, fonts): p50 {p50:F2} ms  p95 {p95:F2} ms  max {whole[^1]:F2} ms  (n={frames.Count}, limit p95 {view.LimitMs} ms: {Met(frameMet)})"));
        output.WriteLine(string.Create(c, $"      update p50 {Percentile(Sorted(frames.Select(f => f.UpdateMs)), 50):F2} ms  draw p50 {Percentile(Sorted(frames.Select(f => f.DrawMs)), 50):F2} ms  swap p50 {Percentile(Sorted(frames.Select(f => f.SwapMs)), 50):F2} ms  fonts max {frames.Max(f => f.FontMs):F2} ms ({frames.Count(f => f.FontReloaded)} reloads)"));
        output.WriteLine(string.Create(c, $"    world draw calls: p50 {Percentile(calls, 50):F0}  max {calls[^1]:F0}, triangles p50 {Percentile(Sorted(frames.Select(f => (double)f.Triangles)), 50):F0}  (limit {WorldCallLimit} calls: {Met(callsMet)}); the still world from its kept image in {restored} of {frames.Count} frames"));
        if (posedCalls[^1] > 0) output.WriteLine(string.Create(c, $"    posed models in view (animals, dog), one call each: p50 {Percentile(posedCalls, 50):F0}  max {posedCalls[^1]:F0}, their triangles p50 {Percentile(Sorted(posedTriangles), 50):F0}  max {Sorted(posedTriangles)[^1]:F0}"));
        output.WriteLine(string.Create(c, $"    allocated per frame: mean {bytes:F0} bytes, {quietFrames} of {frames.Count} frames allocated nothing ({quietShare * 100:F1} %, limit {QuietShareLimit * 100} %: {Met(quietMet)})"));
        if (Environment.GetEnvironmentVariable("BENCH_ALLOC") is { Length: > 0 })
        {
            for (var i = 0; i < frames.Count; i++) if (frames[i].AllocatedBytes > 0) output.WriteLine($"      frame {i} allocated {frames[i].AllocatedBytes} bytes in {frames[i].Steps} steps");
        }
        ListOver(output, "steady frames", frames, SteadyLimitMs);
        var capturedCalls = Sorted(Enumerable.Range(0, replay.Count).Select(f => (double)replay.CallsOf(f).Count()));
        // Indexed meshes keep fewer vertices than corners: the triangles are the mesh's own count.
        var capturedTriangles = Sorted(Enumerable.Range(0, replay.Count).Select(f => (double)replay.CallsOf(f).Sum(x => x.Mesh.TriangleCount)));
        var stageCalls = Sorted(Enumerable.Range(0, replay.Count).Select(f => (double)replay.StageCallsOf(f)));
        output.WriteLine(string.Create(c, $"    bare replay of {replay.Count} frames captured among the game's ({CapturesPerBlock} a block; world and posed calls p50 {Percentile(capturedCalls, 50):F0} max {capturedCalls[^1]:F0}, triangles p50 {Percentile(capturedTriangles, 50):F0} max {capturedTriangles[^1]:F0}, interface calls p50 {Percentile(stageCalls, 50):F0}), in turns with the game: p50 {Percentile(bare, 50):F2} ms  p95 {Percentile(bare, 95):F2} ms"));
        output.WriteLine(string.Create(c, $"    ratio game / bare replay: p50 {ratio50:F3}  p95 {ratio95:F3}  (limit {ReplayRatioLimit} at both: {Met(ratioMet)})"));
        if (Environment.GetEnvironmentVariable("BENCH_PARTS") is { Length: > 0 })
        {
            ReplayInParts(replay, pace, output);
            // The game's clock skips the minute of the replay too: to the game it would be a return from the
            // background, whose popup then stood over the next situation's buttons.
            host.SkipElapsedTime();
        }
        return frameMet && callsMet && quietMet && steadyMet && ratioMet;
    }

    /// <summary>Runs one frame of the game with its draw calls and interface captured, and adds it to the replay.</summary>
    private static void Capture(WindowHost host, BareReplay replay)
    {
        var world = host.World;
        var captured = new List<WorldDrawCall>();
        world.Capture = captured;
        host.RunFrame();
        world.Capture = null;
        var stage = new StageRecording(host.Canvas);
        StagePass.Draw(stage);
        var camera = Camera.Main ?? throw new InvalidOperationException("no camera after the frame");
        replay.Add(captured, stage, camera, host.Lighting, host.StillWorld.RestoredLastFrame ? host.StillWorld.Image : null, host.StillWorld.Keeps, world.HiddenLastFrame);
    }

    /// <summary>
    /// The captured frames replayed whole and without each of their parts, in turns, so that what each part costs
    /// shows as a difference at the same load (BENCH_PARTS=1).
    /// </summary>
    private static void ReplayInParts(BareReplay replay, System.Diagnostics.Stopwatch pace, TextWriter output)
    {
        (string Name, BareReplay.Parts Parts)[] ways =
        [
            ("whole", BareReplay.Parts.All),
            ("without the world", BareReplay.Parts.All & ~BareReplay.Parts.World),
            ("without the still part", BareReplay.Parts.All & ~BareReplay.Parts.Still),
            ("without other opaque", BareReplay.Parts.All & ~BareReplay.Parts.Opaque),
            ("without the posed models", BareReplay.Parts.All & ~BareReplay.Parts.Posed),
            ("without the backdrops", BareReplay.Parts.All & ~BareReplay.Parts.Backdrop),
            ("without the see-through", BareReplay.Parts.All & ~BareReplay.Parts.Transparent),
            ("without the interface", BareReplay.Parts.All & ~BareReplay.Parts.Interface),
            ("without the upscale", BareReplay.Parts.All & ~BareReplay.Parts.Upscale),
            ("clears and swap only", BareReplay.Parts.None),
            ("the still part alone", BareReplay.Parts.Still),
            ("the still part alone into 4 x 4 pixels", BareReplay.Parts.Still | BareReplay.Parts.TinyViewport),
        ];
        var times = ways.Select(_ => new List<double>()).ToArray();
        var cpu = new TimeSpan[ways.Length];
        for (var round = 0; round < 10; round++)
        {
            for (var w = 0; w < ways.Length; w++)
            {
                // The processor time of the whole process over the frames (the rasteriser's threads included), the
                // waits for the frame rate left out.
                for (var i = 0; i < 30; i++)
                {
                    var before = Environment.CpuUsage.TotalTime;
                    times[w].Add(ReplayFrame(replay, (round * 30 + i) % replay.Count, pace, ways[w].Parts, out var afterDraw));
                    cpu[w] += afterDraw - before;
                }
            }
        }
        var whole = Percentile(Sorted(times[0]), 50);
        var wholeCpu = cpu[0].TotalMilliseconds / times[0].Count;
        output.Write(string.Create(CultureInfo.InvariantCulture, $"    the replay in parts, p50 ms (processor ms a frame): whole {whole:F2} ({wholeCpu:F1})"));
        for (var w = 1; w < ways.Length; w++)
        {
            var p = Percentile(Sorted(times[w]), 50);
            var c = cpu[w].TotalMilliseconds / times[w].Count;
            output.Write(string.Create(CultureInfo.InvariantCulture, $"; {ways[w].Name} {p:F2} ({whole - p:+0.00;-0.00}) ({c:F1}, {wholeCpu - c:+0.0;-0.0})"));
        }
        output.WriteLine();
    }

    /// <summary>One frame of the replay, paced at the frame rate as the game is; its milliseconds without the wait.</summary>
    private static double ReplayFrame(BareReplay replay, int index, System.Diagnostics.Stopwatch pace) =>
        ReplayFrame(replay, index, pace, BareReplay.Parts.All, out _);

    private static double ReplayFrame(BareReplay replay, int index, System.Diagnostics.Stopwatch pace, BareReplay.Parts parts, out TimeSpan cpuAfterDraw)
    {
        var start = pace.Elapsed.TotalSeconds;
        var ms = replay.Frame(index, parts);
        cpuAfterDraw = Environment.CpuUsage.TotalTime;
        var left = start + 1.0 / 60 - pace.Elapsed.TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        return ms;
    }
}

/// <summary>The whole world in the window: every situation's frame, draw calls, allocation and the bare replay's ratio.</summary>
public sealed class FrameBenchmark : IBenchmarkCase
{
    public string Name => "frame";

    public string Description => "window, whole world grown: still p95 <= 8.3 ms, moving and side games p95 <= 16.7 ms, <= 40 world calls, 99 % of frames allocate nothing, <= 1.1 x a bare replay";

    public bool Run(TextWriter output) => WindowFrames.Run(output, withAnimals: false);
}

/// <summary>The same with every animal hatched, so that the animals' draw path is measured once they live in the world.</summary>
public sealed class FrameWithAnimalsBenchmark : IBenchmarkCase
{
    public string Name => "frame-animals";

    public string Description => "as frame, with all 45 animals hatched (and the dog)";

    public bool Run(TextWriter output) => WindowFrames.Run(output, withAnimals: true);
}

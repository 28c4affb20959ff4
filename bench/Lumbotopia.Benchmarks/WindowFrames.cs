using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// The real game in its window with the whole world grown: from the title's tap into the main scene (the longest
/// frame on the way), then the main scene's frames (update, draw and swap together), its draw calls and bytes
/// allocated per frame, and the same frame replayed by a bare Raylib-cs program for the ratio, the two taking
/// turns in blocks of frames so that both meet the same load of the machine. Run it under
/// Xvfb with Mesa's software GL: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Lumbotopia.Benchmarks -- frame
/// </summary>
internal static class WindowFrames
{
    public const double FrameLimitMs = 16.7;
    public const double EntryLimitMs = 50;
    public const int WorldCallLimit = 40;
    public const double ReplayRatioLimit = 1.1;

    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 1200;
    private const int BlockFrames = 60;

    public static bool Run(TextWriter output, bool withAnimals)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("  skipped: no display (run it under xvfb-run)");
            return true;
        }
        var folder = FullWorld.CreateSave(withAnimals);
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        var host = new WindowHost(new HostOptions { DataDir = folder, Seed = 1, Stats = true });
        try
        {
            host.Open(GameBoot.Title, GameBoot.Fonts);
            host.Runtime.StrictErrors = false;
            GameBoot.Install(host, GameBoot.DataFolderAt(folder));
            return Measure(host, output);
        }
        finally
        {
            host.Close();
            Log.ToStandardError = quiet;
            FullWorld.Delete(folder);
        }
    }

    private static bool Measure(WindowHost host, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var met = true;
        if (!RunFramesUntil(host, () => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 1200))
        {
            output.WriteLine("  the title never started");
            return false;
        }
        host.RunFrame();

        // The tap on the title, then every frame until the main scene takes taps.
        var centre = host.ScreenSize / 2;
        host.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Down, PointerButton.Left, centre));
        host.RunFrame();
        host.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Up, PointerButton.Left, centre));
        var entry = new List<FrameSample>();
        var entered = false;
        for (var i = 0; i < 1200 && !entered; i++)
        {
            host.RunFrame();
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
        var entryMet = longest.WholeMs <= EntryLimitMs;
        met &= entryMet;
        output.WriteLine(string.Create(c, $"  entering the main scene: {entry.Count} frames, longest {longest.WholeMs:F1} ms (update {longest.UpdateMs:F1} in {longest.Steps} steps, draw {longest.DrawMs:F1}, swap {longest.SwapMs:F1}), {over} over {EntryLimitMs} ms (limit {EntryLimitMs} ms: {(entryMet ? "met" : "MISSED")})"));

        foreach (var (f, i) in entry.Select((f, i) => (f, i)).Where(x => x.f.WholeMs > EntryLimitMs / 2))
        {
            output.WriteLine(string.Create(c, $"    entry frame {i}: {f.WholeMs:F1} ms (update {f.UpdateMs:F1} in {f.Steps} steps, draw {f.DrawMs:F1}, swap {f.SwapMs:F1})"));
        }
        for (var i = 0; i < WarmupFrames; i++) host.RunFrame();

        // The game and its bare replay take turns in blocks of frames, so that both meet the same load of the
        // machine; the game's clock skips the replay's blocks.
        using var replay = Capture(host, out var capturedCalls, out var capturedTriangles, out var stageCalls);
        var frames = new List<FrameSample>(MeasuredFrames);
        var bareTimes = new List<double>(MeasuredFrames);
        var posed = new List<double>(MeasuredFrames);
        var posedTriangles = new List<double>(MeasuredFrames);
        var pace = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < WarmupFrames / 4; i++) ReplayFrame(replay, pace);
        for (var block = 0; block < MeasuredFrames / BlockFrames; block++)
        {
            host.SkipElapsedTime();
            for (var i = 0; i < BlockFrames; i++)
            {
                host.RunFrame();
                frames.Add(host.Stats.Last);
                posed.Add(host.World.PosedCallsLastFrame);
                posedTriangles.Add(host.World.PosedTrianglesLastFrame);
            }
            for (var i = 0; i < BlockFrames; i++) bareTimes.Add(ReplayFrame(replay, pace));
        }
        var whole = Sorted(frames.Select(f => f.WholeMs));
        // The world's own calls, and those of the posed models (the animals and the dog, one call each in view).
        var calls = Sorted(frames.Select((f, i) => f.DrawCalls - posed[i]));
        var posedCalls = Sorted(posed);
        var bytes = frames.Average(f => (double)f.AllocatedBytes);
        var quietFrames = frames.Count(f => f.AllocatedBytes == 0);
        var frameMet = Percentile(whole, 95) <= FrameLimitMs;
        var callsMet = calls[^1] <= WorldCallLimit;
        met &= frameMet && callsMet;
        output.WriteLine(string.Create(c, $"  main scene frame (update, draw, swap): p50 {Percentile(whole, 50):F2} ms  p95 {Percentile(whole, 95):F2} ms  max {whole[^1]:F2} ms  (n={frames.Count}, limit p95 {FrameLimitMs} ms: {(frameMet ? "met" : "MISSED")})"));
        output.WriteLine(string.Create(c, $"    update p50 {Percentile(Sorted(frames.Select(f => f.UpdateMs)), 50):F2} ms  draw p50 {Percentile(Sorted(frames.Select(f => f.DrawMs)), 50):F2} ms  swap p50 {Percentile(Sorted(frames.Select(f => f.SwapMs)), 50):F2} ms"));
        output.WriteLine(string.Create(c, $"  world draw calls: p50 {Percentile(calls, 50):F0}  max {calls[^1]:F0}, triangles p50 {Percentile(Sorted(frames.Select(f => (double)f.Triangles)), 50):F0}  (limit {WorldCallLimit} calls: {(callsMet ? "met" : "MISSED")})"));
        if (posedCalls[^1] > 0) output.WriteLine(string.Create(c, $"  posed models in view (animals, dog), one call each: p50 {Percentile(posedCalls, 50):F0}  max {posedCalls[^1]:F0}, their triangles p50 {Percentile(Sorted(posedTriangles), 50):F0}  max {Sorted(posedTriangles)[^1]:F0}"));
        output.WriteLine(string.Create(c, $"  allocated per frame: mean {bytes:F0} bytes, {quietFrames} of {frames.Count} frames allocated nothing"));

        // BENCH_SHOT=path keeps a picture of the measured view, to look at what was measured.
        if (Environment.GetEnvironmentVariable("BENCH_SHOT") is { Length: > 0 } shot)
        {
            host.RunFrame();
            host.SaveScreenshot(shot);
        }
        var bare = Sorted(bareTimes);
        var ratio50 = Percentile(whole, 50) / Percentile(bare, 50);
        var ratio95 = Percentile(whole, 95) / Percentile(bare, 95);
        var ratioMet = ratio50 <= ReplayRatioLimit;
        met &= ratioMet;
        output.WriteLine(string.Create(c, $"  bare replay of one frame ({capturedCalls} world calls, {capturedTriangles} triangles, {stageCalls} interface calls), in turns with the game: p50 {Percentile(bare, 50):F2} ms  p95 {Percentile(bare, 95):F2} ms"));
        output.WriteLine(string.Create(c, $"  ratio game / bare replay: p50 {ratio50:F3}  p95 {ratio95:F3}  (limit {ReplayRatioLimit} at p50: {(ratioMet ? "met" : "MISSED")})"));
        return met;
    }

    /// <summary>Captures one frame of the game and readies its bare replay in the same window.</summary>
    private static BareReplay Capture(WindowHost host, out int calls, out int triangles, out int stageCalls)
    {
        var world = host.World;
        var captured = new List<WorldDrawCall>();
        world.Capture = captured;
        host.RunFrame();
        world.Capture = null;
        var stage = new StageRecording(host.Canvas);
        StagePass.Draw(stage);
        var camera = Camera.Main ?? throw new InvalidOperationException("no camera after the frame");
        calls = captured.Count;
        triangles = captured.Sum(x => x.Mesh.VertexCount / 3);
        stageCalls = stage.Count;
        return new BareReplay(captured, stage, host.Canvas, camera, host.Lighting, (int)host.ScreenSize.X, (int)host.ScreenSize.Y);
    }

    /// <summary>One frame of the replay, paced at the frame rate as the game is; its milliseconds without the wait.</summary>
    private static double ReplayFrame(BareReplay replay, System.Diagnostics.Stopwatch pace)
    {
        var start = pace.Elapsed.TotalSeconds;
        var ms = replay.Frame();
        var left = start + 1.0 / 60 - pace.Elapsed.TotalSeconds;
        if (left > 0) Raylib_cs.Raylib.WaitTime(left);
        return ms;
    }

    private static bool RunFramesUntil(WindowHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!host.RunFrame()) return false;
        }
        return condition();
    }

    private static double[] Sorted(IEnumerable<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return a;
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}

/// <summary>The whole world in the window: entry, frame, draw calls, allocation and the bare replay's ratio.</summary>
public sealed class FrameBenchmark : IBenchmarkCase
{
    public string Name => "frame";

    public string Description => "window, whole world grown: frame p95 <= 16.7 ms, <= 40 world calls, entry frames <= 50 ms, <= 1.1 x a bare replay";

    public bool Run(TextWriter output) => WindowFrames.Run(output, withAnimals: false);
}

/// <summary>The same with every animal hatched, so that the animals' draw path is measured once they live in the world.</summary>
public sealed class FrameWithAnimalsBenchmark : IBenchmarkCase
{
    public string Name => "frame-animals";

    public string Description => "as frame, with all 45 animals hatched (and the dog)";

    public bool Run(TextWriter output) => WindowFrames.Run(output, withAnimals: true);
}

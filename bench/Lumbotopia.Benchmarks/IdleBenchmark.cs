using System.Diagnostics;
using System.Globalization;
using Lumbotopia.Engine;
using static Lumbotopia.Benchmarks.FrameFigures;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// The grown world with every animal left alone in its window: the processor time the whole process uses (all its
/// threads, the software rasteriser's included) in front, with the focus given to another window, minimised and in
/// front again, and the simulated seconds that went by in each.
/// </summary>
public sealed class IdleBenchmark : IBenchmarkCase
{
    public const double UnfocusedLimit = 0.10;
    public const double MinimisedLimit = 0.02;
    private const double PhaseSeconds = 20;

    public string Name => "idle";

    public string Description => "window, all animals, untouched: unfocused <= 10 % of one core, minimised <= 2 %, simulated time kept while unfocused";

    public bool Run(TextWriter output) => WindowCase.Run(output, withAnimals: true, host =>
    {
        if (!WindowCase.EnterAndSettle(host)) return false;
        if (host.X11Window == 0)
        {
            output.WriteLine("  the game's X window was not found (MISSED)");
            return false;
        }
        using var manager = new WindowManagerStandIn(host.X11Window);
        var focused = Phase(host, "in front, focused", () => { });
        var unfocused = Phase(host, "another window focused", manager.Unfocus);
        var minimised = Phase(host, "minimised", manager.Minimise);
        var back = Phase(host, "restored and focused again", () =>
        {
            manager.Restore();
            manager.Focus();
        });
        var c = CultureInfo.InvariantCulture;
        foreach (var p in new[] { focused, unfocused, minimised, back })
        {
            output.WriteLine(string.Create(c, $"  {p.Name}: {p.Cpu * 100:F1} % of one core, {p.Frames / p.Seconds:F1} frames a second, {p.Simulated:F1} simulated seconds in {p.Seconds:F1} s, the window {p.Activity}"));
        }
        var unfocusedMet = unfocused.Cpu <= UnfocusedLimit;
        var minimisedMet = minimised.Cpu <= MinimisedLimit;
        // Unfocused, the steps of every slow frame keep the game's time with the wall's.
        var timeKept = Math.Abs(unfocused.Simulated - unfocused.Seconds) <= 0.2;
        var backMet = back.Activity == WindowActivity.Focused && back.Frames / back.Seconds > 50;
        output.WriteLine(string.Create(c, $"  unfocused limit {UnfocusedLimit * 100} %: {Met(unfocusedMet)}; minimised limit {MinimisedLimit * 100} %: {Met(minimisedMet)}; simulated time kept while unfocused: {Met(timeKept)}; the full rate back: {Met(backMet)}"));
        output.WriteLine(string.Create(c, $"  --stats of the run: {host.Stats.Report(TimeSpan.Zero).Split('\n').First(l => l.StartsWith("cpu", StringComparison.Ordinal))}"));
        return unfocusedMet && minimisedMet && timeKept && backMet;
    });

    private readonly record struct PhaseFigures(string Name, double Cpu, double Seconds, double Simulated, long Frames, WindowActivity Activity);

    /// <summary>Makes the change, lets the window settle into it, then runs its loop for a while, measuring.</summary>
    private static PhaseFigures Phase(WindowHost host, string name, Action change)
    {
        change();
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 2) host.RunFrame();
        var cpu = Environment.CpuUsage.TotalTime;
        var simulated = host.Runtime.Time.time;
        var frames = host.Stats.Frames;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < PhaseSeconds) host.RunFrame();
        var seconds = wall.Elapsed.TotalSeconds;
        return new PhaseFigures(name, (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / seconds, seconds, host.Runtime.Time.time - simulated, host.Stats.Frames - frames, host.Activity);
    }
}

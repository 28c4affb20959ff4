using System.Globalization;

namespace Lumbotopia.Benchmarks;

/// <summary>Options given beside the case names: the window size of the window cases and the situations they measure.</summary>
public static class BenchOptions
{
    /// <summary>The window's client size; null for the game's default (85 % of the screen's height, portrait).</summary>
    public static (int Width, int Height)? Window { get; private set; }

    /// <summary>The situations the frame cases measure (see <see cref="GameViews"/>); null for all of them.</summary>
    public static IReadOnlySet<string>? Views { get; private set; }

    /// <summary>Takes the options out of the arguments and returns the rest (the case names), or null after a fault it printed.</summary>
    public static List<string>? Parse(string[] args, TextWriter error)
    {
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--views" && i + 1 < args.Length)
            {
                var names = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
                var unknown = names.Where(n => GameViews.All.All(v => v.Name != n)).ToList();
                if (unknown.Count > 0)
                {
                    error.WriteLine($"no situation named {string.Join(", ", unknown)}; known: {string.Join(", ", GameViews.All.Select(v => v.Name))}");
                    return null;
                }
                Views = names;
                continue;
            }
            if (args[i] != "--window")
            {
                rest.Add(args[i]);
                continue;
            }
            var (options, problem) = Lumbotopia.Engine.HostOptions.Parse(["--window", i + 1 < args.Length ? args[i + 1] : ""]);
            if (options?.WindowWidth is not { } w || options.WindowHeight is not { } h)
            {
                error.WriteLine(problem ?? "--window needs WIDTHxHEIGHT");
                return null;
            }
            Window = (w, h);
            i++;
        }
        return rest;
    }

    /// <summary>The host options of a window case with the grown world in a folder (BENCH_SEED=N plays it with another seed).</summary>
    public static Lumbotopia.Engine.HostOptions WindowHost(string folder) =>
        new() { DataDir = folder, Seed = int.TryParse(Environment.GetEnvironmentVariable("BENCH_SEED"), out var seed) ? seed : 1, Stats = true, WindowWidth = Window?.Width, WindowHeight = Window?.Height };

    /// <summary>The arguments that give a child process the same options.</summary>
    public static IEnumerable<string> Arguments() => Window is { } w ? ["--window", string.Create(CultureInfo.InvariantCulture, $"{w.Width}x{w.Height}")] : [];
}

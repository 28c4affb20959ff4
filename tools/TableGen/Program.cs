/*
 * Generates the tables, writes each one out, then parses the same texts through MasterData. That
 * parse runs even without --report, so an exception from it fails the run, though the files are
 * written by then. An unknown option returns 2, while a bad number of minutes or a missing
 * repository root ends in an exception.
 */
using System.Globalization;
using System.Text;

namespace Lumbotopia.TableGen;

/// <summary>
/// Writes the master tables into the game's resources:
///   dotnet run --project tools/TableGen [-- --out DIR] [--report] [--animal-minutes A --lvup-minutes B]
/// With --report it then plays the tables with a plain strategy and prints the pacing.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        string? outDir = null;
        var report = false;
        double? animalMinutes = null, lvupMinutes = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option given last, without its value, falls through to the default case and
                // is reported as unknown.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--report": report = true; break;
                case "--animal-minutes" when i + 1 < args.Length: animalMinutes = Minutes(args[++i]); break;
                case "--lvup-minutes" when i + 1 < args.Length: lvupMinutes = Minutes(args[++i]); break;
                default:
                    Console.Error.WriteLine($"unknown argument {args[i]}");
                    Console.Error.WriteLine("usage: TableGen [--out DIR] [--report] [--animal-minutes A --lvup-minutes B]");
                    return 2;
            }
        }
        outDir ??= Path.Combine(RepositoryRoot(), "src", "Lumbotopia", "Resources", "TEXT");
        Directory.CreateDirectory(outDir);

        // Every table is built before the first is written, so a failed check leaves the old files
        // as they were.
        var texts = TableWriter.BuildAll();
        foreach (var (name, text) in texts)
        {
            var path = Path.Combine(outDir, name + ".txt");
            // No byte order mark, which would otherwise stand before the first heading.
            File.WriteAllText(path, text, new UTF8Encoding(false));
            Console.WriteLine($"wrote {path}");
        }

        // Read back as the game does, so the report sees exactly what the game will.
        var master = MasterData.Build(new Tables(new TextLoader(texts)));
        if (report)
        {
            // Either option alone is enough: --animal-minutes 30 plays one profile with 30 and the
            // default 120.
            var profiles = animalMinutes != null || lvupMinutes != null
                ? new[] { new BalanceReport.Profile("custom", animalMinutes ?? 60, lvupMinutes ?? 120) }
                : BalanceReport.DefaultProfiles;
            foreach (var profile in profiles) BalanceReport.Print(master, profile, Console.Out);
        }
        return 0;
    }

    /// <summary>
    /// Zero is refused because the simulation's timers must move forward; the invariant culture
    /// makes 1.5 read the same under any locale.
    /// </summary>
    private static double Minutes(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new ArgumentException($"minutes must be a positive number, not \"{text}\"");

    /// <summary>
    /// Searches upward from the current directory, not from the program's own folder.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lumbotopia.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("run inside the repository (Lumbotopia.sln not found), or pass --out DIR");
    }
}

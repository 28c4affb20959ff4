/*
 * Finds the benchmark cases by reflection, runs the ones asked for in the order given and turns
 * their verdicts into an exit code: 0 when all limits are met, 1 when one is missed, 2 for bad
 * arguments or an unknown name.
 */
namespace Lumbotopia.Benchmarks;

/// <summary>Runs the benchmark cases named on the command line: dotnet run -c Release --project bench/Lumbotopia.Benchmarks -- save</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Handled before option parsing, because a child run has its own argument layout.
        if (args.Length >= 2 && args[0] == EntryBenchmark.ChildArgument) return EntryBenchmark.RunChild(args[1], args.Skip(2).ToArray());
        var names = BenchOptions.Parse(args, Console.Error);
        if (names == null) return 2;
        // A new case needs a parameterless constructor and a unique Name; a duplicate makes
        // ToDictionary throw before anything runs.
        var cases = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmarkCase).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmarkCase)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToDictionary(c => c.Name, StringComparer.Ordinal);
        if (names.Count == 0)
        {
            Console.WriteLine("usage: Lumbotopia.Benchmarks <case>... (or \"all\") [--window WxH] [--views NAME,...]");
            foreach (var c in cases.Values) Console.WriteLine($"  {c.Name,-12} {c.Description}");
            return 0;
        }
        var allMet = true;
        foreach (var name in names is ["all"] ? cases.Keys.ToList() : names)
        {
            if (!cases.TryGetValue(name, out var c))
            {
                Console.Error.WriteLine($"no benchmark named \"{name}\"; known: {string.Join(", ", cases.Keys)}");
                return 2;
            }
            Console.WriteLine($"== {c.Name}: {c.Description}");
            // The non-short-circuit &= lets later cases run after a miss.
            allMet &= c.Run(Console.Out);
        }
        return allMet ? 0 : 1;
    }
}

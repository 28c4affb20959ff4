namespace Lumbotopia.Benchmarks;

/// <summary>Runs the benchmark cases named on the command line: dotnet run -c Release --project bench/Lumbotopia.Benchmarks -- save</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var cases = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmarkCase).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmarkCase)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToDictionary(c => c.Name, StringComparer.Ordinal);
        if (args.Length == 0)
        {
            Console.WriteLine("usage: Lumbotopia.Benchmarks <case>... (or \"all\")");
            foreach (var c in cases.Values) Console.WriteLine($"  {c.Name,-12} {c.Description}");
            return 0;
        }
        var names = args.Length == 1 && args[0] == "all" ? cases.Keys.ToArray() : args;
        var allMet = true;
        foreach (var name in names)
        {
            if (!cases.TryGetValue(name, out var c))
            {
                Console.Error.WriteLine($"no benchmark named \"{name}\"; known: {string.Join(", ", cases.Keys)}");
                return 2;
            }
            Console.WriteLine($"== {c.Name}: {c.Description}");
            allMet &= c.Run(Console.Out);
        }
        return allMet ? 0 : 1;
    }
}

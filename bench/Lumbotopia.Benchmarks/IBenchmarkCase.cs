namespace Lumbotopia.Benchmarks;

/// <summary>One named benchmark; any class implementing it is found by the dispatcher.</summary>
public interface IBenchmarkCase
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the measurements and prints them; false when a figure misses its limit.</summary>
    bool Run(TextWriter output);
}

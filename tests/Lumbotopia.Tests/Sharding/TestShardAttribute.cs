namespace Lumbotopia.Tests;

/// <summary>
/// Which share of the test classes this test assembly runs. The game's tests are compiled into several
/// assemblies that each run one share, so that <c>dotnet test</c> runs the shares in parallel processes
/// (each process has one game runtime, so tests inside a process run one at a time).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TestShardAttribute : Attribute
{
    public TestShardAttribute(string index, string count, string salt)
    {
        Salt = salt;
        Index = int.Parse(index, System.Globalization.CultureInfo.InvariantCulture);
        Count = int.Parse(count, System.Globalization.CultureInfo.InvariantCulture);
        if (Count < 1 || Index < 0 || Index >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"shard {index} of {count}");
    }

    public int Index { get; }

    public int Count { get; }

    /// <summary>Mixed into the hash; chosen so that the shares take about the same time.</summary>
    public string Salt { get; }

    /// <summary>The shard a test class belongs to: a stable hash of its full name, the same on every machine.</summary>
    public int ShardOf(string className)
    {
        var h = 2166136261u;
        foreach (var c in Salt + className)
        {
            h = (h ^ c) * 16777619u;
        }
        return (int)(h % (uint)Count);
    }
}

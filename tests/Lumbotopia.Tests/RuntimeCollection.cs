namespace Lumbotopia.Tests;

/// <summary>Tests that make a game runtime share the one current runtime, so they run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}

namespace Lumbotopia.Tests;

/// <summary>
/// Tests that run several games in windows one after the other: they run alone, after the rest of their share,
/// so that their games do not load the machine under other window tests that wait on a game's wall time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowGamesCollection
{
    public const string Name = "Window games";
}

/*
 * Gives the drawing pass one shared list per runtime: renderers enter it when enabled and leave
 * when disabled, and the first call to Of creates the registry as a runtime service.
 */
namespace Lumbotopia.Engine;

/// <summary>The rig renderers that are switched on, for the drawing pass.</summary>
public sealed class RigRegistry
{
    private readonly List<RigRenderer> renderers = new();

    public static RigRegistry Of(GameRuntime runtime)
    {
        var registry = runtime.GetService<RigRegistry>();
        if (registry != null) return registry;
        registry = new RigRegistry();
        runtime.SetService(registry);
        return registry;
    }

    public IReadOnlyList<RigRenderer> Renderers => renderers;

    internal void Add(RigRenderer r)
    {
        // Listed once at most, so a single Remove takes it out.
        if (!renderers.Contains(r)) renderers.Add(r);
    }

    internal void Remove(RigRenderer r) => renderers.Remove(r);
}

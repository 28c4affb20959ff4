using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>The runtime's walkable areas by agent type, and the agents it moves once a step after the updates.</summary>
public sealed class NavWorld : IStepSystem
{
    private readonly List<NavArea> areas = new();
    private readonly List<NavAgent> agents = new();

    public StepPhase Phase => StepPhase.AfterUpdate;

    public static NavWorld Of(GameRuntime runtime)
    {
        var world = runtime.GetService<NavWorld>();
        if (world != null) return world;
        world = new NavWorld();
        runtime.SetService(world);
        runtime.AddSystem(world);
        return world;
    }

    public IReadOnlyList<NavArea> Areas => areas;

    public int AgentCount => agents.Count;

    public void Add(NavArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (!areas.Contains(area)) areas.Add(area);
    }

    public void Remove(NavArea area) => areas.Remove(area);

    /// <summary>The area of the type whose walkable ground lies nearest to a world point, or none; with a frame, only that frame's areas count.</summary>
    public NavArea? Find(int agentTypeId, Vector3 world, SceneObject? frame = null)
    {
        NavArea? best = null;
        var bestD = float.MaxValue;
        foreach (var a in areas)
        {
            if (a.AgentTypeId != agentTypeId || a.Frame.IsDestroyed || a.WalkableCells == 0 || (frame != null && a.Frame != frame)) continue;
            var d = a.DistanceTo(world);
            if (d >= bestD) continue;
            bestD = d;
            best = a;
            if (d == 0) break;
        }
        return best;
    }

    internal void Add(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => agents.Remove(agent);

    public void Step(GameRuntime runtime)
    {
        var dt = runtime.Time.deltaTime;
        for (var i = 0; i < agents.Count; i++) agents[i].Advance(dt);
    }
}

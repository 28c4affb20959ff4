using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// The solid things of a world seen as columns over its ground plane: over each small cell of a registered mesh,
/// the lowest and the highest point of the mesh there. A point is inside a solid when it lies within such a column.
/// Meshes are registered with the object that carries them and count while that object is shown, wherever it has
/// moved. Each is laid into its grid on a worker as soon as it is registered, so that a camera first coming near a
/// large mesh in play does not stop the frame for milliseconds to lay it (a question that comes first lays it then).
/// Nothing may go below the floor.
/// </summary>
public sealed class SolidHeights
{
    private readonly List<SolidColumns> solids = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<SolidColumns> ahead = new();
    private int working;
    private Task worker = Task.CompletedTask;

    public static SolidHeights Of(GameRuntime runtime)
    {
        var s = runtime.GetService<SolidHeights>();
        if (s != null) return s;
        s = new SolidHeights();
        runtime.SetService(s);
        return s;
    }

    /// <summary>The lowest height anything may stand at (a sea's surface); none by default.</summary>
    public float Floor { get; set; } = float.NegativeInfinity;

    public int Count => solids.Count;

    /// <summary>Registers a mesh given in the owner's own space; an empty mesh is ignored.</summary>
    public void Add(SceneObject owner, MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.TriangleCount == 0) return;
        var solid = new SolidColumns(owner, mesh);
        solids.Add(solid);
        ahead.Enqueue(solid);
        if (Interlocked.Exchange(ref working, 1) == 0) worker = Task.Run(BuildAhead);
    }

    /// <summary>The worker that lays the meshes registered so far (done when it has laid them all).</summary>
    internal Task Laying => worker;

    /// <summary>The worker: lays the registered meshes into their grids, one at a time, until none is left.</summary>
    private void BuildAhead()
    {
        while (true)
        {
            while (ahead.TryDequeue(out var solid))
            {
                // One whose scene is gone by now is never asked about.
                if (solid.Owner.IsDestroyed) continue;
                try
                {
                    solid.Build();
                }
                catch (Exception)
                {
                    // Left unlaid: the first question about it lays it on the main thread, and fails there as it would have.
                }
            }
            Volatile.Write(ref working, 0);
            // A mesh registered after the queue ran dry and before the flag went down found the worker still busy.
            if (ahead.IsEmpty || Interlocked.Exchange(ref working, 1) != 0) return;
        }
    }

    /// <summary>Forgets every mesh of objects that are gone (a scene unloaded).</summary>
    public void Prune() => solids.RemoveAll(s => s.Owner.IsDestroyed);

    /// <summary>The shown solids whose columns may come within reach of a box (world corners, widened by the reach).</summary>
    public void Near(Vector3 min, Vector3 max, float reach, List<SolidColumns> found)
    {
        found.Clear();
        // Room for them all: a first look into a crowded place must not grow the list in play.
        found.EnsureCapacity(solids.Count);
        var pruned = false;
        foreach (var s in solids)
        {
            if (s.Owner.IsDestroyed)
            {
                pruned = true;
                continue;
            }
            if (s.Owner.ActiveInHierarchy && s.Touches(min, max, reach)) found.Add(s);
        }
        if (pruned) Prune();
    }

    /// <summary>Whether a point, with room around it sideways and above and below, meets a solid or the floor.</summary>
    public bool Blocks(Vector3 world, float radius, float margin) => Blocks(world, radius, margin, null);

    /// <summary>The same, asking only the solids given (found once for a run of questions nearby).</summary>
    public bool Blocks(Vector3 world, float radius, float margin, List<SolidColumns>? near)
    {
        if (world.Y < Floor + margin) return true;
        if (near != null)
        {
            foreach (var s in near)
            {
                if (s.Blocks(world, radius, margin)) return true;
            }
            return false;
        }
        var pruned = false;
        var blocks = false;
        foreach (var s in solids)
        {
            if (s.Owner.IsDestroyed)
            {
                pruned = true;
                continue;
            }
            if (!blocks && s.Owner.ActiveInHierarchy && s.Touches(world, world, radius + margin) && s.Blocks(world, radius, margin)) blocks = true;
        }
        if (pruned) Prune();
        return blocks;
    }
}

using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// The solid things of a world seen as columns over its ground plane: over each small cell of a registered mesh,
/// the lowest and the highest point of the mesh there. A point is inside a solid when it lies within such a column.
/// Meshes are registered with the object that carries them and count while that object is shown, wherever it has
/// moved; each is laid into its grid the first time a question reaches it. Nothing may go below the floor.
/// </summary>
public sealed class SolidHeights
{
    private readonly List<SolidColumns> solids = new();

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
        solids.Add(new SolidColumns(owner, mesh));
    }

    /// <summary>Forgets every mesh of objects that are gone (a scene unloaded).</summary>
    public void Prune() => solids.RemoveAll(s => s.Owner.IsDestroyed);

    /// <summary>The shown solids whose columns may come within reach of a box (world corners, widened by the reach).</summary>
    public void Near(Vector3 min, Vector3 max, float reach, List<SolidColumns> found)
    {
        found.Clear();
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

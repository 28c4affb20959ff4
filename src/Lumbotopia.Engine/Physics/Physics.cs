namespace Lumbotopia.Engine;

/// <summary>Ray queries against the live colliders of the running game.</summary>
public static class Physics
{
    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Every collider the ray meets within the distance, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(ray, hits, maxDistance, layerMask);
        return hits;
    }

    /// <summary>Adds the hits to the list, nearest first; objects count when their layer's bit is in the mask.</summary>
    public static void RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(into);
        var start = into.Count;
        var world = Runtime.Current.GetService<PhysicsWorld>();
        if (world == null) return;
        // By index and sorted as a span: a drag asks this every step, and neither may allocate.
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            // The bounding spheres the world keeps rule out most colliders without a look at them or their objects.
            world.SphereOf(i, out var center, out var radius);
            if (ColliderShape.MissesWide(ray, center, radius)) continue;
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || !InMask(c.SceneObject.Layer, layerMask)) continue;
            if (c.Raycast(ray, maxDistance, out var hit)) into.Add(hit);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into)[start..].Sort(NearestFirst);
    }

    /// <summary>The nearest collider the ray meets, if any.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        var found = false;
        var world = Runtime.Current.GetService<PhysicsWorld>();
        if (world == null) return false;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            world.SphereOf(i, out var center, out var radius);
            if (ColliderShape.MissesWide(ray, center, radius)) continue;
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || !InMask(c.SceneObject.Layer, layerMask)) continue;
            if (c.Raycast(ray, maxDistance, out var h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    private static bool InMask(int layer, int mask) => layer is < 0 or > 31 || (mask & (1 << layer)) != 0;
}

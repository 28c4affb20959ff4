using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A 3D shape on an object, for picking by rays and for contacts. A contact where either collider is a trigger
/// is reported once when it begins, to both objects, with the other collider.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Triggers report contacts; every collider can be picked by rays.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Raised once when a contact with another collider begins.</summary>
    public event Action<Collider>? TriggerEntered;

    public event Action<Collider>? TriggerExited;

    internal abstract ColliderShape WorldShape();

    /// <summary>Where the ray first meets this collider, if it does within the distance.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!WorldShape().Raycast(ray, out var d) || d > maxDistance) return false;
        hit = new RaycastHit(this, d, ray.GetPoint(d));
        return true;
    }

    /// <summary>Whether the two shapes touch now.</summary>
    public bool Overlaps(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var a = WorldShape();
        var b = other.WorldShape();
        return ColliderShape.Overlap(a, b);
    }

    protected override void OnEnable() => PhysicsWorld.Of(Runtime.Current).Add(this);

    protected override void OnDisable() => PhysicsWorld.Of(Runtime.Current).Remove(this);

    internal void RaiseEnter(Collider other)
    {
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (c is ITriggerReceiver r && c.IsActiveAndEnabled) r.OnTriggerEnter(other);
        }
        TriggerEntered?.Invoke(other);
    }

    internal void RaiseExit(Collider other)
    {
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (c is ITriggerReceiver r && c.IsActiveAndEnabled) r.OnTriggerExit(other);
        }
        TriggerExited?.Invoke(other);
    }
}

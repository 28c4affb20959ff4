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

    private bool isTrigger;

    /// <summary>Triggers report contacts; every collider can be picked by rays.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            listedIn?.TriggerChanged(this);
        }
    }

    /// <summary>The world that lists the collider while it is switched on, and its place in that list.</summary>
    internal PhysicsWorld? listedIn;
    internal int listIndex = -1;

    private Vector3 center;

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ForgetShape();
        }
    }

    /// <summary>Raised once when a contact with another collider begins.</summary>
    public event Action<Collider>? TriggerEntered;

    public event Action<Collider>? TriggerExited;

    private ColliderShape keptShape;
    private int keptVersion;
    private bool shapeKept;

    /// <summary>
    /// The shape in world space, kept while the object has not moved (its transform version is the same) and the
    /// shape's own size is unchanged: most colliders are scenery, and contacts and rays ask about every one each step.
    /// </summary>
    internal ColliderShape WorldShape()
    {
        var version = SceneObject.TransformVersion;
        if (shapeKept && version == keptVersion) return keptShape;
        // Working the shape out reads the world matrix, after which any move counts up the version again.
        keptShape = MakeWorldShape();
        keptVersion = version;
        shapeKept = true;
        return keptShape;
    }

    /// <summary>The shape in world space worked out afresh.</summary>
    internal abstract ColliderShape MakeWorldShape();

    /// <summary>The shape's own size changed: the kept world shape is worked out again.</summary>
    protected void ForgetShape()
    {
        shapeKept = false;
        listedIn?.Moved(this);
    }

    /// <summary>Told by its object when it or one of its parents moved.</summary>
    internal void ObjectMoved() => listedIn?.Moved(this);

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

    protected override void OnEnable()
    {
        if (listedIn != null) return;
        PhysicsWorld.Of(Runtime.Current).Add(this);
        SceneObject.colliders++;
    }

    protected override void OnDisable()
    {
        if (listedIn == null) return;
        listedIn.Remove(this);
        SceneObject.colliders--;
    }

    internal void RaiseEnter(Collider other)
    {
        Notify(other, enter: true);
        TriggerEntered?.Invoke(other);
    }

    internal void RaiseExit(Collider other)
    {
        Notify(other, enter: false);
        TriggerExited?.Invoke(other);
    }

    /// <summary>
    /// Tells the receivers on the object, from a copy of its components (a receiver may add or remove some), taken
    /// from a shared pool: moving pieces touch each other many times a second.
    /// </summary>
    private void Notify(Collider other, bool enter)
    {
        var components = SceneObject.Components;
        var count = components.Count;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(1, count));
        for (var i = 0; i < count; i++) copy[i] = components[i];
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (copy[i] is not ITriggerReceiver r || !copy[i].IsActiveAndEnabled) continue;
                if (enter) r.OnTriggerEnter(other);
                else r.OnTriggerExit(other);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(copy);
        }
    }
}

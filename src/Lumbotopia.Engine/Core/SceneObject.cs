using System.Buffers;
using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A named object in a scene: tag, activation, hierarchy, transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>Creates an active root object in the scene being built, else in the active scene.</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        var scenes = Runtime.Current.Scenes;
        if (parent != null)
        {
            Scene = parent.Scene;
            Parent = parent;
            parent.children.Add(this);
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            Scene = scenes.TargetScene;
            Scene.roots.Add(this);
            activeInHierarchy = true;
        }
        scenes.Register(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Free for the game's use: a layer number for picking and drawing masks.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public ListView<SceneObject> Children => new(children);

    public ListView<Component> Components => new(components);

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents; kept up to date as they change rather than walked.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Brings the cached activation of the object and its subtree up to date, then calls the enable and disable hooks of everything whose effective activation changed.</summary>
    internal void RefreshActivation()
    {
        UpdateActiveFlags();
        RunActivationHooks();
    }

    private void UpdateActiveFlags()
    {
        var now = activeSelf && !IsDestroyed && (Parent == null || Parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        for (var i = 0; i < children.Count; i++) children[i].UpdateActiveFlags();
    }

    private void RunActivationHooks()
    {
        var active = activeInHierarchy;
        // Hooks may add or remove components and children, so each pass walks a copy.
        var count = components.Count;
        var list = ArrayPool<Component>.Shared.Rent(Math.Max(1, count));
        components.CopyTo(list);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = list[i];
                var now = active && c.Enabled && !c.destroyed;
                if (now == c.wasActive) continue;
                c.SetWasActive(now);
                if (now)
                {
                    c.InvokeOnEnable();
                }
                else
                {
                    c.StopAllRoutines();
                    c.InvokeOnDisable();
                }
            }
        }
        finally
        {
            Array.Clear(list, 0, count);
            ArrayPool<Component>.Shared.Return(list);
        }
        count = children.Count;
        if (count == 0) return;
        var kids = ArrayPool<SceneObject>.Shared.Rent(count);
        children.CopyTo(kids);
        try
        {
            for (var i = 0; i < count; i++) kids[i].RunActivationHooks();
        }
        finally
        {
            Array.Clear(kids, 0, count);
            ArrayPool<SceneObject>.Shared.Return(kids);
        }
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Setting what is already there moves nothing (and leaves static batches alone).
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (localRotation == q) return;
            localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as yaw (y), pitch (x) and roll (z) in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    /// <summary>The object's forward axis (+z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Turns the object so that its forward axis points at the target; a zero-length look keeps the rotation.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Rises whenever the world placement may have changed (the object's or an ancestor's); read it to notice a move.</summary>
    public int TransformVersion { get; private set; }

    /// <summary>How many switched-on colliders the object carries: they hear of its moves.</summary>
    internal int colliders;

    /// <summary>How many of the object's renderers belong to a static batch: their batches hear of its moves.</summary>
    internal int batchedRenderers;

    private void MarkDirty()
    {
        // A leaf already marked has counted its change; it is counted again once its matrix has been read. (Its
        // colliders heard of the first change, and only reading the matrix makes their bounds fresh again.)
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        TransformVersion++;
        if (colliders > 0) TellColliders();
        if (batchedRenderers > 0) TellBatches();
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void TellBatches()
    {
        // A renderer kept out of the merged meshes moves without concerning them (while it stays out).
        foreach (var c in components)
        {
            if (c is MeshRenderer { Batch: { } batch, Batching: true }) batch.Changed();
        }
    }

    private void TellColliders()
    {
        foreach (var c in components)
        {
            if (c is Collider collider) collider.ObjectMoved();
        }
    }

    // ---- hierarchy ----

    /// <summary>Moves the object under a new parent (or to the scene's roots); keeps its world placement when asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new ArgumentException($"{Name} cannot become a child of its own descendant {parent!.Name}", nameof(parent));
        }
        var world = WorldMatrix;
        var worldRotation = Rotation;
        if (Parent != null) Parent.children.Remove(this); else Scene.roots.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene.roots.Add(this);
        }
        if (keepWorld)
        {
            Position = world.Translation;
            Rotation = worldRotation;
        }
        MarkDirty();
        worldDirty = true;
        RefreshActivation();
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Parent != null) throw new InvalidOperationException($"only a root object can move between scenes, not {Name}");
        Scene.roots.Remove(this);
        SetSceneRecursive(scene);
        scene.roots.Add(this);
    }

    public int SiblingIndex => Parent == null ? Scene.roots.IndexOf(this) : Parent.children.IndexOf(this);

    /// <summary>Moves the object to the end of its siblings, which draws it on top.</summary>
    public void SetAsLastSibling()
    {
        var list = Parent == null ? Scene.roots : Parent.children;
        list.Remove(this);
        list.Add(this);
    }

    public void SetAsFirstSibling()
    {
        var list = Parent == null ? Scene.roots : Parent.children;
        list.Remove(this);
        list.Insert(0, this);
    }

    /// <summary>Finds a direct or deeper child by name, or by a path such as "a/b".</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
            {
                if (c.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
        {
            foreach (var d in c.SelfAndDescendants()) yield return d;
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject != null) throw new ArgumentException($"{component.GetType().Name} is already attached to {component.SceneObject.Name}", nameof(component));
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object {Name}");
        component.SceneObject = this;
        components.Add(component);
        Runtime.Current.Scenes.RegisterComponent(component);
        component.awoken = true;
        component.InvokeAwake();
        if (!component.destroyed && component.IsActiveAndEnabled)
        {
            component.SetWasActive(true);
            component.InvokeOnEnable();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.destroyed) yield return t;
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            list.AddRange(o.GetComponents<T>());
        }
        return list;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void DetachFromParent()
    {
        if (Parent != null) Parent.children.Remove(this); else Scene.roots.Remove(this);
    }

    // ---- finding and destroying ----

    /// <summary>The first active object of that name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Scenes.FindObject(o => o.Name == name);

    /// <summary>The first active object with that tag in the loaded scenes.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindObject(o => o.Tag == tag);

    /// <summary>The first component of that kind on an active object in the loaded scenes.</summary>
    public static T? FindComponent<T>() where T : class => Runtime.Current.Scenes.FindComponent<T>();

    /// <summary>Destroys the object and its children at the end of the step.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Runtime.Current.Scenes.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the step.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        Runtime.Current.Scenes.QueueDestroy(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        Runtime.Current.Scenes.MakeSurvivor(root);
    }

    public override string ToString() => Name;
}

using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// The pointer's hit test and delivery. <see cref="RaycastAll(Vector2)"/> lists what lies under a stage point:
/// interface graphics topmost first (higher canvases first), then 3D colliders nearest first. Each step the first
/// finger's press, hold and release go as pointer events to the receivers under it. Made on first use.
/// </summary>
public sealed class EventSystem : IStepSystem
{
    private readonly List<RaycastResult> hits = new();
    private readonly List<(UICanvas canvas, int index)> canvases = new();
    private readonly List<RaycastHit> worldHits = new();
    private readonly GameRuntime runtime;
    private SceneObject? pressed;
    private SceneObject? hovered;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private bool tracking;

    private EventSystem(GameRuntime runtime) => this.runtime = runtime;

    public static EventSystem Of(GameRuntime runtime)
    {
        var es = runtime.GetService<EventSystem>();
        if (es != null) return es;
        es = new EventSystem(runtime);
        runtime.SetService(es);
        runtime.AddSystem(es);
        return es;
    }

    public static EventSystem Current => Of(Runtime.Current);

    public StepPhase Phase => StepPhase.BeforeUpdate;

    /// <summary>Layers (bits of <see cref="SceneObject.Layer"/>) whose 3D objects the pointer hits.</summary>
    public int PickLayerMask { get; set; } = ~0;

    public float PickDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Whether touches are delivered as pointer events; the raw hit test works either way.</summary>
    public bool DeliversEvents { get; set; } = true;

    /// <summary>The receiver the held pointer pressed, if any.</summary>
    public SceneObject? PressedObject => pressed;

    public SceneObject? HoveredObject => hovered;

    /// <summary>Everything under a stage point, in the order a tap would meet it.</summary>
    public List<RaycastResult> RaycastAll(Vector2 stagePoint)
    {
        var list = new List<RaycastResult>();
        RaycastAll(stagePoint, list);
        return list;
    }

    /// <summary>Fills the list (cleared first) with everything under a stage point.</summary>
    public void RaycastAll(Vector2 stagePoint, List<RaycastResult> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Raycast(stagePoint, into, topOnly: false);
    }

    /// <summary>
    /// What lies under the point, topmost first; with topOnly only the topmost, the search ending at the first
    /// element hit, from the top of the first canvas that has anything there, and looking into the world only when
    /// no canvas had (the first result is the same: a finger held on the interface then tests a few elements a
    /// step rather than every canvas and the world).
    /// </summary>
    private void Raycast(Vector2 stagePoint, List<RaycastResult> into, bool topOnly)
    {
        into.Clear();
        canvases.Clear();
        var all = runtime.Scenes.Active<UICanvas>();
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.ReceivesRays) canvases.Add((c, canvases.Count));
        }
        // Higher orders first; of equal ones, the one drawn later (found later) is on top.
        canvases.Sort((a, b) => a.canvas.SortOrder != b.canvas.SortOrder ? b.canvas.SortOrder.CompareTo(a.canvas.SortOrder) : b.index.CompareTo(a.index));
        foreach (var (canvas, _) in canvases)
        {
            if (!topOnly) canvas.CollectHits(stagePoint, into);
            else if (canvas.CollectTopHit(stagePoint, into)) return;
        }

        if (Camera.Main is not { } cam) return;
        worldHits.Clear();
        Physics.RaycastAll(StageProjection.StageToRay(stagePoint, cam), worldHits, PickDistance, PickLayerMask);
        foreach (var h in worldHits) into.Add(new RaycastResult(h.Object, null, h.Collider, h.Distance, h.Point, int.MinValue));
    }

    /// <summary>The topmost object under a stage point, or null.</summary>
    public SceneObject? Pick(Vector2 stagePoint)
    {
        Raycast(stagePoint, hits, topOnly: true);
        return hits.Count > 0 ? hits[0].Object : null;
    }

    public void Step(GameRuntime rt)
    {
        if (!DeliversEvents) return;
        var input = rt.Input;
        // One finger is a pointer; two or more (the right-button pinch adds a pair) are a gesture for the world.
        if (input.touchCount != 1)
        {
            if (tracking) Release(lastPosition, click: false);
            return;
        }
        var touch = input.GetTouch(0);
        var p = StageProjection.TouchToStage(touch.position);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (tracking) Release(lastPosition, click: false);
                Press(p);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (tracking) Hold(p);
                break;
            case TouchPhase.Ended:
                if (!tracking) Press(p);
                Release(p, click: true);
                break;
            case TouchPhase.Canceled:
                if (tracking) Release(p, click: false);
                break;
        }
    }

    private SceneObject? ReceiverAt(Vector2 p)
    {
        Raycast(p, hits, topOnly: true);
        for (var o = hits.Count > 0 ? hits[0].Object : null; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is IPointerReceiver && c.IsActiveAndEnabled) return o;
            }
        }
        return null;
    }

    private void Press(Vector2 p)
    {
        tracking = true;
        pressPosition = p;
        lastPosition = p;
        var target = ReceiverAt(p);
        SetHovered(target, p);
        pressed = target;
        if (pressed != null) Deliver(pressed, UIEventType.Down, p);
    }

    private void Hold(Vector2 p)
    {
        SetHovered(ReceiverAt(p), p);
        if (pressed != null) Deliver(pressed, UIEventType.Move, p);
        lastPosition = p;
    }

    private void Release(Vector2 p, bool click)
    {
        var over = ReceiverAt(p);
        var target = pressed;
        pressed = null;
        tracking = false;
        if (target != null)
        {
            Deliver(target, UIEventType.Up, p);
            if (click && over == target) Deliver(target, UIEventType.Click, p);
        }
        SetHovered(null, p);
        lastPosition = p;
    }

    private void SetHovered(SceneObject? target, Vector2 p)
    {
        if (target == hovered) return;
        var old = hovered;
        hovered = target;
        if (old != null) Deliver(old, UIEventType.Exit, p);
        if (target != null) Deliver(target, UIEventType.Enter, p);
    }

    private void Deliver(SceneObject target, UIEventType type, Vector2 p)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var e = new UIPointerEvent(type, target, p, pressPosition, p - lastPosition);
        var count = target.Components.Count;
        var list = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(1, count));
        for (var i = 0; i < count; i++) list[i] = target.Components[i];
        try
        {
            DeliverTo(list, count, in e, type);
        }
        finally
        {
            Array.Clear(list, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(list);
        }
    }

    private void DeliverTo(Component[] list, int count, in UIPointerEvent e, UIEventType type)
    {
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is not IPointerReceiver r || !c.IsActiveAndEnabled) continue;
            try
            {
                r.OnPointer(e);
            }
            catch (Exception ex) when (!runtime.StrictErrors)
            {
                Log.Error($"{c}: pointer {type} failed: {ex}");
            }
        }
    }
}

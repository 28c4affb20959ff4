/*
 * Routes the touch reported by TouchInput to handlers registered per object. Registration equips
 * the object with a MyClick, an EventTrigger and a Button, stores the handler in the map of its
 * kind and links the hit object to it in graList. A touch event raycasts, then walks the hits
 * through graList and calls MyClick, which calls back into the __on methods and so into Deliver,
 * where the handler is looked up and run. mouseDownObjs carries the press from the down walk to
 * the release. Handlers may unregister objects in mid-walk, so graList is checked again after
 * deliveries.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Every tap, press, hold and drag reaches game code here: handlers per object and kind, the hits under the one
/// followed finger nearest first, and the press, hold and release walks with a bubbling switch per object.
/// </summary>
public sealed class MyClickManager : Singleton<MyClickManager>
{
    /// <summary>
    /// These six maps are keyed by the registered object, not by the object the raycast hits;
    /// graList leads from one to the other.
    /// </summary>
    public readonly Dictionary<SceneObject, Action<MouseEvent>> clickEvents = new();
    public readonly Dictionary<SceneObject, Action<MouseEvent>> downEvents = new();
    public readonly Dictionary<SceneObject, Action<MouseEvent>> upEvents = new();
    public readonly Dictionary<SceneObject, Action<MouseEvent>> moveEvents = new();
    public readonly Dictionary<SceneObject, Action<MouseEvent>> overEvents = new();
    public readonly Dictionary<SceneObject, Action<MouseEvent>> outEvents = new();

    /// <summary>Hit object (the button's target graphic, else the registered object) to registered object.</summary>
    public readonly Dictionary<SceneObject, SceneObject> graList = new();

    /// <summary>Hit objects pressed by the current touch, in press order.</summary>
    public readonly List<SceneObject> mouseDownObjs = new();

    public readonly Dictionary<SceneObject, int> firstKey = new();

    private readonly List<RaycastResult> hits = new();
    private Vector2 pointer;
    private bool subscribed;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        var touch = Singleton<TouchInput>.Instance;
        touch.Started += AppryDown;
        touch.Moved += AppryMove;
        touch.Ended += AppryUp;
    }

    protected override void OnDestroy()
    {
        // Asking HasInstance first keeps teardown from bringing a new TouchInput into being just
        // to unsubscribe from it.
        if (!subscribed || !Singleton<TouchInput>.HasInstance) return;
        var touch = Singleton<TouchInput>.Instance;
        touch.Started -= AppryDown;
        touch.Moved -= AppryMove;
        touch.Ended -= AppryUp;
    }

    // ---- registration ----

    public void addEventListener(MouseEventType type, SceneObject obj, Action<MouseEvent> callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(callback);
        // MyClick marks an object as already equipped, so its components are added and its button
        // colours set only on the first registration.
        if (obj.GetComponent<MyClick>() == null) SetUp(obj);
        // One handler per object and kind: a second registration replaces the first.
        MapOf(type)[obj] = callback;
        // Resolved after SetUp, since a button added there can have a say in which object is hit.
        graList[HitObjectOf(obj)] = obj;
    }

    public void addEventListener(SceneObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.CLICK, obj, callback);

    public void addEventListenerDown(SceneObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_DOWN, obj, callback);

    public void addEventListenerUp(SceneObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_UP, obj, callback);

    public void addEventListenerMove(SceneObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_MOVE, obj, callback);

    public void addEventListenerOver(SceneObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_OVER, obj, callback);

    public void addEventListenerOut(SceneObject obj, Action<MouseEvent> callback) => addEventListener(MouseEventType.MOUSE_OUT, obj, callback);

    public void addEventListenerDownUp(SceneObject obj, Action<MouseEvent> downFunc, Action<MouseEvent> upFunc)
    {
        addEventListener(MouseEventType.MOUSE_UP, obj, upFunc);
        addEventListener(MouseEventType.MOUSE_DOWN, obj, downFunc);
    }

    /// <summary>Removes one kind's handler and always the object's hit entry.</summary>
    public void removeEventListener(MouseEventType type, SceneObject? obj)
    {
        if (obj == null || obj.GetComponent<MyClick>() == null) return;
        obj.GetComponent<EventTrigger>()?.Remove(TriggerKind(type));
        MapOf(type).Remove(obj);
        // Without this entry the object, if still hit, ends a walk just as an object that was
        // never registered does.
        graList.Remove(HitObjectOf(obj));
    }

    /// <summary>Removes the click, down and up handlers; the object receives nothing until registered again.</summary>
    public void removeEventListener(SceneObject? obj)
    {
        removeEventListener(MouseEventType.CLICK, obj);
        removeEventListener(MouseEventType.MOUSE_DOWN, obj);
        removeEventListener(MouseEventType.MOUSE_UP, obj);
    }

    /// <summary>Drops everything registered for an object: its handlers of every kind, its hit entries, its key and its press.</summary>
    public void forget(SceneObject obj)
    {
        clickEvents.Remove(obj);
        downEvents.Remove(obj);
        upEvents.Remove(obj);
        moveEvents.Remove(obj);
        overEvents.Remove(obj);
        outEvents.Remove(obj);
        firstKey.Remove(obj);
        List<SceneObject>? hitsOfObj = null;
        // Searches by registered object instead of asking HitObjectOf, so entries made under an
        // earlier target graphic are found too. Matches are gathered first so that graList is not
        // changed while it is being enumerated.
        foreach (var (hit, registered) in graList)
        {
            if (registered == obj) (hitsOfObj ??= new List<SceneObject>()).Add(hit);
        }
        if (hitsOfObj == null) return;
        foreach (var hit in hitsOfObj)
        {
            graList.Remove(hit);
            mouseDownObjs.Remove(hit);
        }
    }

    /// <summary>
    /// Keys from setKey and the MyClick components stay, so an object registered again keeps its
    /// key and its bubbling switch.
    /// </summary>
    public void removeEventListenerAll()
    {
        mouseDownObjs.Clear();
        graList.Clear();
        clickEvents.Clear();
        downEvents.Clear();
        upEvents.Clear();
        moveEvents.Clear();
        overEvents.Clear();
        outEvents.Clear();
    }

    public void setIsBubbleEvent(SceneObject obj, bool isBubble)
    {
        var click = obj.GetComponent<MyClick>();
        if (click != null) click.isBubble = isBubble;
    }

    /// <summary>Switches an object's button: while off it receives nothing, yet still takes a press and stops the walk.</summary>
    public void SetMouseEnable(SceneObject obj, bool isEnable)
    {
        var button = obj.GetComponent<Button>();
        if (button != null) button.Interactable = isEnable;
    }

    /// <summary>
    /// Sets the pressed colour to a grey: 0.5 gives (0.5, 0.5, 0.5) at full opacity. It does
    /// nothing until the object has been registered.
    /// </summary>
    public void setDownMeido(SceneObject obj, float brightness)
    {
        if (obj.GetComponent<MyClick>() == null) return;
        var button = obj.GetComponent<Button>();
        if (button != null) button.PressedColor = new Rgba(brightness, brightness, brightness, 1);
    }

    public void setKey(SceneObject obj, int key) => firstKey[obj] = key;

    /// <summary>
    /// Looks up the registered object, which Deliver puts in target, and gives 0 when no key was
    /// set for it.
    /// </summary>
    public int getKey(MouseEvent ev) => firstKey.TryGetValue(ev.target, out var k) ? k : 0;

    private void SetUp(SceneObject obj)
    {
        var click = obj.AddComponent<MyClick>();
        click.cm = this;
        if (obj.GetComponent<EventTrigger>() == null) obj.AddComponent<EventTrigger>();
        var button = obj.GetComponent<Button>() ?? obj.AddComponent<Button>();
        // White in these three states leaves the pressed colour as the one that setDownMeido
        // varies.
        button.HighlightedColor = Rgba.White;
        button.SelectedColor = Rgba.White;
        button.DisabledColor = Rgba.White;
    }

    /// <summary>
    /// Registration and removal both resolve the hit object here; they must arrive at the same one,
    /// or the removal misses the graList entry.
    /// </summary>
    private static SceneObject HitObjectOf(SceneObject obj) => obj.GetComponent<Button>()?.TargetGraphic?.SceneObject ?? obj;

    private Dictionary<SceneObject, Action<MouseEvent>> MapOf(MouseEventType type) => type switch
    {
        MouseEventType.MOUSE_DOWN => downEvents,
        MouseEventType.MOUSE_UP => upEvents,
        MouseEventType.MOUSE_MOVE => moveEvents,
        MouseEventType.MOUSE_OVER => overEvents,
        MouseEventType.MOUSE_OUT => outEvents,
        _ => clickEvents,
    };

    /// <summary>
    /// Must keep the same cases as MapOf, because removeEventListener uses both to drop one kind.
    /// </summary>
    private static UIEventType TriggerKind(MouseEventType type) => type switch
    {
        MouseEventType.MOUSE_DOWN => UIEventType.Down,
        MouseEventType.MOUSE_UP => UIEventType.Up,
        MouseEventType.MOUSE_MOVE => UIEventType.Move,
        MouseEventType.MOUSE_OVER => UIEventType.Enter,
        MouseEventType.MOUSE_OUT => UIEventType.Exit,
        _ => UIEventType.Click,
    };

    // ---- the walks ----

    private void Raycast(TouchInfo info)
    {
        // Kept for Deliver, so the deliveries of this walk carry the same stage position.
        pointer = StageProjection.TouchToStage(info.screenPoint);
        EventSystem.Current.RaycastAll(pointer, hits);
    }

    // Kept between walks: a held finger walks every step, and the walks must not allocate.
    private readonly List<SceneObject> hitObjects = new();
    private readonly List<SceneObject> notSeen = new();
    private readonly List<SceneObject> stillDown = new();

    /// <summary>The hits' objects, each once, in order (a list kept for the walk; the next walk refills it).</summary>
    private List<SceneObject> HitObjects()
    {
        // A handler must not start another walk, as that would refill this list while the outer
        // walk is still enumerating it.
        hitObjects.Clear();
        foreach (var h in hits)
        {
            if (!hitObjects.Contains(h.Object)) hitObjects.Add(h.Object);
        }
        return hitObjects;
    }

    /// <summary>
    /// Presses from the nearest hit backwards. With a bubbling A in front of a plain B in front of
    /// C, A and B are pressed and C is not.
    /// </summary>
    public void AppryDown(TouchInfo info)
    {
        Raycast(info);
        foreach (var h in HitObjects())
        {
            // An unregistered object in front shields whatever lies behind it.
            if (!graList.TryGetValue(h, out var registered)) break;
            if (registered.IsDestroyed) continue;
            registered.GetComponent<MyClick>()?.onMouseDown();
            // The down handler may have unregistered its object; it is then not recorded as
            // pressed, and the walk goes on behind it.
            if (!graList.ContainsKey(h)) continue;
            mouseDownObjs.Add(h);
            if (!IsBubble(registered)) break;
        }
    }

    /// <summary>
    /// Pressed objects the walk reaches get a move, others an over. Pressed objects it does not
    /// reach get an out, repeated on each call while the finger is elsewhere. The press itself is
    /// kept, so sliding back onto the object gives moves again.
    /// </summary>
    public void AppryMove(TouchInfo info)
    {
        Raycast(info);
        notSeen.Clear();
        notSeen.AddRange(mouseDownObjs);
        foreach (var h in HitObjects())
        {
            if (!graList.TryGetValue(h, out var registered)) break;
            notSeen.Remove(h);
            var click = registered.GetComponent<MyClick>();
            if (click == null) continue;
            if (mouseDownObjs.Contains(h)) click.onMouseMove();
            else click.onMouseOver();
            if (!graList.ContainsKey(h)) continue;
            if (!click.isBubble) break;
        }
        foreach (var h in notSeen)
        {
            if (graList.TryGetValue(h, out var registered)) registered.GetComponent<MyClick>()?.onMouseOut();
        }
    }

    /// <summary>
    /// A click needs press and release on the same object. Press A, slide to B and release: A gets
    /// an out, and B gets nothing because it is not in mouseDownObjs.
    /// </summary>
    public void AppryUp(TouchInfo info)
    {
        Raycast(info);
        foreach (var h in HitObjects())
        {
            if (!graList.TryGetValue(h, out var registered)) break;
            var click = registered.GetComponent<MyClick>();
            // An object not pressed by this touch is passed over without stopping the walk,
            // whatever its bubbling switch says.
            if (click == null || !mouseDownObjs.Contains(h)) continue;
            click.onMouseClick();
            if (!graList.ContainsKey(h))
            {
                // The click handler unregistered its object: the walk ends with no up and no out for it.
                mouseDownObjs.Remove(h);
                break;
            }
            click.onMouseUp();
            // Taken out so that the loop below does not send an out to an object that has had its
            // click and up.
            mouseDownObjs.Remove(h);
            if (!graList.ContainsKey(h)) continue;
            if (!click.isBubble) break;
        }
        stillDown.Clear();
        // Copied because an out handler may lead to forget, which takes entries out of
        // mouseDownObjs.
        stillDown.AddRange(mouseDownObjs);
        foreach (var h in stillDown)
        {
            if (graList.TryGetValue(h, out var registered)) registered.GetComponent<MyClick>()?.onMouseOut();
        }
        mouseDownObjs.Clear();
    }

    private static bool IsBubble(SceneObject registered) => registered.GetComponent<MyClick>()?.isBubble == true;

    // ---- delivery ----

    public void __onDown(SceneObject obj) => Deliver(downEvents, obj);

    public void __onUp(SceneObject obj) => Deliver(upEvents, obj);

    public void __onMove(SceneObject obj) => Deliver(moveEvents, obj);

    public void __onOver(SceneObject obj) => Deliver(overEvents, obj);

    public void __onOut(SceneObject obj) => Deliver(outEvents, obj);

    public void __onClick(SceneObject obj) => Deliver(clickEvents, obj);

    private void Deliver(Dictionary<SceneObject, Action<MouseEvent>> map, SceneObject obj)
    {
        var button = obj.GetComponent<Button>();
        // Checked at each delivery, so a button switched off in mid-press gets no click, up or
        // out.
        if (button != null && !button.IsInteractableInHierarchy) return;
        if (!map.TryGetValue(obj, out var handler)) return;
        // One event object per depth of delivery, kept: handlers read it at once and a handler may deliver again.
        if (deliveryDepth == events.Count) events.Add(new MouseEvent());
        // If a handler running on events[0] causes another delivery, that one fills events[1] and
        // the outer handler's target and position stay intact. A handler must not hold on to the
        // event, since the next delivery at the same depth overwrites it.
        var e = events[deliveryDepth];
        e.key = 0;
        e.sub = 0;
        e.target = obj;
        e.currentTarget = obj;
        e.x = pointer.X;
        e.y = pointer.Y;
        deliveryDepth++;
        try
        {
            handler(e);
        }
        finally
        {
            // Runs even when the handler throws; otherwise later deliveries would start one level
            // too deep.
            deliveryDepth--;
        }
    }

    private readonly List<MouseEvent> events = new();
    private int deliveryDepth;
}

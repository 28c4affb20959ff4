/*
 * Turns presses on its own object into vertical movement of a separate target, using the drag and
 * motion rules of MyInfiniteScroll. The touch handlers and Update share the press, movement and
 * click fields, which those rules take by reference and so carry from one call to the next. Moves
 * and updates do nothing until Start has set the target.
 */
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A plain object dragged up and down with the feel of the lists (threshold, inertia, spring), with no rows.</summary>
public sealed class Scroll : Component
{
    public SceneObject targetObj = null!;
    public float MIN_Y;
    public float MAX_Y;
    public float OUTER_Y = 100;
    public int mouseDownFlg;
    public int zeroFlg;
    public float movementY;
    public float loopMovementY;
    public float click_Y;
    public float def_click_Y;

    private SceneObject? target;

    /// <summary>
    /// Throws when targetObj is unset, since a null target would otherwise make the scroller
    /// silently do nothing.
    /// </summary>
    protected override void Start() => target = targetObj ?? throw new InvalidOperationException($"{SceneObject.Name}: a scroller needs its target");

    protected override void OnEnable()
    {
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(MouseEventType.MOUSE_DOWN, SceneObject, OnTouchBegin);
        cm.addEventListener(MouseEventType.MOUSE_MOVE, SceneObject, OnTouchMove);
        cm.addEventListener(MouseEventType.MOUSE_UP, SceneObject, OnTouchEnd);
        cm.addEventListener(MouseEventType.MOUSE_OUT, SceneObject, OnTouchEnd);
    }

    protected override void OnDisable()
    {
        if (Singleton<MyClickManager>.HasInstance) Singleton<MyClickManager>.Instance.removeEventListener(SceneObject);
        // With the listeners gone no release arrives here, and a flag left at 1 would make
        // OnTouchBegin ignore the next press.
        mouseDownFlg = 0;
    }

    public void OnTouchBegin(MouseEvent e)
    {
        // A second press during a drag must not reset its start point and movement.
        if (mouseDownFlg == 1) return;
        movementY = 0;
        loopMovementY = 0;
        zeroFlg = 0;
        mouseDownFlg = 1;
        click_Y = def_click_Y = e.y;
    }

    public void OnTouchMove(MouseEvent e)
    {
        if (target == null) return;
        targetY = MyInfiniteScroll.dragMove(e.y, targetY, MIN_Y, MAX_Y, OUTER_Y, ref mouseDownFlg, ref zeroFlg, ref movementY, ref loopMovementY, ref click_Y, ref def_click_Y);
    }

    public void OnTouchEnd(MouseEvent e) => mouseDownFlg = 0;

    protected override void Update()
    {
        if (target == null) return;
        targetY = MyInfiniteScroll.motionStep(targetY, MIN_Y, MAX_Y, OUTER_Y, mouseDownFlg, ref zeroFlg, ref movementY, ref loopMovementY);
    }

    private float targetY
    {
        get => target!.LocalPosition.Y;
        set
        {
            var p = target!.LocalPosition;
            // Writes only a changed height, keeping X and Z.
            if (p.Y != value) target.LocalPosition = p with { Y = value };
        }
    }
}

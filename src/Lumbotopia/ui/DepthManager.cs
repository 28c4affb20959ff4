/*
 * Keeps a scroll handle and a list at the same fraction, 0 at the top of the track and 1 at its
 * bottom. Pointer moves over the track and presses of the step buttons become a fraction for the
 * monitor's orderDepth, while synchroDepth goes the other way and places the handle for a fraction
 * it is given. The track's extent is read once, in the constructor, so moving or resizing the
 * track later does not change the limits.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The scroll bar of a list: a handle on a track that follows the list and moves it, and optional step buttons.</summary>
public sealed class DepthManager
{
    public const float MOVE_PERCENT = 0.05f;

    public MyInfiniteScroll? myMonitor;
    public RectTransform? myBar;
    public RectTransform? depthEventArea;
    public SceneObject? myUEbtn;
    public SceneObject? mySHITAbtn;
    /// <summary>
    /// Limits of the handle's own local Y, which is why handle and track need the same parent. A
    /// track at Y -112 and 644 high gives -434, 210 and a DISTANCE of 644.
    /// </summary>
    public float MIN_Y;
    public float MAX_Y;
    public float DISTANCE;

    /// <summary>The fraction last shown.</summary>
    public float memento;

    public DepthManager(MyInfiniteScroll monitor, RectTransform bar, RectTransform eventArea)
    {
        myMonitor = monitor ?? throw new ArgumentNullException(nameof(monitor));
        myBar = bar ?? throw new ArgumentNullException(nameof(bar));
        depthEventArea = eventArea ?? throw new ArgumentNullException(nameof(eventArea));
        var y = eventArea.SceneObject.LocalPosition.Y;
        var h = eventArea.Size.Y;
        MIN_Y = y - h / 2;
        MAX_Y = y + h / 2;
        DISTANCE = MAX_Y - MIN_Y;
        Singleton<MyClickManager>.Instance.addEventListenerMove(eventArea.SceneObject, _barMove);
    }

    public void addUpDownBtn(SceneObject up, SceneObject down)
    {
        myUEbtn = up ?? throw new ArgumentNullException(nameof(up));
        mySHITAbtn = down ?? throw new ArgumentNullException(nameof(down));
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(up, _scrollUp);
        cm.addEventListener(down, _scrollDown);
    }

    public void _scrollUp(MouseEvent e) => step(-MOVE_PERCENT);

    public void _scrollDown(MouseEvent e) => step(MOVE_PERCENT);

    private void step(float by)
    {
        if (myMonitor == null) return;
        // Steps from the list's own fraction, not from the handle's place, and stays in range:
        // 0.98 plus 0.05 asks for 1.
        myMonitor.orderDepth(Math.Clamp(myMonitor.getNowPercent() + by, 0f, 1f));
    }

    /// <summary>The handle follows the pointer along the track; the top of the track is the top of the list.</summary>
    public void _barMove(MouseEvent e)
    {
        if (myBar == null || myMonitor == null) return;
        var p = myBar.SceneObject.LocalPosition;
        myBar.SceneObject.LocalPosition = p with { Y = e.y - ParentStageY() };
        checkLimit();
        // Measured downward from MAX_Y after the clamp: Y 49 under a top of 210 gives 161 / 644 =
        // 0.25. A track without height is skipped, as it would divide by zero.
        if (DISTANCE > 0) myMonitor.orderDepth((MAX_Y - myBar.SceneObject.LocalPosition.Y) / DISTANCE);
    }

    /// <summary>The pointer arrives in stage units; the handle lives in its parent's units.</summary>
    private float ParentStageY() => myBar?.SceneObject.Parent?.Position.Y ?? 0f;

    public void checkLimit()
    {
        if (myBar == null) return;
        var p = myBar.SceneObject.LocalPosition;
        if (p.Y < MIN_Y) myBar.SceneObject.LocalPosition = p with { Y = MIN_Y };
        else if (p.Y > MAX_Y) myBar.SceneObject.LocalPosition = p with { Y = MAX_Y };
    }

    public void synchroDepth(float fraction)
    {
        if (fraction == memento || myBar == null) return;
        memento = fraction;
        var p = myBar.SceneObject.LocalPosition;
        myBar.SceneObject.LocalPosition = p with { Y = MAX_Y - DISTANCE * fraction };
        checkLimit();
    }

    public void _remove()
    {
        // Asking HasInstance first keeps teardown from reaching for a click manager that does not
        // exist.
        if (Singleton<MyClickManager>.HasInstance)
        {
            var cm = Singleton<MyClickManager>.Instance;
            if (myUEbtn != null) cm.removeEventListener(myUEbtn);
            if (mySHITAbtn != null) cm.removeEventListener(mySHITAbtn);
            if (depthEventArea != null) cm.removeEventListener(MouseEventType.MOUSE_MOVE, depthEventArea.SceneObject);
        }
        myMonitor = null;
        myBar = null;
        depthEventArea = null;
        myUEbtn = null;
        mySHITAbtn = null;
    }
}

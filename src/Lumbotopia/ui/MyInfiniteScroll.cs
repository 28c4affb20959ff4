using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// A vertical list dragged with one finger, with inertia after the release and a spring back past either end.
/// It shows <see cref="Range"/> logical rows with a fixed pool of <see cref="instantateItemCount"/> row objects:
/// rows leaving one end move to the other and are told their new index. Sits on the viewport, which takes the
/// touches; the content (<see cref="targetObj"/>) is anchored to the viewport's top edge and holds the rows.
/// </summary>
public class MyInfiniteScroll : Component
{
    public SceneObject targetObj = null!;
    public float MIN_Y;
    public float MAX_Y;
    public float DISTANCE;
    public float OUTER_Y = 100;

    /// <summary>The row template; only its height is read.</summary>
    public RectTransform NodePrefab = null!;

    /// <summary>Makes one row object under the content; the pool is made with it.</summary>
    public Func<SceneObject, RectTransform> createNode = null!;

    public int instantateItemCount = 9;
    public int Range = 99;
    public readonly LinkedList<RectTransform> itemList = new();
    public float diffPreFramePosition;
    public int currentItemNo;
    public DepthManager? depthManager;
    public RectTransform? depthMeterEventArea;
    public RectTransform? depthMeterCurrentPosition;
    public SceneObject? depthMeterUpButton;
    public SceneObject? depthMeterDownButton;
    public Vector2 touchStartPos;
    public Vector2 touchEndPos;

    /// <summary>0 not touched, 1 pressed, 3 dragging.</summary>
    public int mouseDownFlg;

    /// <summary>0 no spring, 1 back to the top, 2 back to the bottom.</summary>
    public int zeroFlg;

    public float movementY;
    public float loopMovementY;
    public float click_Y;
    public float def_click_Y;

    private RectTransform? _rectTransform;
    private float _itemScale = -1;
    private RectTransform? targetTrans;
    private readonly Dictionary<RectTransform, INode?> nodes = new();
    private bool built;
    private readonly List<RaycastResult> hits = new();

    public float itemScale
    {
        get
        {
            if (_itemScale < 0) _itemScale = NodePrefab.Size.Y;
            return _itemScale;
        }
    }

    public RectTransform rectTransform => _rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{SceneObject.Name}: a list needs a RectTransform on its viewport");

    public RectTransform TargetTrans => targetTrans ??= targetObj.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{targetObj.Name}: a list's content needs a RectTransform");

    /// <summary>The scroll position: 0 at the top, −<see cref="DISTANCE"/> at the bottom.</summary>
    public float anchoredPosition => -TargetTrans.AnchoredPosition.Y;

    /// <summary>Whether the pool has been made (on the list's first frame).</summary>
    public bool isBuilt => built;

    protected override void Start() => build();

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
        mouseDownFlg = 0;
    }

    /// <summary>Makes the pool: the content sized for every row, the rows placed from the top and bound to rows 1, 2, ...</summary>
    public void build()
    {
        if (built) return;
        if (targetObj == null || NodePrefab == null || createNode == null) throw new InvalidOperationException($"{SceneObject.Name}: a list needs its content, row template and row maker");
        if (instantateItemCount < 0) throw new InvalidOperationException($"{SceneObject.Name}: a pool of {instantateItemCount} rows");
        built = true;
        setBounds();
        NodePrefab.SceneObject.SetActive(false);
        for (var c = 0; c < instantateItemCount; c++)
        {
            var item = createNode(targetObj);
            item.SceneObject.Name = c.ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.AnchoredPosition = new Vector2(0, -itemScale * c);
            itemList.AddLast(item);
            nodes[item] = item.SceneObject.GetComponent<INode>();
            bind(item, c + 1);
        }
        if (depthMeterEventArea != null && depthMeterCurrentPosition != null) toUseDepthMeter();
    }

    private void setBounds()
    {
        TargetTrans.SizeDelta = new Vector2(0, itemScale * Range);
        MIN_Y = rectTransform.Size.Y * 0.5f;
        MAX_Y = MathF.Max(TargetTrans.Size.Y - MIN_Y, MIN_Y);
        DISTANCE = MAX_Y - MIN_Y;
    }

    /// <summary>Gives a row its index, or hides it when the list has fewer rows than the pool.</summary>
    private void bind(RectTransform item, int index)
    {
        var shown = index >= 1 && index <= Range;
        if (item.SceneObject.ActiveSelf != shown) item.SceneObject.SetActive(shown);
        if (shown) nodes[item]?.OnUpdateData(index, Range);
    }

    // ---- touch ----

    public void OnTouchBegin(MouseEvent e)
    {
        if (mouseDownFlg == 1) return;
        movementY = 0;
        loopMovementY = 0;
        zeroFlg = 0;
        mouseDownFlg = 1;
        click_Y = def_click_Y = e.y;
    }

    public void OnTouchMove(MouseEvent e) => contentY = dragMove(e.y, contentY, MIN_Y, MAX_Y, OUTER_Y, ref mouseDownFlg, ref zeroFlg, ref movementY, ref loopMovementY, ref click_Y, ref def_click_Y);

    /// <summary>
    /// A pointer move over a dragged list or object: the drag begins past 10 units, the content then follows
    /// the finger within the outer limits, and half the last step is kept as the release speed. Returns the new y.
    /// </summary>
    internal static float dragMove(float pointerY, float y, float minY, float maxY, float outerY, ref int mouseDownFlg, ref int zeroFlg,
        ref float movementY, ref float loopMovementY, ref float click_Y, ref float def_click_Y)
    {
        if (mouseDownFlg == 0) return y;
        if (mouseDownFlg == 1)
        {
            if (Math.Abs((int)(pointerY - def_click_Y)) < 11) return y;
            mouseDownFlg = 3;
        }
        movementY = click_Y - pointerY;
        y -= movementY;
        click_Y = def_click_Y = pointerY;
        if (y > maxY + outerY)
        {
            y = maxY + outerY;
            loopMovementY = 0;
        }
        else if (y < minY - outerY)
        {
            y = minY - outerY;
            loopMovementY = 0;
        }
        else if (zeroFlg == 0)
        {
            loopMovementY = -0.5f * movementY;
        }
        return y;
    }

    public void OnTouchEnd(MouseEvent e) => mouseDownFlg = 0;

    // ---- every frame ----

    protected override void Update()
    {
        if (built) step();
    }

    /// <summary>One frame of the motion and of the row shifts.</summary>
    public void step()
    {
        wheelStep();
        contentY = motionStep(contentY, MIN_Y, MAX_Y, OUTER_Y, mouseDownFlg, ref zeroFlg, ref movementY, ref loopMovementY);
        if (itemList.Count == 0) return;
        var row = itemScale;
        while (anchoredPosition - diffPreFramePosition < -2 * row && currentItemNo + instantateItemCount < Range)
        {
            diffPreFramePosition -= row;
            var item = itemList.First!.Value;
            itemList.RemoveFirst();
            itemList.AddLast(item);
            item.AnchoredPosition = new Vector2(0, -(row * instantateItemCount + row * currentItemNo));
            bind(item, instantateItemCount + currentItemNo + 1);
            currentItemNo++;
        }
        while (anchoredPosition - diffPreFramePosition > 0 && currentItemNo > 0)
        {
            diffPreFramePosition += row;
            var item = itemList.Last!.Value;
            itemList.RemoveLast();
            itemList.AddFirst(item);
            currentItemNo--;
            item.AnchoredPosition = new Vector2(0, -row * currentItemNo);
            bind(item, currentItemNo + 1);
        }
        depthManager?.synchroDepth(DISTANCE > 0 ? -anchoredPosition / DISTANCE : 0);
    }

    /// <summary>The wheel turned over the list moves it by a row a notch, as a desktop list does; toward the user goes down.</summary>
    private void wheelStep()
    {
        var input = Runtime.Input;
        var notches = input.mouseScrollDelta;
        if (notches == 0 || mouseDownFlg != 0 || !isUnder(input.mousePosition)) return;
        movementY = 0;
        loopMovementY = 0;
        zeroFlg = 0;
        contentY = Math.Clamp(contentY - notches * itemScale, MIN_Y, MAX_Y);
    }

    /// <summary>Whether the topmost element at a window pixel is this list or one of its rows.</summary>
    private bool isUnder(Vector2 pixel)
    {
        EventSystem.Current.RaycastAll(StageProjection.TouchToStage(pixel), hits);
        if (hits.Count == 0) return false;
        for (var o = hits[0].Object; o != null; o = o.Parent)
        {
            if (o == SceneObject) return true;
        }
        return false;
    }

    /// <summary>
    /// One frame of the motion of a released list or object: the spring starts past an end (an eighth of the
    /// overshoot per frame), speeds decay by 0.92, and the content is held within the outer limits. Returns the new y.
    /// </summary>
    internal static float motionStep(float y, float minY, float maxY, float outerY, int mouseDownFlg, ref int zeroFlg, ref float movementY, ref float loopMovementY)
    {
        if (mouseDownFlg == 0 && zeroFlg == 0)
        {
            if (y < minY)
            {
                loopMovementY = (minY - y) * 0.125f;
                zeroFlg = 1;
            }
            else if (y > maxY)
            {
                loopMovementY = (maxY - y) * 0.125f;
                zeroFlg = 2;
            }
        }
        if (mouseDownFlg == 0 && loopMovementY != 0)
        {
            loopMovementY *= 0.92f;
            if ((int)movementY == 0)
            {
                zeroFlg = 0;
                movementY = 0;
            }
            if (loopMovementY > -0.2f && loopMovementY < 0.2f)
            {
                loopMovementY = 0;
                zeroFlg = 0;
                // A slow release creeps towards the end and would stop short of it: it settles on the end instead.
                if (y < minY) y = minY;
                else if (y > maxY) y = maxY;
            }
            y += loopMovementY;
            if (zeroFlg == 1 && y >= minY)
            {
                y = minY;
                loopMovementY = 0;
                zeroFlg = 0;
            }
            else if (zeroFlg == 2 && y <= maxY)
            {
                y = maxY;
                loopMovementY = 0;
                zeroFlg = 0;
            }
        }
        if (y > maxY + outerY) y = maxY + outerY;
        else if (y < minY - outerY) y = minY - outerY;
        return y;
    }

    /// <summary>The content's local y: <see cref="MIN_Y"/> at the top of the list, <see cref="MAX_Y"/> at its bottom.</summary>
    public float contentY
    {
        get => targetObj.LocalPosition.Y;
        set
        {
            var p = targetObj.LocalPosition;
            if (p.Y != value) targetObj.LocalPosition = p with { Y = value };
        }
    }

    // ---- refresh and the scroll bar ----

    /// <summary>Binds every row again; with <paramref name="toTop"/> the list goes back to its top.</summary>
    public void ReUpdateDatas(bool toTop)
    {
        if (!built) return;
        if (toTop) contentY = MIN_Y;
        var count = itemList.Count;
        for (var i = 0; i < count; i++)
        {
            var item = itemList.Last!.Value;
            itemList.RemoveLast();
            itemList.AddFirst(item);
            bind(item, currentItemNo + count - i);
        }
        setBounds();
    }

    public void ResetRange(int range, bool toTop)
    {
        if (range < 0) throw new ArgumentOutOfRangeException(nameof(range), range, "a list has zero or more rows");
        Range = range;
        ReUpdateDatas(toTop);
    }

    public void toUseDepthMeter()
    {
        if (depthMeterEventArea == null || depthMeterCurrentPosition == null) throw new InvalidOperationException($"{SceneObject.Name}: a scroll bar needs its track and handle");
        depthManager?._remove();
        depthManager = new DepthManager(this, depthMeterCurrentPosition, depthMeterEventArea);
        if (depthMeterUpButton != null && depthMeterDownButton != null) depthManager.addUpDownBtn(depthMeterUpButton, depthMeterDownButton);
    }

    public void toEjectDepthMeter()
    {
        depthManager?._remove();
        depthManager = null;
    }

    /// <summary>How far down the list is, 0 at the top to 1 at the bottom; 0 when every row fits.</summary>
    public float getNowPercent()
    {
        if (!(DISTANCE > 0)) return 0;
        return Math.Clamp(-anchoredPosition / DISTANCE, 0f, 1f);
    }

    public void orderDepth(float percent)
    {
        var a = TargetTrans.AnchoredPosition;
        TargetTrans.AnchoredPosition = new Vector2(a.X, DISTANCE * percent);
    }
}

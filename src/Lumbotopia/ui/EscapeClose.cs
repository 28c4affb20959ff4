using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Escape presses the close or cancel button of the topmost popup or open panel. A popup joins once, when it is
/// built: <c>EscapeClose.Join(root, closeButton, () => onButtonFlg |= BIT_CLOSE)</c>. While its root is shown it is
/// on the stack; the top one is the one drawn over the others (by its canvas's order, then by its place in the
/// hierarchy), of two drawn alike the one shown last. Escape acts on the top one only, and only while its button
/// would take a press, so a popup that is fading or busy lets nothing beneath it close either.
/// </summary>
public sealed class EscapeClose : Component
{
    public const string KEY = "Escape";

    private static readonly List<EscapeClose> stack = new();
    private static GameRuntime? owner;
    private static long handledStep;

    private Func<bool> ready = () => false;
    private Action close = () => { };

    /// <summary>Escape acts like the given button while it can be pressed: shown, and taking presses.</summary>
    public static EscapeClose Join(SceneObject root, Button button, Action close)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Join(root, () => button.SceneObject.ActiveInHierarchy && button.IsInteractableInHierarchy, close);
    }

    /// <summary>Escape runs <paramref name="close"/> while <paramref name="ready"/> holds.</summary>
    public static EscapeClose Join(SceneObject root, Func<bool> ready, Action close)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(ready);
        ArgumentNullException.ThrowIfNull(close);
        var e = root.GetComponent<EscapeClose>() ?? root.AddComponent<EscapeClose>();
        e.ready = ready;
        e.close = close;
        return e;
    }

    /// <summary>The popup Escape would close now, if any.</summary>
    public static EscapeClose? topmost
    {
        get
        {
            var s = Stack;
            EscapeClose? top = null;
            // Later-shown ones come later in the stack: of two drawn alike, the later wins.
            for (var i = 0; i < s.Count; i++)
            {
                if (top == null || CompareDrawing(s[i].SceneObject, top.SceneObject) >= 0) top = s[i];
            }
            return top;
        }
    }

    /// <summary>Above zero when <paramref name="a"/> is drawn over <paramref name="b"/>, below when under it, zero when neither can be told.</summary>
    public static int CompareDrawing(SceneObject a, SceneObject b)
    {
        var ca = CanvasOf(a);
        var cb = CanvasOf(b);
        var order = (ca?.SortOrder ?? int.MinValue).CompareTo(cb?.SortOrder ?? int.MinValue);
        if (order != 0 || ca != cb || a == b) return order;
        // One canvas draws its hierarchy depth first: a child over its parent, a later sibling's branch over an earlier one's.
        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static UICanvas? CanvasOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var c = p.GetComponent<UICanvas>();
            if (c != null) return c;
        }
        return null;
    }

    private static int Depth(SceneObject o)
    {
        var d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>The stack of the current run; one left over from an earlier run is dropped.</summary>
    private static List<EscapeClose> Stack
    {
        get
        {
            var current = Runtime.Current;
            if (owner == current) return stack;
            owner = current;
            stack.Clear();
            handledStep = 0;
            return stack;
        }
    }

    protected override void OnEnable()
    {
        var s = Stack;
        s.Remove(this);
        s.Add(this);
    }

    protected override void OnDisable() => Stack.Remove(this);

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(KEY)) return;
        // Every joined popup sees the key; the first one to update in the step decides for all of them.
        var s = Stack;
        var step = Runtime.Time.stepCount;
        if (handledStep == step || s.Count == 0) return;
        handledStep = step;
        var top = topmost;
        if (top != null && top.ready()) top.close();
    }
}

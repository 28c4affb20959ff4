using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Escape presses the close or cancel button of the topmost popup or open panel. A popup joins once, when it is
/// built: <c>EscapeClose.Join(root, closeButton, () => onButtonFlg |= BIT_CLOSE)</c>. While its root is shown it is
/// on the stack, the one shown last on top; Escape acts on the top one only, and only while its button would take
/// a press, so a popup that is fading or busy lets nothing beneath it close either.
/// </summary>
public sealed class EscapeClose : Component
{
    public const string KEY = "Escape";

    private static readonly List<EscapeClose> stack = new();
    private static GameRuntime? owner;
    private static long handledStep;

    private Func<bool> ready = () => false;
    private Action close = () => { };

    /// <summary>Escape acts like the given button while it can be pressed.</summary>
    public static EscapeClose Join(SceneObject root, Button button, Action close)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Join(root, () => button.IsInteractableInHierarchy, close);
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
            return s.Count > 0 ? s[^1] : null;
        }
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
        var top = s[^1];
        if (top.ready()) top.close();
    }
}

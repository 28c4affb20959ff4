using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// The touches of the current step, made from queued mouse events: the left button is the one finger,
/// a right-button drag adds a second finger mirrored about its press point, the wheel is a pinch.
/// Each step takes at most one press or release per button, so a quick click still shows a began and an ended step.
/// </summary>
public sealed class InputState
{
    private readonly Queue<PointerEvent> pending = new();
    private readonly Queue<string> pendingKeys = new();
    private readonly HashSet<string> keysThisStep = new();
    private readonly List<Touch> touches = new();
    private Finger left = new(0);
    private Finger right = new(1);
    private Vector2 rightPress;
    private float pendingWheel;

    /// <summary>The finger of the left button: the one pointer of taps and drags.</summary>
    public const int LeftFingerId = 0;

    /// <summary>The first finger of the right button's pinch; its mirror is the next.</summary>
    public const int RightFingerId = 1;

    /// <summary>Window client size in pixels; set by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(640, 1120);

    public IReadOnlyList<Touch> touchesThisStep => touches;

    public int touchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Wheel notches of this step (positive away from the user).</summary>
    public float mouseScrollDelta { get; private set; }

    /// <summary>The pointer in window pixels from the lower left: where the left button last was, or where the pointer hovers since.</summary>
    public Vector2 mousePosition { get; private set; }

    public bool IsLeftDown => left.Down;

    public void Enqueue(PointerEvent e) => pending.Enqueue(e);

    public void EnqueueWheel(float notches) => pendingWheel += notches;

    /// <summary>Queues a key press by name ("Escape", "F1", "A" ...).</summary>
    public void EnqueueKey(string key) => pendingKeys.Enqueue(key);

    public bool GetKeyDown(string key) => keysThisStep.Contains(key);

    /// <summary>Drops every finger (the window lost its input, for example on minimise).</summary>
    public void CancelAll()
    {
        pending.Clear();
        if (left.Down) left = left with { Down = false, Canceled = true };
        if (right.Down) right = right with { Down = false, Canceled = true };
    }

    internal void BeginStep()
    {
        touches.Clear();
        keysThisStep.Clear();
        while (pendingKeys.Count > 0) keysThisStep.Add(pendingKeys.Dequeue());
        mouseScrollDelta = pendingWheel;
        pendingWheel = 0;

        var leftBefore = left;
        var rightBefore = right;
        bool leftChanged = false, rightChanged = false;
        while (pending.Count > 0)
        {
            var e = pending.Peek();
            if (e.Kind == PointerEventKind.Hover)
            {
                pending.Dequeue();
                mousePosition = Flip(e.Pixel);
                continue;
            }
            ref var f = ref (e.Button == PointerButton.Left ? ref left : ref right);
            ref var changed = ref (e.Button == PointerButton.Left ? ref leftChanged : ref rightChanged);
            if (e.Kind != PointerEventKind.Move && changed) break;
            pending.Dequeue();
            var pos = Flip(e.Pixel);
            if (e.Button == PointerButton.Left) mousePosition = pos;
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    if (f.Down) break;
                    f = f with { Down = true, Position = pos, Began = true, Canceled = false };
                    if (e.Button == PointerButton.Right) rightPress = pos;
                    changed = true;
                    break;
                case PointerEventKind.Up:
                    if (!f.Down) break;
                    f = f with { Down = false, Position = pos, Ended = true };
                    changed = true;
                    break;
                case PointerEventKind.Move:
                    f = f with { Position = pos };
                    break;
            }
        }

        EmitFinger(ref left, leftBefore, LeftFingerId);
        if (right.Down || right.Ended || right.Canceled)
        {
            // The right drag is a pinch: one finger at the pointer, one mirrored through the press point. They are
            // fingers 1 and 2 even with no left button down, so that a right click is never the one finger's tap.
            var mirrorBefore = rightPress * 2 - rightBefore.Position;
            EmitFinger(ref right, rightBefore, RightFingerId);
            var t = touches[^1];
            var mirror = rightPress * 2 - t.position;
            touches.Add(new Touch(RightFingerId + 1, t.phase, mirror, t.phase == TouchPhase.Began ? Vector2.Zero : mirror - mirrorBefore));
        }
    }

    private void EmitFinger(ref Finger f, Finger before, int index)
    {
        if (f.Canceled)
        {
            touches.Add(new Touch(index, TouchPhase.Canceled, f.Position, Vector2.Zero));
            f = f with { Canceled = false, Began = false, Ended = false };
            return;
        }
        if (!f.Down && !f.Ended) return;
        TouchPhase phase;
        if (f.Began && f.Ended) phase = TouchPhase.Ended;
        else if (f.Began) phase = TouchPhase.Began;
        else if (f.Ended) phase = TouchPhase.Ended;
        else phase = f.Position != before.Position ? TouchPhase.Moved : TouchPhase.Stationary;
        var delta = f.Began ? Vector2.Zero : f.Position - before.Position;
        touches.Add(new Touch(index, phase, f.Position, delta));
        f = f with { Began = false, Ended = false };
    }

    private Vector2 Flip(Vector2 pixel) => new(pixel.X, ScreenSize.Y - pixel.Y);

    private readonly record struct Finger(int Id)
    {
        public bool Down { get; init; }
        public bool Began { get; init; }
        public bool Ended { get; init; }
        public bool Canceled { get; init; }
        public Vector2 Position { get; init; }
    }
}

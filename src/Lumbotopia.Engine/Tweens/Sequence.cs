namespace Lumbotopia.Engine;

/// <summary>
/// Tweens and callbacks laid out on one time line: appended one after another, joined to the last one,
/// or inserted at a time. The sequence drives its tweens; it starts, loops and is killed as one tween.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private List<Item>? spare;
    private double duration;
    private double lastInsert;

    private sealed class Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
    }

    private Sequence()
    {
        Ease = Ease.Linear;
        TweenRunner.Of(Runtime.Current).Add(this);
    }

    public static Sequence Create() => new();

    /// <summary>
    /// Empties the sequence to lay it out and play it again as a new one, without making another: a running one
    /// is stopped where it is, the tweens it held are let go (to be played again each by its own Reuse), and its
    /// target, loops and callbacks are cleared. For what plays the same way again and again.
    /// </summary>
    public Sequence Reuse()
    {
        ResetAsNew();
        // Made at the first play again only: a sequence made, played and dropped keeps no more than before.
        spare ??= new List<Item>(items.Count);
        foreach (var item in items)
        {
            if (item.Tween is { } t && t.parent == this) t.parent = null;
            item.Tween = null;
            item.Callback = null;
            spare.Add(item);
        }
        items.Clear();
        duration = 0;
        lastInsert = 0;
        Ease = Ease.Linear;
        Target = null;
        return this;
    }

    private Item NewItem(double start)
    {
        Item item;
        if (spare is { Count: > 0 })
        {
            item = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            item = new Item();
        }
        item.Start = start;
        return item;
    }

    public override double Duration => duration;

    /// <summary>Adds the tween at the end of the time line.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds the tween at the same time as the last one added.</summary>
    public Sequence Join(Tween tween) => Place(lastInsert, tween);

    /// <summary>Adds the tween at a time from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!(time >= 0)) throw new ArgumentOutOfRangeException(nameof(time), time, "a sequence time is zero or more seconds");
        return Place(time, tween);
    }

    /// <summary>Adds a pause at the end of the time line.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval lasts zero or more seconds");
        CheckOpen();
        lastInsert = duration;
        duration += seconds;
        return this;
    }

    /// <summary>Calls the action when the play head reaches the end of the time line as it is now.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        if (!(time >= 0)) throw new ArgumentOutOfRangeException(nameof(time), time, "a sequence time is zero or more seconds");
        return PlaceCallback(time, callback);
    }

    private Sequence PlaceCallback(double time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        var item = NewItem(time);
        item.Callback = callback;
        Add(item);
        duration = Math.Max(duration, time);
        return this;
    }

    private Sequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.parent != null) throw new ArgumentException("the tween already belongs to a sequence", nameof(tween));
        if (tween.rendered || !tween.IsActive) throw new ArgumentException("only a tween that has not started can join a sequence", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("a tween in a sequence cannot loop for ever", nameof(tween));
        tween.parent = this;
        var item = NewItem(start);
        item.Tween = tween;
        Add(item);
        lastInsert = start;
        duration = Math.Max(duration, start + tween.FullDuration);
        return this;
    }

    private void CheckOpen()
    {
        if (rendered) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (!IsActive) throw new InvalidOperationException("the sequence is no longer running");
    }

    private void Add(Item item)
    {
        // Kept in order of start time; equal times keep the order they were added in.
        var i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
    }

    internal override Scene? BoundScene()
    {
        var own = base.BoundScene();
        if (own != null || Target != null) return own;
        foreach (var item in items)
        {
            var s = item.Tween?.BoundScene();
            if (s != null) return s;
        }
        return null;
    }

    private protected override void RenderSpan(double from, double to, int loop)
    {
        if (Ease != Ease.Linear && duration > 0)
        {
            if (from >= 0) from = duration * Easing.Evaluate(Ease, (float)(from / duration));
            to = duration * Easing.Evaluate(Ease, (float)(to / duration));
        }
        if (to >= from)
        {
            for (var i = 0; i < items.Count && !IsKilled; i++)
            {
                var item = items[i];
                if (item.Callback != null)
                {
                    if (item.Start > from + Epsilon && item.Start <= to + Epsilon) item.Callback();
                    continue;
                }
                var child = item.Tween!;
                if (child.IsKilled || to < item.Start - Epsilon) continue;
                var full = child.FullDuration;
                var local = Math.Clamp(to - item.Start, 0, full);
                if (child.rendered && child.Elapsed >= full && local >= full) continue;
                child.GoTo(local);
                if (child.NeedsCompletion) child.FireComplete();
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && !IsKilled; i--)
            {
                var item = items[i];
                if (item.Callback != null)
                {
                    if (item.Start < from - Epsilon && item.Start >= to - Epsilon) item.Callback();
                    continue;
                }
                var child = item.Tween!;
                if (child.IsKilled || !child.rendered) continue;
                var local = Math.Clamp(to - item.Start, 0, child.FullDuration);
                if (Math.Abs(local - child.Elapsed) < 1e-12) continue;
                child.GoTo(local);
            }
        }
    }

    private protected override void OnLoopRestart()
    {
        // Back to front, so that the earliest tween's start value is the one left showing.
        for (var i = items.Count - 1; i >= 0; i--) items[i].Tween?.Rewind();
    }

    internal override void Rewind()
    {
        OnLoopRestart();
        base.Rewind();
    }
}

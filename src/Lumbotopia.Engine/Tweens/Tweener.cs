namespace Lumbotopia.Engine;

/// <summary>A tween of one value from where it is when the tween starts (or a given start) to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private double duration;
    private T start = default!;
    private bool hasStart;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, object? target)
    {
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts zero or more seconds");
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp;
        this.duration = duration;
        EndValue = end;
        Target = target;
        Ease = Ease.OutQuad;
        TweenRunner.Of(Runtime.Current).Add(this);
    }

    public T EndValue { get; private set; }

    /// <summary>
    /// Readies the tween to play again, as new, to another end over another duration, from where its object is when
    /// it starts (see <see cref="Tween.ResetAsNew"/>); it keeps its object and what it moves. For a tween made once
    /// and played again and again, alone or put into a sequence again.
    /// </summary>
    public Tweener<T> Reuse(T end, float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts zero or more seconds");
        ResetAsNew();
        EndValue = end;
        this.duration = duration;
        start = default!;
        hasStart = false;
        Ease = Ease.OutQuad;
        return this;
    }

    /// <summary>The value the tween started from; read when it starts unless <see cref="From"/> gave one.</summary>
    public T StartValue => start;

    public override double Duration => duration;

    /// <summary>Starts from this value instead of the current one, and shows it at once.</summary>
    public Tweener<T> From(T value)
    {
        if (rendered) throw new InvalidOperationException("the start value must be set before the tween starts");
        start = value;
        hasStart = true;
        if (!TargetGone) setter(value);
        return this;
    }

    private protected override void RenderSpan(double from, double to, int loop)
    {
        if (TargetGone) return;
        if (!hasStart)
        {
            start = getter();
            hasStart = true;
        }
        var progress = duration > 0 ? (float)(to / duration) : 1f;
        setter(lerp(start, EndValue, Easing.Evaluate(Ease, progress)));
    }

    internal override void Rewind()
    {
        if (rendered && hasStart && !TargetGone) setter(start);
        base.Rewind();
    }
}

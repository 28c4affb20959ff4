namespace Lumbotopia.Engine;

/// <summary>Fluent settings of a tween; each returns the tween so that settings chain.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is zero or more seconds");
        tween.CheckNotNested("a delay");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays the tween this many times (-1 for ever), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are -1 (endless) or a count");
        tween.CheckNotNested("loops");
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = type;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Called after every step in which the tween moved.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Binds the tween to an object: it dies with it, and goes with its scene.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target ?? throw new ArgumentNullException(nameof(target));
        return tween;
    }

    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.Id = id ?? throw new ArgumentNullException(nameof(id));
        return tween;
    }
}

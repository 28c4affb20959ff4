using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// An animation on simulated time: a value tween or a sequence. Tweens start by themselves on the step after
/// they are made, advance once a step, and are dropped when they complete, are killed, lose their target
/// or their scene is unloaded.
/// </summary>
public abstract class Tween
{
    internal const double Epsilon = 1e-6;
    internal const double BeforeStart = -1;

    private Action? onComplete;
    private Action? onUpdate;
    private bool completeFired;
    private readonly Scene createdIn;
    internal Sequence? parent;
    internal bool rendered;

    /// <summary>Whether the runner's list holds the tween (it lets go of nested and ended ones at its next step).</summary>
    internal bool registered;

    private protected Tween()
    {
        createdIn = Runtime.Current.Scenes.TargetScene;
    }

    /// <summary>The object the tween animates, if any; killing by target and the scene binding use it.</summary>
    public object? Target { get; internal set; }

    /// <summary>A free key for <see cref="KillTarget"/>.</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds before the first loop begins.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public abstract double Duration { get; }

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Seconds played so far, delay included.</summary>
    public double Elapsed { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>True once the tween belongs to a sequence, which then drives it.</summary>
    public bool IsNested => parent != null;

    // ---- control ----

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween for good; with complete it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (parent != null) throw new InvalidOperationException("a tween inside a sequence is killed with its sequence");
        if (complete) Complete();
        IsKilled = true;
    }

    /// <summary>Jumps to the end (of the current loop when endless) and calls the completion.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (parent != null) throw new InvalidOperationException("a tween inside a sequence is completed with its sequence");
        if (Loops < 0)
        {
            var d = Duration;
            var loopsDone = d > 0 ? Math.Floor(Math.Max(0, Elapsed - Delay) / d) : 0;
            GoTo(Delay + (loopsDone + 1) * d);
        }
        else
        {
            GoTo(FullDuration);
        }
        Finish();
    }

    // ---- settings (through TweenExtensions) ----

    internal void SetOnComplete(Action action) => onComplete += action;

    internal void SetOnUpdate(Action action) => onUpdate += action;

    internal void CheckNotNested(string what)
    {
        if (parent != null) throw new InvalidOperationException($"{what} must be set before the tween is added to a sequence");
    }

    // ---- the scene binding ----

    /// <summary>The scene of the target, when the target lives in a scene.</summary>
    internal virtual Scene? BoundScene() => Target switch
    {
        SceneObject o => o.Scene,
        Component c => c.SceneObject?.Scene,
        _ => null,
    };

    internal Scene SceneOf() => BoundScene() ?? createdIn;

    internal bool TargetGone => Target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    // ---- playing ----

    internal void Advance(double seconds)
    {
        GoTo(Elapsed + seconds);
        if (!IsKilled && Loops >= 0 && Elapsed >= FullDuration) Finish();
    }

    internal void KillSilently() => IsKilled = true;

    private void Finish()
    {
        IsComplete = true;
        FireComplete();
    }

    internal bool NeedsCompletion => !completeFired && Loops >= 0 && Elapsed >= FullDuration;

    internal void FireComplete()
    {
        if (completeFired) return;
        completeFired = true;
        onComplete?.Invoke();
    }

    /// <summary>Moves the play head to a time (delay included) and shows the state there.</summary>
    internal void GoTo(double t)
    {
        if (t < 0) t = 0;
        var full = FullDuration;
        if (!double.IsPositiveInfinity(full) && t >= full - Epsilon) t = full;
        var old = Elapsed;
        Elapsed = t;
        if (t < Delay - Epsilon) return;
        if (rendered && Math.Abs(t - old) < 1e-12) return;

        var d = Duration;
        int fromLoop;
        double from;
        if (!rendered)
        {
            fromLoop = 0;
            from = BeforeStart;
        }
        else
        {
            Locate(old, out fromLoop, out var oldPos);
            from = Display(fromLoop, oldPos, d);
        }
        Locate(t, out var toLoop, out var toPos);
        rendered = true;
        if (toLoop <= fromLoop)
        {
            RenderSpan(from, Display(toLoop, toPos, d), toLoop);
        }
        else
        {
            RenderSpan(from, LoopEnd(fromLoop, d), fromLoop);
            // Loops skipped whole in one jump look the same as the last one; only the last two are shown.
            for (var l = Math.Max(fromLoop + 1, toLoop - 1); l <= toLoop && !IsKilled; l++)
            {
                if (LoopType == LoopType.Restart) OnLoopRestart();
                var begin = LoopType == LoopType.Yoyo ? (l % 2 == 1 ? d : 0) : BeforeStart;
                RenderSpan(begin, l == toLoop ? Display(l, toPos, d) : LoopEnd(l, d), l);
            }
        }
        onUpdate?.Invoke();
    }

    private void Locate(double t, out int loop, out double pos)
    {
        var d = Duration;
        var lt = Math.Max(0, t - Delay);
        if (d <= 0)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            pos = 0;
            return;
        }
        var k = lt / d;
        var r = Math.Round(k);
        if (Math.Abs(k - r) < Epsilon) k = r;
        var whole = Math.Floor(k);
        if (Loops >= 0 && whole >= Loops)
        {
            loop = Loops - 1;
            pos = d;
            return;
        }
        loop = (int)Math.Min(whole, int.MaxValue - 2);
        pos = Math.Clamp((k - whole) * d, 0, d);
    }

    private double Display(int loop, double pos, double d) => LoopType == LoopType.Yoyo && loop % 2 == 1 ? d - pos : pos;

    private double LoopEnd(int loop, double d) => LoopType == LoopType.Yoyo && loop % 2 == 1 ? 0 : d;

    /// <summary>Shows the tween's state at a position within one loop, coming from another (BeforeStart at a loop's start).</summary>
    private protected abstract void RenderSpan(double from, double to, int loop);

    /// <summary>Called when a restarting loop begins again.</summary>
    private protected virtual void OnLoopRestart() { }

    /// <summary>Puts a nested tween back to its start, so that its sequence can play it again.</summary>
    internal virtual void Rewind()
    {
        rendered = false;
        Elapsed = 0;
        completeFired = false;
        IsComplete = false;
    }

    /// <summary>
    /// Makes the tween as it was new, for playing it again without making another: stopped first if it still runs,
    /// its time, loops, delay, callbacks and id cleared, and taken up by the runner again. The caller knows that
    /// nothing else still holds it for its last play.
    /// </summary>
    private protected void ResetAsNew()
    {
        if (parent is { IsActive: true }) throw new InvalidOperationException("a tween inside a live sequence is played again with its sequence");
        parent = null;
        rendered = false;
        Elapsed = 0;
        completeFired = false;
        IsComplete = false;
        IsPlaying = true;
        onComplete = null;
        onUpdate = null;
        Delay = 0;
        Loops = 1;
        LoopType = default;
        Id = null;
        IsKilled = false;
        if (!registered) TweenRunner.Of(Runtime.Current).Add(this);
    }

    // ---- making tweens ----

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, MathUtil.Lerp, null);

    public static Tweener<double> To(Func<double> getter, Action<double> setter, double end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, null);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, Vector2.Lerp, null);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, Vector3.Lerp, null);

    public static Tweener<Rgba> To(Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration) =>
        new(getter, setter, end, duration, Rgba.Lerp, null);

    // ---- killing many ----

    /// <summary>Kills every running tween whose target or id is the given object; returns how many.</summary>
    public static int KillTarget(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenRunner.Of(Runtime.Current).Kill(t => ReferenceEquals(t.Target, targetOrId) || Equals(t.Id, targetOrId), complete);
    }

    /// <summary>Kills every tween that belongs to the scene (done by itself when the scene is unloaded).</summary>
    public static int KillScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return TweenRunner.Of(Runtime.Current).Kill(t => t.SceneOf() == scene, false);
    }

    public static int KillAll(bool complete = false) => TweenRunner.Of(Runtime.Current).Kill(_ => true, complete);

    /// <summary>True while some tween with that target or id runs.</summary>
    public static bool IsTweening(object targetOrId) => TweenRunner.Of(Runtime.Current).Any(t => ReferenceEquals(t.Target, targetOrId) || Equals(t.Id, targetOrId));

    /// <summary>Running top-level tweens (a sequence counts once).</summary>
    public static int ActiveCount => TweenRunner.Of(Runtime.Current).Count;
}

namespace Lumbotopia.Engine;

/// <summary>Advances the runtime's top-level tweens once a step, after the updates; made on first use.</summary>
internal sealed class TweenRunner : IStepSystem
{
    private static readonly Predicate<Tween> Finished = t =>
    {
        if (t.parent == null && t.IsActive) return false;
        t.registered = false;
        return true;
    };
    private readonly List<Tween> tweens = new();
    private readonly GameRuntime runtime;

    private TweenRunner(GameRuntime runtime) => this.runtime = runtime;

    public StepPhase Phase => StepPhase.AfterUpdate;

    public static TweenRunner Of(GameRuntime runtime) => runtime.GetService<TweenRunner>() ?? Make(runtime);

    // Apart, so that the closure below is made only with the runner: every new tween asks for the runner.
    private static TweenRunner Make(GameRuntime runtime)
    {
        var runner = new TweenRunner(runtime);
        runtime.SetService(runner);
        runtime.AddSystem(runner);
        runtime.Scenes.SceneUnloaded += scene => runner.Kill(t => t.SceneOf() == scene, false);
        return runner;
    }

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (t.parent == null && t.IsActive) n++;
            }
            return n;
        }
    }

    public void Add(Tween tween)
    {
        tweens.Add(tween);
        tween.registered = true;
    }

    public void Step(GameRuntime runtime)
    {
        // Tweens made during this pass (by callbacks) start on the next step.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.parent != null || !t.IsActive || !t.IsPlaying) continue;
            if (t.TargetGone)
            {
                t.KillSilently();
                continue;
            }
            if (runtime.StrictErrors)
            {
                t.Advance(GameTime.StepSeconds);
                continue;
            }
            try
            {
                t.Advance(GameTime.StepSeconds);
            }
            catch (Exception e)
            {
                // One faulty callback must not stop every other animation.
                Log.Error($"tween on {t.Target?.ToString() ?? "(no target)"} failed and was killed: {e}");
                t.KillSilently();
            }
        }
        tweens.RemoveAll(Finished);
    }

    public int Kill(Func<Tween, bool> match, bool complete)
    {
        var killed = 0;
        // Completion callbacks may add tweens; those are not looked at.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.parent != null || !t.IsActive || !match(t)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool Any(Func<Tween, bool> match)
    {
        foreach (var t in tweens)
        {
            if (t.parent == null && t.IsActive && match(t)) return true;
        }
        return false;
    }

    public override string ToString() => $"tweens of {runtime.Scenes.ActiveScene}";
}

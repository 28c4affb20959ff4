using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// A step with 500 running tweens: moves, scales, turns, fades and looping sequences. The targets carry no
/// components, so that the figure is the tweens' own and not the cost of updating components.
/// </summary>
public sealed class TweenBenchmark : IBenchmarkCase
{
    public string Name => "tweens";

    public string Description => "one step with 500 active tweens < 0.2 ms";

    public bool Run(TextWriter output)
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1);
        var empty = Timing.Measure(2000, 20000, () => { }, rt.Step);
        var tweens = 0;
        for (var i = 0; i < 100; i++)
        {
            var obj = new SceneObject("o" + i) { LocalPosition = new Vector3(i, 0, 0) };
            obj.LocalMoveTo(new Vector3(i, 5, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            obj.ScaleTo(1.5f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
            obj.LocalRotateTo(new Vector3(0, 360, 0), 3f, beyond360: true).SetEase(Ease.Linear).SetLoops(-1);
            new Material(Rgba.White).FadeTo(0f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            // A badge-like sequence counts as one running tween with five parts.
            var badge = new SceneObject("badge" + i, obj);
            Sequence.Create()
                .Append(badge.LocalMoveYTo(5, 0.2f))
                .Append(badge.LocalMoveYTo(0, 0.2f))
                .Append(badge.LocalMoveYTo(5, 0.2f))
                .Append(badge.LocalMoveYTo(0, 0.2f))
                .AppendInterval(2f)
                .AppendCallback(() => tweens++)
                .SetLoops(-1);
        }
        rt.Step();
        var active = Tween.ActiveCount;
        if (active != 500) throw new InvalidOperationException($"the benchmark runs {active} tweens, not 500");
        // A long warm-up lets the JIT finish its tiers first; they otherwise land in the figures.
        var busy = Timing.Measure(20000, 6000, () => { }, rt.Step);
        output.WriteLine($"  empty step for comparison: median {empty.MedianMs:0.0000} ms");
        return Timing.Report(output, "step with 500 active tweens", busy, 0.2);
    }
}

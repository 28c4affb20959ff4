/*
 * Checks tweens and sequences by stepping a runtime by hand and comparing values after exact step
 * counts. Each test first makes a runtime with NewRuntime, then starts tweens through calls such
 * as Tween.To and Sequence.Create, which take no runtime argument, so the runtime has to exist
 * before them. Steps then moves time on by a sixtieth of a second per step: a 0.5 s tween ends on
 * step 30. State such as Tween.ActiveCount is static and shared, and the Runtime collection keeps
 * xUnit from running these tests in parallel with others in it.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class TweenTests
{
    /// <summary>
    /// The tests leave the manual clock alone and call Step directly, so results depend on step
    /// counts and not on real time.
    /// </summary>
    private static GameRuntime NewRuntime() => new(new ManualWallClock(), seed: 1) { StrictErrors = true };

    private static void Steps(GameRuntime rt, int n)
    {
        for (var i = 0; i < n; i++) rt.Step();
    }

    /// <summary>
    /// Expected values are the easing curves at t = steps / 60. InOutCubic at step 15 has t = 0.25,
    /// and 4 * 0.25^3 = 0.0625. OutBack overshoots its end: t = 0.7 at step 42 gives 1.0802, and
    /// step 60 brings it back to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 30, 0.5f)]
    [InlineData(Ease.InQuad, 30, 0.25f)]
    [InlineData(Ease.OutQuad, 30, 0.75f)]
    [InlineData(Ease.InOutQuad, 15, 0.125f)]
    [InlineData(Ease.InCubic, 30, 0.125f)]
    [InlineData(Ease.OutCubic, 30, 0.875f)]
    [InlineData(Ease.InOutCubic, 15, 0.0625f)]
    [InlineData(Ease.InSine, 30, 0.29289f)]
    [InlineData(Ease.OutSine, 30, 0.70711f)]
    [InlineData(Ease.InOutSine, 30, 0.5f)]
    [InlineData(Ease.OutBack, 60, 1f)]
    [InlineData(Ease.OutBack, 42, 1.0802f)]
    public void One_second_tween_has_the_eased_value_after_whole_steps(Ease ease, int steps, float expected)
    {
        var rt = NewRuntime();
        var v = 0f;
        Tween.To(() => v, x => v = x, 1f, 1f).SetEase(ease);
        Steps(rt, steps);
        Assert.Equal(expected, v, 3);
    }

    /// <summary>
    /// Step 29 is the last one short of the end and step 30 the one that reaches it. The 39 steps
    /// after that show that neither the value nor the callback is touched again.
    /// </summary>
    [Fact]
    public void Tween_completes_on_the_step_its_duration_ends_and_calls_back_once()
    {
        var rt = NewRuntime();
        var v = 0f;
        var completions = new List<long>();
        Tween.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions.Add(rt.Time.stepCount));
        Steps(rt, 29);
        Assert.True(v < 10f);
        Assert.Empty(completions);
        Steps(rt, 40);
        Assert.Equal(10f, v);
        Assert.Equal(new long[] { 30 }, completions);
    }

    /// <summary>
    /// The 0.25 s delay covers steps 1 to 15. The object is put at 50 on step 10, while the delay
    /// still runs, so the move goes from 50 to 100 and not from 0: halfway, at step 30, it is at
    /// 75.
    /// </summary>
    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_the_delay_ends()
    {
        var rt = NewRuntime();
        var obj = new SceneObject("mover");
        obj.LocalMoveXTo(100f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        Steps(rt, 10);
        obj.LocalPosition = new Vector3(50, 0, 0);
        Steps(rt, 5);
        Assert.Equal(50f, obj.LocalPosition.X, 4);
        Steps(rt, 15);
        Assert.Equal(75f, obj.LocalPosition.X, 3);
        Steps(rt, 15);
        Assert.Equal(100f, obj.LocalPosition.X, 4);
    }

    [Fact]
    public void From_shows_the_start_value_at_once()
    {
        var rt = NewRuntime();
        var group = new SceneObject("popup").AddComponent<CanvasGroup>();
        var fade = group.FadeTo(1f, 0.5f).From(0f);
        // No step has run yet, so From itself must have written the 0.
        Assert.Equal(0f, group.Alpha);
        // No ease was set, which pins OutQuad as the default that other callers rely on.
        Assert.Equal(Ease.OutQuad, fade.Ease);
        Steps(rt, 30);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// Join starts b together with a at 0 s, and Insert puts c at 0.75 s whatever was appended
    /// before. At step 60 c is 0.25 s into its 0.5 s, so 0.5. The sequence ends with c at 1.25 s,
    /// which is step 75, not with the appended part at step 30.
    /// </summary>
    [Fact]
    public void Sequence_with_join_and_insert_ends_when_its_last_part_ends()
    {
        var rt = NewRuntime();
        float a = 0, b = 0, c = 0;
        long done = -1;
        Sequence.Create()
            .Append(Tween.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tween.To(() => b, x => b = x, 1f, 0.25f).SetEase(Ease.Linear))
            .Insert(0.75f, Tween.To(() => c, x => c = x, 1f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => done = rt.Time.stepCount);
        Steps(rt, 15);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b, 4);
        Assert.Equal(0f, c);
        Steps(rt, 45);
        Assert.Equal(1f, a);
        Assert.Equal(0.5f, c, 4);
        Assert.Equal(-1, done);
        Steps(rt, 20);
        Assert.Equal(1f, c);
        Assert.Equal(75, done);
    }

    /// <summary>
    /// Each part has to read its start when its turn comes, not when it is built, as Y is 0 at that
    /// time. The second move thus runs from 5 back to 0 and is at 2.5 on step 18. The interval
    /// fills steps 25 to 84, and 15 steps into the last move Y is -5.
    /// </summary>
    [Fact]
    public void Appended_tweens_chain_from_where_the_previous_one_ended()
    {
        var rt = NewRuntime();
        var obj = new SceneObject("badge");
        Sequence.Create()
            .Append(obj.LocalMoveYTo(5f, 0.2f).SetEase(Ease.Linear))
            .Append(obj.LocalMoveYTo(0f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(1f)
            .Append(obj.LocalMoveYTo(-10f, 0.5f).SetEase(Ease.Linear));
        Steps(rt, 12);
        Assert.Equal(5f, obj.LocalPosition.Y, 4);
        Steps(rt, 6);
        Assert.Equal(2.5f, obj.LocalPosition.Y, 3);
        Steps(rt, 6 + 60);
        Assert.Equal(0f, obj.LocalPosition.Y, 4);
        Steps(rt, 15);
        Assert.Equal(-5f, obj.LocalPosition.Y, 3);
    }

    /// <summary>
    /// A callback at time 0 fires on the first step, as there is no step 0. The joined tween starts
    /// with the interval at 0 s and so ends at step 15, while the next append waits for the whole
    /// interval, until step 30. InsertCallback takes a time from the start of the sequence: 1 s is
    /// step 60.
    /// </summary>
    [Fact]
    public void Callbacks_fire_on_their_step_and_join_after_an_interval_starts_with_it()
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var v = 0f;
        Sequence.Create()
            .AppendCallback(() => log.Add($"start@{rt.Time.stepCount}"))
            .AppendInterval(0.5f)
            .Join(Tween.To(() => v, x => v = x, 1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add($"joined@{rt.Time.stepCount}")))
            .AppendCallback(() => log.Add($"half@{rt.Time.stepCount}"))
            .InsertCallback(1f, () => log.Add($"one@{rt.Time.stepCount}"));
        Steps(rt, 120);
        Assert.Equal(new[] { "start@1", "joined@15", "half@30", "one@60" }, log);
    }

    /// <summary>
    /// None of the three callbacks may run: not the inner tween's, not the appended one and not the
    /// sequence's own. The value stays at 0.5, where step 30 left it, and no tween is left active.
    /// </summary>
    [Fact]
    public void Kill_stops_the_tween_where_it_is_and_calls_nothing()
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var v = 0f;
        var seq = Sequence.Create()
            .Append(Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("inner")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("done"));
        Steps(rt, 30);
        seq.Kill();
        Steps(rt, 120);
        Assert.Empty(log);
        Assert.Equal(0.5f, v, 4);
        Assert.True(seq.IsKilled);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        var rt = NewRuntime();
        var log = new List<string>();
        var v = 0f;
        var seq = Sequence.Create()
            .Append(Tween.To(() => v, x => v = x, 1f, 1f))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("done"));
        Steps(rt, 10);
        // The jump happens inside Kill: the value and both log entries are checked before another
        // step runs. Callbacks that were still ahead fire in timeline order, with OnComplete last.
        seq.Kill(complete: true);
        Assert.Equal(1f, v);
        Assert.Equal(new[] { "callback", "done" }, log);
        Steps(rt, 60);
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// Three loops of 30 steps make 90. Step 45 is halfway through the second loop, which began
    /// again at 0, and OnComplete waits for the end of the third loop instead of firing after each
    /// one.
    /// </summary>
    [Fact]
    public void Restarting_loops_play_again_from_the_start_and_complete_after_the_last()
    {
        var rt = NewRuntime();
        var v = 0f;
        var completions = 0;
        Tween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        Steps(rt, 45);
        Assert.Equal(0.5f, v, 4);
        Steps(rt, 44);
        Assert.Equal(0, completions);
        Steps(rt, 1);
        Assert.Equal(1f, v);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Odd loops run from 0 to 1 and even ones back, so the value is continuous at each turn. Step
    /// 66 is 6 of 30 steps into the third loop, hence 0.2. A loop count of -1 leaves the tween
    /// active.
    /// </summary>
    [Fact]
    public void Yoyo_loops_go_back_and_forth()
    {
        var rt = NewRuntime();
        var v = 0f;
        var t = Tween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Steps(rt, 30);
        Assert.Equal(1f, v, 4);
        Steps(rt, 15);
        Assert.Equal(0.5f, v, 4);
        Steps(rt, 15);
        Assert.Equal(0f, v, 4);
        Steps(rt, 6);
        Assert.Equal(0.2f, v, 4);
        Assert.True(t.IsActive);
    }

    /// <summary>
    /// One loop is 4 * 0.2 s + 2 s = 2.8 s, or 168 steps. The second loop has to match the first
    /// step for step, so no rounding or leftover time may build up where the loops meet.
    /// </summary>
    [Fact]
    public void Endless_sequence_repeats_the_same_values_every_loop()
    {
        var rt = NewRuntime();
        var button = new SceneObject("button");
        var pulse = Sequence.Create()
            .Append(button.ScaleTo(0.8f, 0.2f).SetEase(Ease.Linear))
            .Append(button.ScaleTo(1f, 0.2f).SetEase(Ease.Linear))
            .Append(button.ScaleTo(0.8f, 0.2f).SetEase(Ease.Linear))
            .Append(button.ScaleTo(1f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(2f)
            .SetLoops(-1);
        var firstLoop = new List<float>();
        var secondLoop = new List<float>();
        for (var i = 0; i < 168; i++)
        {
            rt.Step();
            firstLoop.Add(button.LocalScale.X);
        }
        for (var i = 0; i < 168; i++)
        {
            rt.Step();
            secondLoop.Add(button.LocalScale.X);
        }
        // Index i holds the value after step i + 1: index 5 is step 6, halfway from 1 to 0.8, and
        // index 47 is step 48, where the last scale ends and the interval begins.
        Assert.Equal(0.9f, firstLoop[5], 4);
        Assert.Equal(0.8f, firstLoop[11], 4);
        Assert.Equal(1f, firstLoop[47], 4);
        for (var i = 0; i < 168; i++) Assert.Equal(firstLoop[i], secondLoop[i], 4);
        Assert.True(pulse.IsActive);
    }

    /// <summary>
    /// The way back undoes the last part first. Of the 45 steps after the turn, 30 bring Y from 10
    /// to 0 and 15 bring X halfway, giving (5, 0, 0). The second loop is the last, so nothing stays
    /// active after step 120.
    /// </summary>
    [Fact]
    public void Yoyo_sequence_plays_its_parts_backwards_on_the_way_back()
    {
        var rt = NewRuntime();
        var obj = new SceneObject("o");
        Sequence.Create()
            .Append(obj.LocalMoveXTo(10f, 0.5f).SetEase(Ease.Linear))
            .Append(obj.LocalMoveYTo(10f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Steps(rt, 60);
        Assert.Equal(new Vector3(10, 10, 0), obj.LocalPosition);
        Steps(rt, 45);
        Assert.Equal(new Vector3(5, 0, 0), obj.LocalPosition);
        Steps(rt, 15);
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Kill_target_kills_every_tween_of_that_target()
    {
        var rt = NewRuntime();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.LocalMoveTo(Vector3.One, 1f);
        a.ScaleTo(2f, 1f);
        b.ScaleTo(2f, 1f);
        // The count returned is the number of tweens ended, here the move and the scale of a. It
        // is called before any step, so a keeps its starting position and scale.
        Assert.Equal(2, Tween.KillTarget(a));
        Steps(rt, 60);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(new Vector3(2), b.LocalScale);
        Assert.False(Tween.IsTweening(a));
    }

    /// <summary>
    /// The tween on the scene's object and the one without any object both die with scene A. The
    /// survivor's tween goes on because its target was marked with DontDestroyOnLoad before the
    /// scene changed.
    /// </summary>
    [Fact]
    public void Unloading_a_scene_kills_its_tweens_and_spares_the_survivors()
    {
        var rt = NewRuntime();
        SceneObject? inScene = null;
        var values = new float[2];
        rt.Scenes.RegisterScene("A", _ => inScene = new SceneObject("in-scene"));
        rt.Scenes.RegisterScene("B", _ => { });
        rt.Scenes.LoadScene("A");
        var survivor = new SceneObject("manager");
        SceneObject.DontDestroyOnLoad(survivor);
        var completed = new List<string>();
        var sceneTween = inScene!.LocalMoveXTo(1f, 1f).OnComplete(() => completed.Add("scene"));
        var free = Tween.To(() => values[0], x => values[0] = x, 1f, 1f).OnComplete(() => completed.Add("free"));
        var kept = survivor.LocalMoveXTo(1f, 1f).OnComplete(() => completed.Add("survivor"));
        Steps(rt, 10);
        rt.Scenes.LoadScene("B");
        // Read straight after LoadScene with no step between, so the kill is part of the scene
        // change itself.
        Assert.True(sceneTween.IsKilled);
        Assert.True(free.IsKilled);
        Steps(rt, 60);
        Assert.Equal(new[] { "survivor" }, completed);
        Assert.Equal(1f, survivor.LocalPosition.X);
        Assert.True(kept.IsComplete);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly()
    {
        var rt = NewRuntime();
        var obj = new SceneObject("doomed");
        var completed = false;
        var t = obj.ScaleTo(3f, 1f).OnComplete(() => completed = true);
        Steps(rt, 10);
        SceneObject.Destroy(obj);
        Steps(rt, 70);
        Assert.False(completed);
        Assert.True(t.IsKilled);
    }

    /// <summary>
    /// A full turn of -360 over 2 s is 3 degrees a step. After 30 steps the angle is -90, read back
    /// as 270, and after 90 steps it is -270, read back as 90.
    /// </summary>
    [Fact]
    public void Rotate_beyond_360_turns_all_the_way_round()
    {
        var rt = NewRuntime();
        var halo = new SceneObject("halo");
        halo.LocalRotateTo(new Vector3(0, 0, -360), 2f, beyond360: true).SetEase(Ease.Linear).SetLoops(-1);
        Steps(rt, 30);
        Assert.Equal(270f, halo.LocalEulerAngles.Z, 2);
        Steps(rt, 60);
        Assert.Equal(90f, halo.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Sequence_refuses_parts_that_cannot_be_laid_out()
    {
        var rt = NewRuntime();
        var v = 0f;
        var started = Tween.To(() => v, x => v = x, 1f, 1f);
        // One step is enough to make the tween count as started, and a started tween can't be
        // placed in a sequence.
        rt.Step();
        Assert.Throws<ArgumentException>(() => Sequence.Create().Append(started));
        // An endless part has no end time, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => Sequence.Create().Append(Tween.To(() => v, x => v = x, 1f, 1f).SetLoops(-1)));
        var nested = Tween.To(() => v, x => v = x, 1f, 1f);
        // Once appended, the tween belongs to this sequence: a second one refuses it, and it can't
        // be killed on its own.
        Sequence.Create().Append(nested);
        Assert.Throws<ArgumentException>(() => Sequence.Create().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => v, x => v = x, 1f, -1f));
    }

    /// <summary>
    /// White to transparent and white to black both pass 0.5 at step 15, the first in the alpha
    /// channel and the second in the red one.
    /// </summary>
    [Fact]
    public void Tweens_move_3d_surfaces_and_interface_colours_alike()
    {
        var rt = NewRuntime();
        var material = new Material(Rgba.White);
        var image = new SceneObject("img").AddComponent<Image>();
        material.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        image.ColorTo(Rgba.Black, 0.5f).SetEase(Ease.Linear);
        Steps(rt, 15);
        Assert.Equal(0.5f, material.Color.A, 4);
        Assert.Equal(0.5f, image.Color.R, 4);
        Steps(rt, 15);
        Assert.Equal(0f, material.Color.A);
        Assert.Equal(Rgba.Black, image.Color);
    }

    /// <summary>
    /// Lays out a shake, a pause and a fall with a callback at its end, as new tweens or as the kept ones played
    /// again, and records the object's position every step until the callback.
    /// </summary>
    private static void PlayFall(GameRuntime rt, SceneObject o, float fallSeconds, ref Sequence? seq, ref Tweener<float>? shake, ref Tweener<float>? fall, Action ended, List<Vector3> path)
    {
        // On the first play the references are null, so new tweens are made and handed back
        // through the ref parameters. Later plays take the Reuse branch, and the right side of
        // each ?? isn't evaluated.
        path.Clear();
        seq = seq?.Reuse() ?? Sequence.Create();
        seq.Append(shake = shake?.Reuse(-5, 0.2f) ?? o.LocalMoveXTo(-5, 0.2f))
            .AppendInterval(0.25f)
            .Append(fall = fall?.Reuse(-100, fallSeconds) ?? o.LocalMoveYTo(-100, fallSeconds))
            .AppendCallback(ended)
            .SetTarget(o);
        // The longest play here is 0.2 + 0.25 + 0.75 s, or 72 steps. The limit of 200 keeps a
        // sequence that never ends from hanging the test.
        for (var i = 0; i < 200 && seq.IsActive; i++)
        {
            rt.Step();
            path.Add(o.LocalPosition);
        }
    }

    [Fact]
    public void A_sequence_played_again_moves_as_a_new_one_and_makes_no_garbage()
    {
        var rt = NewRuntime();
        var fresh = new SceneObject("fresh");
        var kept = new SceneObject("kept");
        var ends = 0;
        // Made once, outside the measured stretch, because a new delegate for each play would
        // count as garbage.
        Action ended = () => ends++;
        Sequence? keptSeq = null;
        Tweener<float>? keptShake = null, keptFall = null;
        // Room for more than the 200 positions PlayFall can add, so the list doesn't grow and
        // allocate while bytes are counted.
        var keptPath = new List<Vector3>(256);
        var freshPath = new List<Vector3>(256);
        var plays = 0;
        // The second play is stopped half way, as a caught apple's fall is; the next starts from where it was left.
        foreach (var (seconds, stopAfter) in new[] { (0.5f, -1), (1f, 20), (0.75f, -1), (0.5f, -1) })
        {
            Sequence? freshSeq = null;
            Tweener<float>? freshShake = null, freshFall = null;
            // Each play starts from another place: a tween played again reads its start anew.
            fresh.LocalPosition = kept.LocalPosition = new Vector3(10 + 7 * plays, 20 - 3 * plays, 0);
            // This branch needs the kept tweens to exist, so the first entry must be a full play.
            // After 20 steps the shake is done (12 steps) and the fall is 8 steps in when both
            // sequences are killed.
            if (stopAfter > 0)
            {
                var a = Sequence.Create().Append(fresh.LocalMoveXTo(-5, 0.2f)).Append(fresh.LocalMoveYTo(-100, seconds)).SetTarget(fresh);
                keptSeq = keptSeq!.Reuse().Append(keptShake!.Reuse(-5, 0.2f)).Append(keptFall!.Reuse(-100, seconds)).SetTarget(kept);
                for (var i = 0; i < stopAfter; i++) rt.Step();
                a.Kill();
                keptSeq.Kill();
                Assert.Equal(fresh.LocalPosition, kept.LocalPosition);
                plays++;
                continue;
            }
            // The count covers this thread and the kept play alone; the fresh play, which does
            // allocate, comes after the second reading.
            var before = GC.GetAllocatedBytesForCurrentThread();
            PlayFall(rt, kept, seconds, ref keptSeq, ref keptShake, ref keptFall, ended, keptPath);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            PlayFall(rt, fresh, seconds, ref freshSeq, ref freshShake, ref freshFall, ended, freshPath);
            Assert.Equal(freshPath, keptPath);
            Assert.True(keptPath.Count > 30, "the fall played");
            // The first play makes the tweens, the later ones none.
            if (plays++ > 0) Assert.Equal(0, allocated);
        }
        // Three full plays with two calls each, one kept and one fresh. The stopped play adds
        // none.
        Assert.Equal(6, ends);
        Assert.Equal(0, Tween.ActiveCount);
    }
}

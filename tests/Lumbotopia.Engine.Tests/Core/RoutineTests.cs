/*
 * Checks when routines resume, counted in simulated steps of 1/60 s, and how they stop.
 * StartRoutine runs a body at once up to its first real wait, and later calls to Step resume it.
 * The bodies write marks with the step count into a probe's list, so the expected lists state
 * order and timing together. Two tests also measure bytes allocated on the current thread, so
 * nothing that allocates may be put between their two readings.
 */
using System.Collections;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class RoutineTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> events = new();
    }

    private static (GameRuntime rt, Probe probe) Make()
    {
        var rt = new GameRuntime(new ManualWallClock(), 1) { StrictErrors = true };
        var probe = new SceneObject("probe").AddComponent<Probe>();
        return (rt, probe);
    }

    /// <summary>
    /// Logs "start" before the wait, so a routine that is stopped during the wait still shows that
    /// it began.
    /// </summary>
    private static IEnumerator WaitThenMark(Probe p, double seconds, string mark)
    {
        p.events.Add("start");
        yield return new WaitSeconds(seconds);
        p.events.Add($"{mark}@{Runtime.Time.stepCount}");
    }

    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.1, 6)]
    [InlineData(2.25, 135)]
    public void Wait_seconds_resumes_after_that_many_simulated_steps(double seconds, long step)
    {
        var (rt, probe) = Make();
        probe.StartRoutine(WaitThenMark(probe, seconds, "done"));
        // 200 steps go past the longest case, 2.25 s * 60 = 135, and would also reveal a second
        // mark.
        for (var i = 0; i < 200; i++) rt.Step();
        Assert.Equal(new[] { "start", $"done@{step}" }, probe.events);
    }

    [Fact]
    public void Zero_second_wait_and_true_condition_do_not_cost_a_step()
    {
        var (rt, probe) = Make();
        IEnumerator Body()
        {
            yield return new WaitSeconds(0);
            yield return new WaitUntil(() => true);
            probe.events.Add("through");
        }
        probe.StartRoutine(Body());
        // No step has been run, so both waits were passed inside StartRoutine itself.
        Assert.Equal(new[] { "through" }, probe.events);
    }

    [Fact]
    public void Null_waits_one_step_and_wait_until_checks_each_step()
    {
        var (rt, probe) = Make();
        var flag = false;
        IEnumerator Body()
        {
            yield return null;
            probe.events.Add($"a@{Runtime.Time.stepCount}");
            yield return new WaitUntil(() => flag);
            probe.events.Add($"b@{Runtime.Time.stepCount}");
        }
        probe.StartRoutine(Body());
        // Step 1 resumes after the null and finds the flag false, step 2 finds it false again, and
        // step 3 sees it set, which gives a@1 and b@3.
        rt.Step();
        rt.Step();
        flag = true;
        rt.Step();
        Assert.Equal(new[] { "a@1", "b@3" }, probe.events);
    }

    [Fact]
    public void A_routine_waits_for_another_and_nested_iterators_run_inline()
    {
        var (rt, probe) = Make();
        var inner = probe.StartRoutine(WaitThenMark(probe, 0.5, "inner"));
        IEnumerator Outer()
        {
            yield return inner;
            probe.events.Add($"outer@{Runtime.Time.stepCount}");
            // Yielding an iterator directly runs it as part of this routine. It begins at step 30,
            // where the inner routine ended, waits 0.1 s or 6 steps, and "end" follows at step 36.
            yield return WaitThenMark(probe, 0.1, "nested");
            probe.events.Add("end");
        }
        probe.StartRoutine(Outer());
        for (var i = 0; i < 60; i++) rt.Step();
        Assert.Equal(new[] { "start", "inner@30", "outer@30", "start", "nested@36", "end" }, probe.events);
    }

    [Fact]
    public void Routines_stop_with_their_component_or_by_handle()
    {
        var (rt, probe) = Make();
        var stopped = probe.StartRoutine(WaitThenMark(probe, 0.2, "handle"));
        probe.StopRoutine(stopped);
        probe.StartRoutine(WaitThenMark(probe, 0.2, "destroyed"));
        SceneObject.Destroy(probe.SceneObject);
        // Both waits would be over after 12 steps, so 30 are enough to expose a routine that was
        // not stopped.
        for (var i = 0; i < 30; i++) rt.Step();
        Assert.Equal(new[] { "start", "start" }, probe.events);
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void A_kept_loop_begun_again_runs_step_for_step_as_a_new_iterator_and_makes_no_garbage()
    {
        // The same walk three times in one game: by a new iterator each time, and by one kept loop on one kept routine.
        var (rt, probe) = Make();
        var twin = new SceneObject("twin").AddComponent<Probe>();
        var wait = new WaitSeconds(0.2);
        // Room for 256 entries is reserved up front, so that adding one inside the measured
        // stretch does not grow the list.
        var iterated = new List<(int frame, long step)>(256);
        var looped = new List<(int frame, long step)>(256);
        IEnumerator Iterated()
        {
            while (probe.SceneObject.ActiveInHierarchy)
            {
                iterated.Add((iterated.Count, Runtime.Time.stepCount));
                yield return wait;
            }
        }
        var loop = new RoutineLoop(() => twin.SceneObject.ActiveInHierarchy, () => looped.Add((looped.Count, Runtime.Time.stepCount)), wait);
        Routine? old = null, kept = null;
        for (var walk = 0; walk < 3; walk++)
        {
            probe.SceneObject.SetActive(true);
            twin.SceneObject.SetActive(true);
            // On the first walk there is nothing to stop yet, so this call passes null.
            probe.StopRoutine(old);
            old = probe.StartRoutine(Iterated());
            var before = GC.GetAllocatedBytesForCurrentThread();
            var again = twin.RestartRoutine(kept, loop);
            // The first walk has no routine to reuse and may allocate; from the second on,
            // restarting must reuse the kept one and allocate nothing, including the first turn of
            // the loop's body.
            if (kept != null) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(kept == null || ReferenceEquals(kept, again));
            kept = again;
            // The third walk begins while the second still runs; the others end with their objects hidden.
            for (var i = 0; i < (walk == 1 ? 20 : 45); i++) rt.Step();
            if (walk == 1) continue;
            probe.SceneObject.SetActive(false);
            twin.SceneObject.SetActive(false);
            rt.Step();
        }
        // The walks begin at steps 0, 46 and 66 with turns 12 steps apart, so a shift of one step
        // in either form breaks the equality.
        Assert.Equal(iterated, looped);
        Assert.Equal((1, 12L), looped[1]);
        // The last turn is at step 102 and the next would be due at 114, but the count is already
        // zero at 112: hiding the objects ends the routines without waiting out the pause.
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void Stopping_every_routine_of_a_component_stops_each_once_without_a_copy()
    {
        var (rt, probe) = Make();
        for (var i = 0; i < 3; i++) probe.StartRoutine(WaitThenMark(probe, 0.1, "ran"));
        var before = GC.GetAllocatedBytesForCurrentThread();
        probe.StopAllRoutines();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The waits would end after 6 steps, so a surviving routine would have logged "ran" by
        // now.
        for (var i = 0; i < 30; i++) rt.Step();
        Assert.Equal(new[] { "start", "start", "start" }, probe.events);
        Assert.Equal(0, rt.Routines.Count);
    }
}

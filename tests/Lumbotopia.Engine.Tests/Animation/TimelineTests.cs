/*
 * Checks that a Timeline moves its tracks and sends its signals on simulated time. Make builds a
 * falling box with two tracks and two signals, and a Listener on the timeline's own object writes
 * down each signal with the play head's time. The tests then play, pause or set the time and step
 * the runtime, 60 steps to the second.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class TimelineTests
{
    private sealed class Listener : Component, ITimelineReceiver
    {
        public readonly List<(string name, float time)> heard = new();
        public Timeline timeline = null!;
        public string? pauseOn;

        public void OnSignal(string name)
        {
            // Reading the time inside the call shows where the play head stands while the signal
            // is sent: at the signal's own time, not at the end of the step.
            heard.Add((name, timeline.Time));
            // With pauseOn left null no name matches, so the timeline plays through.
            if (name == pauseOn) timeline.Pause();
        }
    }

    private static (GameRuntime rt, Timeline timeline, SceneObject box, Listener listener) Make()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var root = new SceneObject("fall");
        var box = new SceneObject("box", root) { LocalPosition = new Vector3(1, 0, 2) };
        // The height falls in a straight line from 10 to 0 in the first second, as both slopes are
        // -10. The scale shrinks from 1 to 0 between 1.5 and 2, and that last key makes the
        // duration 2.
        var timeline = root.AddComponent<Timeline>()
            .AddTrack(box, Timeline.Channel.PositionY, new Keyframe(0, 10, -10, -10), new Keyframe(1, 0, -10, -10))
            .AddTrack(box, Timeline.Channel.Scale, new Keyframe(1.5f, 1), new Keyframe(2, 0))
            .AddSignal(1, "landed")
            .AddSignal(1.5f, "lifted");
        var listener = root.AddComponent<Listener>();
        listener.timeline = timeline;
        return (rt, timeline, box, listener);
    }

    [Fact]
    public void Playing_moves_the_tracks_on_simulated_time_and_sends_each_signal_once_at_its_time()
    {
        var (rt, timeline, box, listener) = Make();
        var stopped = 0;
        timeline.Stopped += () => stopped++;
        Assert.Equal(2f, timeline.Duration);
        timeline.Play();
        Assert.Equal(10f, box.LocalPosition.Y, 4);
        // Half a second of a fall of 10 per second leaves the box at 5.
        for (var i = 0; i < 30; i++) rt.Step();
        Assert.Equal(5f, box.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(1, 5, 2).X, box.LocalPosition.X);
        Assert.Empty(listener.heard);
        // 130 steps in all are about 2.17 seconds, past the end, so the timeline must have stopped
        // by itself.
        for (var i = 0; i < 100; i++) rt.Step();
        Assert.Equal([("landed", 1f), ("lifted", 1.5f)], listener.heard);
        Assert.False(timeline.IsPlaying);
        Assert.Equal(1, stopped);
        Assert.Equal(0f, box.LocalScale.X, 4);
    }

    [Fact]
    public void A_receiver_that_pauses_stops_the_play_head_at_its_signal_and_playing_again_resumes_from_there()
    {
        var (rt, timeline, box, listener) = Make();
        listener.pauseOn = "landed";
        timeline.Play();
        // Two seconds would reach the end, but the pause holds the play head at 1 and the second
        // signal is not sent.
        for (var i = 0; i < 120; i++) rt.Step();
        Assert.False(timeline.IsPlaying);
        Assert.Equal(1f, timeline.Time);
        Assert.Equal(0f, box.LocalPosition.Y, 4);
        Assert.Single(listener.heard);

        timeline.Play();
        // 40 steps add about 0.67 to the time of 1, which passes the signal at 1.5. "landed" must
        // not be sent again on resuming, or the count would be 3.
        for (var i = 0; i < 40; i++) rt.Step();
        Assert.Equal(2, listener.heard.Count);
        Assert.Equal("lifted", listener.heard[1].name);
        Assert.True(timeline.IsPlaying, "only the first signal pauses");
        Assert.InRange(timeline.Time, 1.6f, 1.7f);
    }

    [Fact]
    public void Setting_the_time_poses_without_signals_and_play_after_the_end_starts_again_from_0()
    {
        var (rt, timeline, box, listener) = Make();
        // Halfway between the scale's keys at 1.5 and 2, so the scale is half.
        timeline.Time = 1.75f;
        Assert.Equal(0.5f, box.LocalScale.X, 2);
        Assert.Empty(listener.heard);
        // A time past the end is held to the duration, which puts the play head where Play starts
        // over.
        timeline.Time = 5;
        Assert.Equal(2f, timeline.Time);
        timeline.Play();
        Assert.Equal(0f, timeline.Time);
        rt.Step();
        Assert.True(timeline.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => timeline.AddSignal(-1, "early"));
    }
}

using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A staged sequence on simulated time: tracks that drive objects' transforms along curves, and signals sent to the
/// receivers on the timeline's own object when the play head passes their times. It plays, pauses (and resumes by
/// playing again), can be set to any time, and raises <see cref="Stopped"/> when it reaches its end.
/// </summary>
public sealed class Timeline : Component
{
    /// <summary>What a track drives on its object.</summary>
    public enum Channel
    {
        PositionX,
        PositionY,
        PositionZ,

        /// <summary>The same scale on all three axes.</summary>
        Scale,

        RotationX,
        RotationY,
        RotationZ,
    }

    private readonly struct Track(SceneObject target, Channel channel, AnimationCurve curve)
    {
        public readonly SceneObject target = target;
        public readonly Channel channel = channel;
        public readonly AnimationCurve curve = curve;
    }

    private readonly List<Track> tracks = new();
    private readonly List<(float time, string name)> signals = new();
    private readonly List<ITimelineReceiver> receivers = new();
    private float duration;
    private float time;

    /// <summary>The time of the last key or signal, unless set longer.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Duration), value, "a timeline lasts zero or more seconds");
            duration = value;
        }
    }

    /// <summary>The play head. Setting it poses the tracks there and sends no signal.</summary>
    public float Time
    {
        get => time;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Time), value, "the play head needs a finite time");
            time = Math.Clamp(value, 0, duration);
            Evaluate();
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Raised once each time the play head reaches the end while playing.</summary>
    public event Action? Stopped;

    /// <summary>A track of one channel of an object along a curve of keys; returns the timeline for chaining.</summary>
    public Timeline AddTrack(SceneObject target, Channel channel, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(target);
        var curve = new AnimationCurve(keys);
        if (curve.Keys.Count == 0) throw new ArgumentException($"a track of {target.Name} needs at least one key", nameof(keys));
        tracks.Add(new Track(target, channel, curve));
        duration = MathF.Max(duration, curve.Keys[^1].time);
        return this;
    }

    /// <summary>A signal by name at a time; the receivers hear it when the play head passes that time while playing.</summary>
    public Timeline AddSignal(float at, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(at >= 0) || !float.IsFinite(at)) throw new ArgumentOutOfRangeException(nameof(at), at, $"signal \"{name}\" needs a time of zero or more");
        var i = 0;
        while (i < signals.Count && signals[i].time <= at) i++;
        signals.Insert(i, (at, name));
        duration = MathF.Max(duration, at);
        return this;
    }

    /// <summary>Plays from the play head, or from the start when it stands at the end.</summary>
    public void Play()
    {
        if (time >= duration) time = 0;
        IsPlaying = true;
        Evaluate();
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Back to the start, not playing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        time = 0;
        Evaluate();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        Advance(Runtime.Time.deltaTime);
    }

    /// <summary>
    /// Moves the play head on by some seconds, sending the signals passed on the way in their order. A receiver that
    /// pauses the timeline stops it right at its signal, so nothing after that signal happens in the same step.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || seconds <= 0) return;
        var from = time;
        var to = MathF.Min(duration, from + seconds);
        for (var i = 0; i < signals.Count; i++)
        {
            var (at, name) = signals[i];
            // A signal at time 0 is heard when playing starts from 0.
            if (at < from || at > to || (at == from && from > 0)) continue;
            time = at;
            Evaluate();
            Send(name);
            if (IsPlaying) continue;
            return;
        }
        time = to;
        Evaluate();
        if (time < duration) return;
        IsPlaying = false;
        Stopped?.Invoke();
    }

    private void Send(string name)
    {
        // Gathered first: a receiver may add or remove components while it hears the signal.
        receivers.Clear();
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITimelineReceiver r) receivers.Add(r);
        }
        for (var i = 0; i < receivers.Count; i++) receivers[i].OnSignal(name);
    }

    private void Evaluate()
    {
        foreach (var t in tracks)
        {
            var v = t.curve.Evaluate(time);
            var o = t.target;
            var p = o.LocalPosition;
            switch (t.channel)
            {
                case Channel.PositionX: o.LocalPosition = p with { X = v }; break;
                case Channel.PositionY: o.LocalPosition = p with { Y = v }; break;
                case Channel.PositionZ: o.LocalPosition = p with { Z = v }; break;
                case Channel.Scale: o.LocalScale = new Vector3(v); break;
                case Channel.RotationX: o.LocalEulerAngles = o.LocalEulerAngles with { X = v }; break;
                case Channel.RotationY: o.LocalEulerAngles = o.LocalEulerAngles with { Y = v }; break;
                case Channel.RotationZ: o.LocalEulerAngles = o.LocalEulerAngles with { Z = v }; break;
            }
        }
    }
}

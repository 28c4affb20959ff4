/*
 * Interpolates a float over time from a private copy of the keys, which the constructor sorts by
 * time; Evaluate relies on that order to find the two keys around a time.
 */
namespace Lumbotopia.Engine;

/// <summary>
/// A curve through keys, cubic Hermite between two keys with their tangents; before the first key and after the
/// last it stays at their values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = (Keyframe[])keys.Clone();
        // The sort is not stable, so keys sharing a time may end up in either order.
        Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
        foreach (var k in this.keys)
        {
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value)) throw new ArgumentException($"a key at time {k.time} with value {k.value} is not a finite point", nameof(keys));
        }
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0;
        if (time <= keys[0].time) return keys[0].value;
        var last = keys[^1];
        if (time >= last.time) return last.value;
        // For a time strictly between the first and last keys, the scan stops at the last key at
        // the latest.
        var i = 1;
        while (keys[i].time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.time - a.time;
        if (span <= 0) return b.value;
        var t = (time - a.time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = -2 * t3 + 3 * t2;
        var h11 = t3 - t2;
        // Tangents are slopes per unit of time, so span scales them to t's 0 to 1 range. With flat
        // tangents, keys (0, 0) and (2, 10) at time 0.5 give t = 0.25, h01 = 0.15625 and a result
        // of 1.5625.
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}

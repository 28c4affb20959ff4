/*
 * Maps a time fraction to eased progress through one stateless switch, building each Out curve by
 * mirroring its In curve and each InOut curve from two half-size copies. Sequence.RenderSpan feeds
 * it position over duration and multiplies the result back into a position.
 */
namespace Lumbotopia.Engine;

/// <summary>The easing curves: progress from 0 to 1 mapped onto eased progress (back curves overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far InBack dips: its lowest value is about -0.1, near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Both ends return before the switch, so they are exact despite float rounding, and an
        // unknown ease throws only between them.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - u * u * u;
                }
            case Ease.InOutCubic:
                {
                    if (t < 0.5f) return 4f * t * t * t;
                    var u = 1f - t;
                    return 1f - 4f * u * u * u;
                }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(t * MathF.PI)) / 2f;
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
                }
            case Ease.InOutBack:
                {
                    // Halving the curve would halve its dip, so the larger factor keeps it near
                    // 0.1.
                    const float s = BackOvershoot * 1.525f;
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                    // Shifts u from 1..2 to -1..0; at t = 0.5 this half gives 0.5, where the first
                    // half ends.
                    u -= 2f;
                    return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }
}

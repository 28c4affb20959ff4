/*
 * Checks curve evaluation between keys, at the keys and outside their range, where the end values
 * hold.
 */
namespace Lumbotopia.Engine.Tests;

public class AnimationCurveTests
{
    private static readonly AnimationCurve Arch = new(new Keyframe(0, 0), new Keyframe(0.5f, 0.25f), new Keyframe(1, 0));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.75f, 0.125f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void Flat_tangents_ease_between_keys_and_the_ends_hold(float time, float value)
    {
        Assert.Equal(value, Arch.Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_shape_the_span_between_two_keys()
    {
        // Keys are passed out of time order and must come out sorted. At 1.5, halfway, the cubic
        // gives 2 * 0.5 for the values plus (1 - 2) * 0.125 for the slopes, so 0.875.
        var line = new AnimationCurve(new Keyframe(1, 0, 1, 1), new Keyframe(0, 0, 0, 2), new Keyframe(2, 2, 2, 0));
        Assert.Equal(0f, line.Keys[0].time);
        // From (1, 0) with slope 1 to (2, 2) with slope 2: a cubic through both with those slopes.
        Assert.Equal(0.875f, line.Evaluate(1.5f), 5);
        Assert.Equal(2f, line.Evaluate(2f), 5);
    }
}

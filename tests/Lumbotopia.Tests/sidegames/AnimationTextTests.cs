/*
 * Counts a Text up or down step by step and reads back the string it shows, to pin padding, easing
 * and the final value. The helper Text builds a new runtime first, then a scene object with its
 * start text and the counter on it; a test calls startCountAnimation and advances with Step.
 * Classes in the "Runtime" collection do not run in parallel with one another, which matters
 * because the runtime is reached through static state.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The result screens' count-ups: every number padded to its digits, an easing-out run, and the exact target at the end.</summary>
[Collection("Runtime")]
public class AnimationTextTests
{
    /// <summary>
    /// The prefix holds keta minus the target's own digits: 7 in three digits gives "00", while 100
    /// in three digits, or 3 in one, gives none.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "0")]
    [InlineData(10, 2, "")]
    [InlineData(7, 3, "00")]
    [InlineData(50, 3, "0")]
    [InlineData(100, 3, "")]
    [InlineData(0, 0, "")]
    [InlineData(3, 1, "")]
    public void Zero_padding_depends_on_the_target(long to, int keta, string prefix) => Assert.Equal(prefix, AnimationText.zeroUmeString(to, keta));

    private static (GameRuntime, Text, AnimationText) Text(string start)
    {
        var runtime = new GameRuntime(new ManualWallClock(), 1);
        var o = new SceneObject("count");
        var text = o.AddComponent<Text>();
        text.Value = start;
        return (runtime, text, o.AddComponent<AnimationText>());
    }

    [Theory]
    [InlineData("0", 5L, 2, "00", "05")]
    [InlineData("0", 1234L, 0, "0", "1234")]
    [InlineData("90", 10L, 0, "90", "10")]
    [InlineData("0", 0L, 0, "0", "0")]
    public void An_integer_count_shows_its_padded_start_at_once_and_ends_on_its_target(string start, long to, int keta, string first, string last)
    {
        var (runtime, text, count) = Text(start);
        count.startCountAnimation(to, 1f, keta);
        Assert.Equal(first, text.Value);
        var seen = new List<long>();
        for (var i = 0; i < 70; i++)
        {
            runtime.Step();
            seen.Add(long.Parse(text.Value));
        }
        Assert.Equal(last, text.Value);
        // Out-quad: past the middle of the time, more than three quarters of the way is done.
        var half = seen[31];
        var from = long.Parse(start);
        // The bound is whole-number arithmetic, rounded down: a count to 5 needs 5 * 3 / 4 = 3,
        // and 0 to 0 passes with nothing to cover.
        Assert.True(Math.Abs(half - from) >= Math.Abs(to - from) * 3 / 4, $"{half} is not three quarters of the way from {from} to {to}");
    }

    /// <summary>
    /// Padding has to follow the value shown, not the target: 98 fills its two digits, yet the
    /// values below 10 on the way still need a leading zero.
    /// </summary>
    [Theory]
    [InlineData(98L, 2)]
    [InlineData(50L, 3)]
    [InlineData(7L, 2)]
    public void Every_number_a_count_shows_on_its_way_has_all_its_digits(long to, int keta)
    {
        var (runtime, text, count) = Text("0");
        count.startCountAnimation(to, 1f, keta);
        var seen = new List<string> { text.Value };
        for (var i = 0; i < 70; i++)
        {
            runtime.Step();
            seen.Add(text.Value);
        }
        Assert.All(seen, v => Assert.Equal(keta, v.Length));
        Assert.Equal(to.ToString("D" + keta, System.Globalization.CultureInfo.InvariantCulture), seen[^1]);
        Assert.True(seen.Distinct().Count() > 3, "the count did not run");
    }

    [Fact]
    public void A_decimal_count_shows_its_decimals_throughout()
    {
        var (runtime, text, count) = Text("0");
        count.startCountAnimation(2.5, 1f, 2);
        Assert.Equal("0.00", text.Value);
        for (var i = 0; i < 70; i++) runtime.Step();
        Assert.Equal("2.50", text.Value);
    }
}

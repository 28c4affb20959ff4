/*
 * Pins down the exact text and number results of the small helpers behind the game's labels and
 * timers: money amounts, countdowns, line breaks, trimming, elapsed time and random integers.
 * Money is covered three ways: by hand-picked edge values, by a sweep over mantissas that also
 * measures allocation, and by a walk over the unit boundaries. Most tests call static helpers
 * directly with plain values. The last two first construct a GameRuntime on a manual clock, and
 * the collection attribute keeps this class from running in parallel with others in the same
 * collection.
 */
using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class TextUtilityTests
{
    /// <summary>
    /// Decimals are cut, not rounded: 1234.5 is 1.2345 thousands and gives 1, 23 and B. A mantissa
    /// past 999 shows 99 whatever its fraction, so 999.5 gives 99 while 999.0 gives 00. Letters
    /// advance per factor of 1000: 1.5001e75 is step 25, Z, and 2.0001e78 is step 26, AA. From
    /// 1e156 up, infinity and NaN included, the result stays at 999, 99 and AZ, and a negative
    /// amount reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, true, "0.", "00", "A")]
    [InlineData(999.999, true, "999.", "99", "A")]
    [InlineData(999.5, true, "999.", "99", "A")]
    [InlineData(999.0, true, "999.", "00", "A")]
    [InlineData(0.999, false, "0", "99", "A")]
    [InlineData(1000, true, "1.", "00", "B")]
    [InlineData(1234.5, false, "1", "23", "B")]
    [InlineData(123456.789, true, "123.", "45", "B")]
    [InlineData(999500, true, "999.", "99", "B")]
    [InlineData(1234567, true, "1.", "23", "C")]
    [InlineData(1.5001e75, true, "1.", "50", "Z")]
    [InlineData(2.0001e78, true, "2.", "00", "AA")]
    [InlineData(5.0001e153, true, "5.", "00", "AZ")]
    [InlineData(9.99999e155, true, "999.", "99", "AZ")]
    [InlineData(1e156, true, "999.", "99", "AZ")]
    [InlineData(1e200, true, "999.", "99", "AZ")]
    [InlineData(double.PositiveInfinity, true, "999.", "99", "AZ")]
    [InlineData(double.NaN, false, "999", "99", "AZ")]
    [InlineData(-5, true, "0.", "00", "A")]
    public void Money_style_splits_into_mantissa_decimals_and_unit(double value, bool dot, string whole, string cents, string unit)
    {
        Assert.Equal(new[] { whole, cents, unit }, WritingStyle.convertMoneyStyleArray(value, dot));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(25, true)]
    [InlineData(51, false)]
    public void Money_parts_read_as_the_plain_number_for_every_mantissa_and_are_made_only_once(int unit, bool dot)
    {
        // One unit of the chosen letter: unit 25 gives 1e75 and unit 51 gives 1e153.
        var scale = Math.Pow(1000, unit);
        // Below 1 the amount is written in the unit beneath.
        var first = unit == 0 ? 0 : 100;
        // A step of 7 shares no factor with 100, so the sweep meets all the cents from 00 to 99
        // and passes through each whole part up to 998. It ends short of mantissas above 999,
        // whose cents are not a plain cut.
        for (var hundredths = first; hundredths <= 99900; hundredths += 7)
        {
            // A little over the hundredth, so that the floor of the scaled value lands on it.
            var value = (hundredths + 0.25) / 100 * scale;
            WritingStyle.convertMoneyStyle(value, dot, out var whole, out var cents, out var letters);
            var expectedWhole = (hundredths / 100).ToString(CultureInfo.InvariantCulture) + (dot ? "." : "");
            Assert.Equal(expectedWhole, whole);
            Assert.Equal((hundredths % 100).ToString("00", CultureInfo.InvariantCulture), cents);
            Assert.Equal(WritingStyle.siArray[unit], letters);
            Assert.Equal(new[] { whole, cents, letters }, WritingStyle.convertMoneyStyleArray(value, dot));
        }

        // The sweep above has already requested each whole part and each cents text, so from here
        // on nothing new may be made. The counter covers the current thread only, and the loop
        // holds no assertions because their own allocations would be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 13 land on amounts the first sweep skipped, such as 0.13 in unit 0, so this
        // passes only if the parts are reused separately and not per amount.
        for (var hundredths = first; hundredths <= 99900; hundredths += 13)
        {
            WritingStyle.convertMoneyStyle((hundredths + 0.25) / 100 * scale, dot, out _, out _, out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Every_unit_boundary_moves_to_the_next_letter()
    {
        // Just past each boundary: repeated division may leave an exact power of 1000 a hair below it.
        for (var k = 1; k < 52; k++)
        {
            var parts = WritingStyle.convertMoneyStyleArray(Math.Pow(1000, k) * 1.0001, true);
            Assert.Equal(WritingStyle.siArray[k], parts[2]);
            Assert.Equal("1.", parts[0]);
            // Just under a boundary the previous letter must still hold: for k = 1 the value is
            // 999.9, which belongs to A.
            var below = WritingStyle.convertMoneyStyleArray(Math.Pow(1000, k) * 0.9999, true);
            Assert.Equal(WritingStyle.siArray[k - 1], below[2]);
        }
        Assert.Equal("", WritingStyle.getSI(-1));
        Assert.Equal("AZ", WritingStyle.getSI(51));
    }

    /// <summary>
    /// Minutes are not carried into hours: 3661 seconds is 61 times 60 plus 1, hence 61:01.
    /// Negative input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(-3, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(59, "00:59")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(3661, "61:01")]
    public void Countdowns_show_total_minutes_and_seconds(int seconds, string text)
    {
        Assert.Equal(text, Tutility.secHenkan(seconds));
    }

    /// <summary>
    /// Both the half-width and the full-width at sign count as a break mark.
    /// </summary>
    [Theory]
    [InlineData("はじめまして", "はじめまして")]
    [InlineData("一行目@二行目＠三行目", "一行目\n二行目\n三行目")]
    public void Line_break_marks_become_line_breaks(string text, string expected)
    {
        Assert.Equal(expected, Tutility.kaigyoHenkan(text));
    }

    [Theory]
    [InlineData("\r\n word \n", "word")]
    [InlineData("\tword ", "\tword")]
    [InlineData("", "")]
    public void Trim_strips_spaces_and_line_ends_only(string text, string expected)
    {
        Assert.Equal(expected, MyUtil.trim(text));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void Elapsed_time_of_no_stamp_is_zero(long stamp, long expected)
    {
        // The runtime is constructed only for what its constructor sets up, so the instance is
        // discarded.
        _ = new GameRuntime(new ManualWallClock(), 1);
        Assert.Equal(expected, MyUtil.getElapsedTime(stamp));
        // A stamp 60,000 ms in the future yields zero instead of a negative duration.
        Assert.Equal(0, MyUtil.getElapsedTime(MyUtil.GetMsec() + 60_000));
    }

    [Fact]
    public void Random_integers_cover_both_ends_and_nothing_outside()
    {
        _ = new GameRuntime(new ManualWallClock(), 7);
        // Equal bounds must return that value, which holds only when the upper bound is inclusive.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(3, MyUtil.xGetRandom(3, 3)));
        var seen = Enumerable.Range(0, 2000).Select(_ => MyUtil.xGetRandom(1, 2)).GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { 1, 2 }, seen.Keys.OrderBy(k => k));
        // 2000 even draws over two values average 1000 each with a standard deviation of about 22,
        // so a margin of 150 rejects a skewed generator without failing by chance.
        Assert.InRange(seen[1], 850, 1150);
        // The range -2 to 5 has eight values, about 625 draws each, so both ends are practically
        // certain to appear.
        var wide = Enumerable.Range(0, 5000).Select(_ => MyUtil.xGetRandom(-2, 5)).ToArray();
        Assert.Equal(-2, wide.Min());
        Assert.Equal(5, wide.Max());
    }
}

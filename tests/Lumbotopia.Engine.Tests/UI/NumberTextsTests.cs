/*
 * Checks that NumberTexts writes integers as invariant digits, with or without a plus, and hands
 * out prepared numbers without allocating. The theory compares single values, one of them just
 * past MaxKept. The fact prepares two ranges, then runs ShowAll twice and measures the second
 * pass.
 */
using System.Globalization;

namespace Lumbotopia.Engine.Tests;

public class NumberTextsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(299)]
    [InlineData(300)]
    [InlineData(3555)]
    [InlineData(123456)]
    [InlineData(NumberTexts.MaxKept + 1)]
    [InlineData(-12)]
    public void A_number_reads_as_its_invariant_digits_with_or_without_a_plus(int n)
    {
        var digits = n.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(digits, NumberTexts.Of(n));
        // Zero counts as non-negative and reads +0, while -12 keeps its own minus and gets no
        // plus.
        Assert.Equal(n >= 0 ? "+" + digits : digits, NumberTexts.Plus(n));
    }

    [Fact]
    public void Every_number_made_ready_reads_right_and_is_shown_again_without_a_new_text()
    {
        NumberTexts.Prepare(5000);
        NumberTexts.Prepare(20, withPlus: true);
        // Measured on a second pass: the first may carry the runtime's own first-call work, unrelated to the texts.
        var same = ShowAll();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // &= on bools does not short-circuit, so this pass runs whole even after an earlier
        // mismatch.
        same &= ShowAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(same);
        for (var n = 0; n <= 5000; n++) Assert.Equal(n.ToString(CultureInfo.InvariantCulture), NumberTexts.Of(n));
        for (var n = 0; n <= 20; n++) Assert.Equal("+" + n.ToString(CultureInfo.InvariantCulture), NumberTexts.Plus(n));
    }

    /// <summary>Every number made ready, shown twice: whether each time gave the same text.</summary>
    private static bool ShowAll()
    {
        var same = true;
        for (var n = 0; n <= 5000; n++) same &= ReferenceEquals(NumberTexts.Of(n), NumberTexts.Of(n));
        for (var n = 0; n <= 20; n++) same &= ReferenceEquals(NumberTexts.Plus(n), NumberTexts.Plus(n));
        return same;
    }
}

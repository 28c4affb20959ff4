using System.Text.RegularExpressions;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>A result screen's money total as it counts up: it must read as an amount at every step, not only at the end.</summary>
internal static class CountedMoney
{
    private static readonly Regex Whole = new("^[0-9]{1,3}$");
    private static readonly Regex Cents = new("^[0-9]{2}$");

    /// <summary>
    /// Steps the game until <paramref name="done"/> holds; at every step on which the amount shows, its whole part,
    /// point and two decimals show side by side, touching; at the end it reads as <paramref name="amount"/>.
    /// </summary>
    public static void WatchUntil(GameDriver game, Func<bool> done, double maxSeconds, Text whole, Text point, Text cents, double amount)
    {
        var end = game.Runtime.Time.time + maxSeconds;
        var steps = 0;
        while (!done())
        {
            Assert.True(game.Runtime.Time.time < end, "the count never ended");
            game.Host.Step();
            if (!whole.SceneObject.ActiveInHierarchy) continue;
            steps++;
            var shown = $"\"{whole.Value}\" \"{point.Value}\" \"{cents.Value}\" at step {steps}";
            Assert.True(point.SceneObject.ActiveInHierarchy && cents.SceneObject.ActiveInHierarchy, "the amount shows without its point or decimals: " + shown);
            Assert.Equal(".", point.Value);
            Assert.True(Whole.IsMatch(whole.Value) && Cents.IsMatch(cents.Value), "the amount does not read as money: " + shown);
            Touch(whole, point, shown);
            Touch(point, cents, shown);
        }
        Assert.True(steps > 30, $"the amount showed on {steps} steps only");
        var parts = WritingStyle.convertMoneyStyleArray(amount, true);
        Assert.Equal(parts[0] + parts[1], whole.Value + point.Value + cents.Value);
    }

    /// <summary>The right text starts where the left one ends, give or take the row's small gap.</summary>
    private static void Touch(Text left, Text right, string shown)
    {
        var a = left.RectTransform.StageBounds;
        var b = right.RectTransform.StageBounds;
        var gap = b.X - a.XMax;
        Assert.True(gap is >= -0.5f and <= 3f, $"a gap of {gap} units between \"{left.Value}\" and \"{right.Value}\": {shown}");
    }
}

/*
 * Caps the income at max before WritingStyle splits it into whole part, cents and unit, one per
 * text: with max 100, a value of 250 shows as 100.
 */
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Income per second in three texts, like the money.</summary>
public sealed class SpecField : ISubscribeDoubleValue
{
    public Text totalSpec1 = null!;
    public Text totalSpec2 = null!;
    public Text totalSpec3 = null!;

    public override void setRate(double max, double value)
    {
        WritingStyle.convertMoneyStyle(Math.Min(max, value), true, out var whole, out var cents, out var unit);
        totalSpec1.Value = whole;
        totalSpec2.Value = cents;
        totalSpec3.Value = unit;
    }
}

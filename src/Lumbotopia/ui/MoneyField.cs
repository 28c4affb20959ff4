using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Money in three texts: the whole part with its dot, two decimals and the unit letters.</summary>
public sealed class MoneyField : ISubscribeDoubleValue
{
    public Text headerMoney1 = null!;
    public Text headerMoney2 = null!;
    public Text headerMoney3 = null!;

    public override void setRate(double max, double value)
    {
        WritingStyle.convertMoneyStyle(Math.Min(max, value), true, out var whole, out var cents, out var unit);
        headerMoney1.Value = whole;
        headerMoney2.Value = cents;
        headerMoney3.Value = unit;
    }
}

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
        var parts = WritingStyle.convertMoneyStyleArray(Math.Min(max, value), true);
        headerMoney1.Value = parts[0];
        headerMoney2.Value = parts[1];
        headerMoney3.Value = parts[2];
    }
}

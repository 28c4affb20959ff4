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
        var parts = WritingStyle.convertMoneyStyleArray(Math.Min(max, value), true);
        totalSpec1.Value = parts[0];
        totalSpec2.Value = parts[1];
        totalSpec3.Value = parts[2];
    }
}

using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Diamonds in plain decimal, capped at their maximum.</summary>
public sealed class DiaField : ISubscribeIntValue
{
    public Text diaText = null!;

    public override void setRate(int max, int value) => diaText.Value = Math.Min(max, value).ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Apples in plain decimal, capped at their maximum.</summary>
public sealed class AppleField : ISubscribeIntValue
{
    public Text appleText = null!;

    public override void setRate(int max, int value) => appleText.Value = Math.Min(max, value).ToString(CultureInfo.InvariantCulture);
}

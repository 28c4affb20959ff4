using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Beans in plain decimal, capped at their maximum.</summary>
public sealed class ExpField : ISubscribeIntValue
{
    public Text expText = null!;

    public override void setRate(int max, int value) => expText.Value = Math.Min(max, value).ToString(CultureInfo.InvariantCulture);
}

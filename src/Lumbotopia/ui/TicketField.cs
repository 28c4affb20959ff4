using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Apple tickets in plain decimal, capped at their maximum.</summary>
public sealed class TicketField : ISubscribeIntValue
{
    public Text ticketText = null!;

    public override void setRate(int max, int value) => ticketText.Value = Math.Min(max, value).ToString(CultureInfo.InvariantCulture);
}

namespace Lumbotopia;

/// <summary>The coin treasure on the apple island.</summary>
public sealed class MoneyTakara : IslandTakara
{
    protected override int interval => gameStatus.moneyTakaraInterval;

    /// <summary>Refreshes the model and glows from the cooldown.</summary>
    public void moneyTakaraUpdate() => takaraUpdate();
}

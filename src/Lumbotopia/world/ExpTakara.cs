namespace Lumbotopia;

/// <summary>The bean treasure on the apple island.</summary>
public sealed class ExpTakara : IslandTakara
{
    protected override int interval => gameStatus.expTakaraInterval;

    /// <summary>Refreshes the model and glows from the cooldown.</summary>
    public void expTakaraUpdate() => takaraUpdate();
}

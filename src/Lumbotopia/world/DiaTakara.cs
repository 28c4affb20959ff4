namespace Lumbotopia;

/// <summary>The diamond treasure on the apple island.</summary>
public sealed class DiaTakara : IslandTakara
{
    protected override int interval => gameStatus.diaTakaraInterval;

    /// <summary>Refreshes the model and glows from the cooldown.</summary>
    public void diaTakaraUpdate() => takaraUpdate();
}

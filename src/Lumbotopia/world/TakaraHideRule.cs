namespace Lumbotopia;

/// <summary>A ground chest place (list, index) that a ground expedition leaves empty while rank object [slot][rank] is not built.</summary>
public readonly record struct TakaraHideRule(int slot, int rank, int list, int index);

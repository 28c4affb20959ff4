/*
 * Gives the Areas base this area's number and its fixed table of treasure-hiding rules.
 */
namespace Lumbotopia;

/// <summary>Area 2, the flower garden.</summary>
public sealed class FlowerGarden : Areas
{
    private static readonly TakaraHideRule[] hideTable = [new(0, 1, 0, 2), new(3, 1, 2, 4)];

    public override int areaNo => 2;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;
}

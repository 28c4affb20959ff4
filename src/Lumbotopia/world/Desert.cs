/*
 * Gives the Areas base this area's number and one static hide table that all instances share.
 */
namespace Lumbotopia;

/// <summary>Area 5, the desert.</summary>
public sealed class Desert : Areas
{
    private static readonly TakaraHideRule[] hideTable = [new(1, 0, 0, 6), new(2, 0, 1, 5), new(3, 0, 2, 5), new(3, 0, 2, 6)];

    public override int areaNo => 5;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;
}

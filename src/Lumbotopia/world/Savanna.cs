namespace Lumbotopia;

/// <summary>Area 4, the savanna: the watering hole rises while it is built.</summary>
public sealed class Savanna : Areas
{
    private static readonly TakaraHideRule[] hideTable = [new(1, 0, 0, 5), new(2, 1, 1, 5), new(3, 1, 2, 5)];

    public float mizubaLv1WaterInitY;
    public float mizubaLv1WaterY_hendou;

    public override int areaNo => 4;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;

    protected override void firstFrameSetUp()
    {
        base.firstFrameSetUp();
        mizubaLv1WaterInitY = waterHeight(0);
    }
}

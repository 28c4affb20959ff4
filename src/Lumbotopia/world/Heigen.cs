namespace Lumbotopia;

/// <summary>Area 1, the plain: the windmill's pond and its larger pond of rank 2 rise while they are built.</summary>
public sealed class Heigen : Areas
{
    private static readonly TakaraHideRule[] hideTable = [new(2, 1, 1, 3), new(3, 1, 2, 4)];

    public float ikeLv1WaterInitY;
    public float ikeLv2WaterInitY;
    public float ikeLv1WaterY_hendou;
    public float ikeLv2WaterY_hendou;

    public override int areaNo => 1;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;

    protected override void firstFrameSetUp()
    {
        base.firstFrameSetUp();
        ikeLv1WaterInitY = waterHeight(0);
        ikeLv2WaterInitY = waterHeight(1);
    }
}

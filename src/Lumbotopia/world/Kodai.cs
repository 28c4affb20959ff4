namespace Lumbotopia;

/// <summary>Area 9, the ancient land: the plant pool, the sulphur springs and the three volcano pools rise while they are built.</summary>
public sealed class Kodai : Areas
{
    private static readonly TakaraHideRule[] hideTable = [new(3, 1, 2, 5)];

    public float kodaiplantLv2WaterInitY;
    public float iouLv1WaterInitY;
    public float iouLv2WaterInitY;
    public float kazanLv1WaterInitY;
    public float kazanLv2WaterInitY;
    public float kazanLv3WaterInitY;
    public float kodaiplantLv2WaterY_hendou;
    public float iouLv1WaterY_hendou;
    public float iouLv2WaterY_hendou;
    public float kazanLv1WaterY_hendou;
    public float kazanLv2WaterY_hendou;
    public float kazanLv3WaterY_hendou;

    public override int areaNo => 9;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;

    protected override void firstFrameSetUp()
    {
        base.firstFrameSetUp();
        kodaiplantLv2WaterInitY = waterHeight(0);
        iouLv1WaterInitY = waterHeight(1);
        iouLv2WaterInitY = waterHeight(2);
        kazanLv1WaterInitY = waterHeight(3);
        kazanLv2WaterInitY = waterHeight(4);
        kazanLv3WaterInitY = waterHeight(5);
    }
}

using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Area 8, the snow field: the lake and its larger rank-2 lake rise while they are built; the rime trees have their own camera target.</summary>
public sealed class SnowField : Areas
{
    private static readonly TakaraHideRule[] hideTable = [new(2, 2, 1, 5), new(3, 1, 2, 5)];

    public float mizumiLv1WaterInitY;
    public float mizumiLv2WaterInitY;
    public float mizumiLv1WaterY_hendou;
    public float mizumiLv2WaterY_hendou;

    /// <summary>What the camera follows when the first spot, the rime trees, is chosen.</summary>
    public SceneObject snow_jyuhyo_followTarget = null!;

    public override int areaNo => 8;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;

    protected override void firstFrameSetUp()
    {
        base.firstFrameSetUp();
        mizumiLv1WaterInitY = waterHeight(0);
        mizumiLv2WaterInitY = waterHeight(1);
    }

    private static readonly (int mesh, bool rankUp, int slot, int rank, float offset)[] waters =
    [
        (0, false, 1, 0, 1f),
        (1, true, 1, 1, 1f),
    ];

    protected override IReadOnlyList<(int mesh, bool rankUp, int slot, int rank, float offset)> stagingWaters => waters;

    protected override float waterInitY(int mesh) => mesh switch
    {
        0 => mizumiLv1WaterInitY,
        1 => mizumiLv2WaterInitY,
        _ => base.waterInitY(mesh),
    };

    protected override void setWaterStep(int mesh, float step)
    {
        switch (mesh)
        {
            case 0:
                mizumiLv1WaterY_hendou = step;
                break;
            case 1:
                mizumiLv2WaterY_hendou = step;
                break;
        }
    }
}

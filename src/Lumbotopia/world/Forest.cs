/*
 * Describes the forest to the Areas base: its number, its treasure-hiding rules and two water
 * meshes that take part in building stagings. The mesh number ties everything together, so
 * waterHeight, the waters table, waterInitY and setWaterStep must agree on it.
 */
namespace Lumbotopia;

/// <summary>Area 6, the forest: the swamp and the shrine's pool rise while they are built.</summary>
public sealed class Forest : Areas
{
    private static readonly TakaraHideRule[] hideTable = [new(2, 0, 1, 5), new(3, 0, 2, 5)];

    public float numaLv1WaterInitY;
    public float houseLv2WaterInitY;
    public float numaLv1WaterY_hendou;
    public float houseLv2WaterY_hendou;

    public override int areaNo => 6;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;

    protected override void firstFrameSetUp()
    {
        // The heights are stored once here; until then waterInitY returns 0 for meshes 0 and 1.
        base.firstFrameSetUp();
        numaLv1WaterInitY = waterHeight(0);
        houseLv2WaterInitY = waterHeight(1);
    }

    /// <summary>
    /// Rank counts from 0: mesh 1 belongs to the rank-up of slot 3 to rank index 1, its second
    /// level.
    /// </summary>
    private static readonly (int mesh, bool rankUp, int slot, int rank, float offset)[] waters =
    [
        (0, false, 1, 0, 1f),
        (1, true, 3, 1, 1f),
    ];

    protected override IReadOnlyList<(int mesh, bool rankUp, int slot, int rank, float offset)> stagingWaters => waters;

    protected override float waterInitY(int mesh) => mesh switch
    {
        0 => numaLv1WaterInitY,
        1 => houseLv2WaterInitY,
        _ => base.waterInitY(mesh),
    };

    protected override void setWaterStep(int mesh, float step)
    {
        switch (mesh)
        {
            case 0:
                numaLv1WaterY_hendou = step;
                break;
            case 1:
                houseLv2WaterY_hendou = step;
                break;
        }
    }
}

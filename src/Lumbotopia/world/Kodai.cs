/*
 * Describes the ancient land to the Areas base: its number, its treasure-hiding rule, six water
 * meshes and one prop used in stagings. firstFrameSetUp stores each water's starting height,
 * waterInitY returns it by mesh number, and setWaterStep keeps the step given for that mesh. A new
 * water needs a row in the table, a pair of fields and a case in both switches, all under the same
 * number.
 */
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
        // Resting heights are captured once, into fields, so that later changes to a mesh's height
        // do not alter what waterInitY returns.
        base.firstFrameSetUp();
        kodaiplantLv2WaterInitY = waterHeight(0);
        iouLv1WaterInitY = waterHeight(1);
        iouLv2WaterInitY = waterHeight(2);
        kazanLv1WaterInitY = waterHeight(3);
        kazanLv2WaterInitY = waterHeight(4);
        kazanLv3WaterInitY = waterHeight(5);
    }

    /// <summary>
    /// Slot 3 has three rows, one for each rank index from 0 to 2. Meshes 3 and 4 use an offset of
    /// 3.5 and the other waters 1, so the offset belongs to the mesh and not to the slot.
    /// </summary>
    private static readonly (int mesh, bool rankUp, int slot, int rank, float offset)[] waters =
    [
        (0, true, 0, 1, 1f),
        (1, false, 2, 0, 1f),
        (2, true, 2, 1, 1f),
        (3, false, 3, 0, 3.5f),
        (4, true, 3, 1, 3.5f),
        (5, true, 3, 2, 1f),
    ];

    /// <summary>
    /// Prop 0 has the same key as mesh 4, a rank-up of slot 3 to rank index 1, so both belong to
    /// the same staging.
    /// </summary>
    private static readonly (int prop, bool rankUp, int slot, int rank)[] props =
    [
        (0, true, 3, 1),
    ];

    protected override IReadOnlyList<(int mesh, bool rankUp, int slot, int rank, float offset)> stagingWaters => waters;

    protected override IReadOnlyList<(int prop, bool rankUp, int slot, int rank)> stagingProps => props;

    protected override float waterInitY(int mesh) => mesh switch
    {
        0 => kodaiplantLv2WaterInitY,
        1 => iouLv1WaterInitY,
        2 => iouLv2WaterInitY,
        3 => kazanLv1WaterInitY,
        4 => kazanLv2WaterInitY,
        5 => kazanLv3WaterInitY,
        _ => base.waterInitY(mesh),
    };

    protected override void setWaterStep(int mesh, float step)
    {
        switch (mesh)
        {
            case 0:
                kodaiplantLv2WaterY_hendou = step;
                break;
            case 1:
                iouLv1WaterY_hendou = step;
                break;
            case 2:
                iouLv2WaterY_hendou = step;
                break;
            case 3:
                kazanLv1WaterY_hendou = step;
                break;
            case 4:
                kazanLv2WaterY_hendou = step;
                break;
            case 5:
                kazanLv3WaterY_hendou = step;
                break;
        }
    }
}

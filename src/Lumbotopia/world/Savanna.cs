/*
 * Supplies the savanna's own data to the shared area logic: chest places to hide, one water mesh
 * that rises during a build, and one prop staged during a rank-up.
 */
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
        // Taken after the base setup and kept as the fixed start height that waterInitY(0)
        // returns.
        mizubaLv1WaterInitY = waterHeight(0);
    }

    private static readonly (int mesh, bool rankUp, int slot, int rank, float offset)[] waters =
    [
        (0, false, 2, 0, 1f),
    ];

    /// <summary>
    /// Unlike the water entry, this one has rankUp set: prop 0 belongs to slot 3 growing to rank 1.
    /// </summary>
    private static readonly (int prop, bool rankUp, int slot, int rank)[] props =
    [
        (0, true, 3, 1),
    ];

    protected override IReadOnlyList<(int mesh, bool rankUp, int slot, int rank, float offset)> stagingWaters => waters;

    protected override IReadOnlyList<(int prop, bool rankUp, int slot, int rank)> stagingProps => props;

    protected override float waterInitY(int mesh) => mesh switch
    {
        0 => mizubaLv1WaterInitY,
        _ => base.waterInitY(mesh),
    };

    /// <summary>
    /// Only mesh 0 has a step field; any other number is ignored.
    /// </summary>
    protected override void setWaterStep(int mesh, float step)
    {
        switch (mesh)
        {
            case 0:
                mizubaLv1WaterY_hendou = step;
                break;
        }
    }
}

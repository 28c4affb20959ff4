/*
 * Describes the plain to the Areas base: its number, its treasure-hiding rules and the two waters
 * of one pond. Mesh 0 and mesh 1 have a resting height and a current step each, and the same mesh
 * numbers must be used in the table, the set-up and both switches.
 */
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

    /// <summary>
    /// Both rows name slot 0; rankUp and rank tell them apart, false with 0 for the first building
    /// and true with 1 for the growth.
    /// </summary>
    private static readonly (int mesh, bool rankUp, int slot, int rank, float offset)[] waters =
    [
        (0, false, 0, 0, 1f),
        (1, true, 0, 1, 1f),
    ];

    protected override IReadOnlyList<(int mesh, bool rankUp, int slot, int rank, float offset)> stagingWaters => waters;

    protected override float waterInitY(int mesh) => mesh switch
    {
        0 => ikeLv1WaterInitY,
        1 => ikeLv2WaterInitY,
        _ => base.waterInitY(mesh),
    };

    /// <summary>
    /// A number other than 0 or 1 is ignored here, while waterInitY passes it to the base.
    /// </summary>
    protected override void setWaterStep(int mesh, float step)
    {
        switch (mesh)
        {
            case 0:
                ikeLv1WaterY_hendou = step;
                break;
            case 1:
                ikeLv2WaterY_hendou = step;
                break;
        }
    }
}

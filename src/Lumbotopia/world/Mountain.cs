/*
 * Supplies the mountain's own data to the shared area logic: chest places to hide, camera targets,
 * and the start height and current step of its one rising water mesh.
 */
namespace Lumbotopia;

/// <summary>Area 7, the mountain: the spring rises while it is built, and its second spot shares the third one's plinth.</summary>
public sealed class Mountain : Areas
{
    /// <summary>
    /// The first rule reads: while slot 0's rank 2 object is not built, list 0 leaves index 6
    /// empty.
    /// </summary>
    private static readonly TakaraHideRule[] hideTable = [new(0, 2, 0, 6), new(0, 1, 0, 7), new(1, 0, 1, 5), new(3, 1, 2, 5), new(3, 2, 2, 6)];

    public float izumiLv1WaterInitY;
    public float izumiLv1WaterY_hendou;

    public override int areaNo => 7;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;

    protected override void firstFrameSetUp()
    {
        base.firstFrameSetUp();
        // Stored once at setup, so waterInitY(0) keeps giving the starting height whatever step is
        // set later.
        izumiLv1WaterInitY = waterHeight(0);
    }

    public override int getMonumentDodaiCenterCameraNo(int objectNo) => objectNo switch
    {
        0 => 0,
        1 or 2 => 1,
        _ => 2,
    };

    /// <summary>
    /// A mesh listed here also needs its case in waterInitY and setWaterStep.
    /// </summary>
    private static readonly (int mesh, bool rankUp, int slot, int rank, float offset)[] waters =
    [
        (0, false, 2, 0, 1f),
    ];

    protected override IReadOnlyList<(int mesh, bool rankUp, int slot, int rank, float offset)> stagingWaters => waters;

    protected override float waterInitY(int mesh) => mesh switch
    {
        0 => izumiLv1WaterInitY,
        _ => base.waterInitY(mesh),
    };

    protected override void setWaterStep(int mesh, float step)
    {
        switch (mesh)
        {
            case 0:
                izumiLv1WaterY_hendou = step;
                break;
        }
    }
}

using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Area 3, the lakeside: the shore water, the waterfall and the chapel's pool rise while their spots are built,
/// a prop sits higher once the waterfall has grown, and the trout has points of its own for its stagings.
/// </summary>
public sealed class Kohan : Areas
{
    /// <summary>Local heights of prop 0 with and without the grown waterfall.</summary>
    public const float MONUMENT0_Y_RANK2 = -4.45f;
    public const float MONUMENT0_Y = -5.116f;

    private static readonly TakaraHideRule[] hideTable = [new(2, 1, 1, 5), new(3, 0, 2, 4)];

    public float hotoriLv1WaterInitY;
    public float takiLv1WaterInitY;
    public float takiLv2WaterTopInitY;
    public float takiLv2WaterBottomInitY;
    public float chapelLv2WaterInitY;
    public float hotoriLv1WaterY_hendou;
    public float takiLv1WaterY_hendou;
    public float takiLv2WaterTopY_hendou;
    public float takiLv2WaterBottomY_hendou;
    public float chapelLv2WaterY_hendou;

    public SceneObject animalPresentPositionInitPointTrout = null!;
    public SceneObject troutLvupSoramamePoint = null!;
    public SceneObject troutLvupAnimalEndPoint = null!;

    /// <summary>Where the present point stands for the swimming animal (in the lake) and for the others.</summary>
    public Vector3 animalPresentPointLocalTrout;
    public Vector3 animalPresentPointLocalOthers;

    /// <summary>The slot of the swimming animal, animal 3.</summary>
    public const int TROUT_SLOT = 0;

    public override int areaNo => 3;

    public override IReadOnlyList<TakaraHideRule> takarasHideTable => hideTable;

    /// <summary>The present point moves into the lake for the swimming animal and back for the others.</summary>
    public void animalPresentPointSet(int slot) =>
        animalPresentPoint.LocalPosition = slot == TROUT_SLOT ? animalPresentPointLocalTrout : animalPresentPointLocalOthers;

    protected override SceneObject animalPresent1StartPoint(int animalNo) =>
        animalNo == TROUT_SLOT ? animalPresentPositionInitPointTrout : base.animalPresent1StartPoint(animalNo);

    public override (SceneObject bean, SceneObject end) animalLvupPoints(int animalNo) =>
        animalNo == TROUT_SLOT ? (troutLvupSoramamePoint, troutLvupAnimalEndPoint) : base.animalLvupPoints(animalNo);

    protected override void firstFrameSetUp()
    {
        base.firstFrameSetUp();
        hotoriLv1WaterInitY = waterHeight(0);
        takiLv1WaterInitY = waterHeight(1);
        takiLv2WaterTopInitY = waterHeight(2);
        takiLv2WaterBottomInitY = waterHeight(3);
        chapelLv2WaterInitY = waterHeight(4);
    }

    /// <summary>Prop 0 keeps its place on the ground and sits higher while the waterfall's rank 2 shows.</summary>
    public override void monumentUpdate()
    {
        var prop = monuments[0];
        var p = prop.LocalPosition;
        prop.LocalPosition = new Vector3(p.X, objects[2][1].ActiveInHierarchy ? MONUMENT0_Y_RANK2 : MONUMENT0_Y, p.Z);
    }

    private static readonly (int mesh, bool rankUp, int slot, int rank, float offset)[] waters =
    [
        (0, false, 0, 0, 2f),
        (1, false, 2, 0, 3f),
        (2, true, 2, 1, 3f),
        (3, true, 2, 1, 3f),
        (4, true, 3, 1, 1f),
    ];

    private static readonly (int prop, bool rankUp, int slot, int rank)[] props =
    [
        (0, false, 2, 0),
        (1, true, 2, 1),
    ];

    protected override IReadOnlyList<(int mesh, bool rankUp, int slot, int rank, float offset)> stagingWaters => waters;

    protected override IReadOnlyList<(int prop, bool rankUp, int slot, int rank)> stagingProps => props;

    protected override float waterInitY(int mesh) => mesh switch
    {
        0 => hotoriLv1WaterInitY,
        1 => takiLv1WaterInitY,
        2 => takiLv2WaterTopInitY,
        3 => takiLv2WaterBottomInitY,
        4 => chapelLv2WaterInitY,
        _ => base.waterInitY(mesh),
    };

    protected override void setWaterStep(int mesh, float step)
    {
        switch (mesh)
        {
            case 0:
                hotoriLv1WaterY_hendou = step;
                break;
            case 1:
                takiLv1WaterY_hendou = step;
                break;
            case 2:
                takiLv2WaterTopY_hendou = step;
                break;
            case 3:
                takiLv2WaterBottomY_hendou = step;
                break;
            case 4:
                chapelLv2WaterY_hendou = step;
                break;
        }
    }
}

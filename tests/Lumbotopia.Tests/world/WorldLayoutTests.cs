/*
 * Builds the world without the main scene and checks its shape against the constants and tables
 * that index into it. Each test calls WorldFixture.Build, which runs two frames before any list is
 * read, and then walks the areas from 1 to AREA_MAX. A list that is too short fails here by name
 * instead of as an index error in the middle of a staging.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>Every list the game reaches into by fixed numbers is long enough in the built world.</summary>
[Collection("Runtime")]
public class WorldLayoutTests
{
    // Water meshes and props the areas' stagings name by index, by area number.
    private static readonly int[] waterMeshes = [0, 2, 0, 5, 1, 0, 2, 1, 2, 6];
    /// <summary>
    /// Entry 0 is only padding, as area numbers start at 1. Area 9, for instance, needs at least 6
    /// water meshes and 1 prop. A further area needs an entry in both arrays, or the lookup throws.
    /// </summary>
    private static readonly int[] props = [0, 0, 0, 2, 1, 0, 0, 0, 0, 1];

    [Fact]
    public void Every_area_holds_the_lists_its_tables_index()
    {
        var s = WorldFixture.Build();
        for (var a = 1; a <= GameStatus.AREA_MAX; a++)
        {
            var area = WorldFixture.Area(s, a);
            Assert.Equal(a, area.areaNo);
            Assert.Equal(Areas.MONUMENT_SLOTS, area.objects.Count);
            Assert.All(area.objects, slot => Assert.Equal(Areas.RANKS, slot.Count));
            Assert.All(area.objectsMeshRenderer, slot => Assert.All(slot, rank => Assert.NotEmpty(rank)));
            Assert.Equal(Areas.MONUMENT_SLOTS, area.secchiPoint.Count);
            Assert.Equal(Areas.MONUMENT_SLOTS, area.monumentPinMeshRenderer.Count);
            Assert.Equal(Areas.MONUMENT_SLOTS, area.garakutas.Count);
            Assert.Equal(Areas.ANIMAL_SLOTS, area.animalSlots.Count);
            Assert.Equal(Areas.ANIMAL_SLOTS, area.animalsButton.Count);
            Assert.Equal(Areas.ANIMAL_SLOTS, area.presents.Count);
            Assert.Equal(Areas.ANIMAL_SLOTS, area.animalPresent2PositionInitPoint.Count);
            // The count must exceed the highest point number given for slots 0 to 3: if that is 3,
            // four points are needed.
            Assert.True(area.dodaiCenterCameras.Count > Enumerable.Range(0, 4).Max(area.getMonumentDodaiCenterCameraNo), $"area {a} lacks a plinth point");
            Assert.NotEmpty(area.fukidashiPoints);
            Assert.True(area.reigaisMeshRenderer.Count >= waterMeshes[a], $"area {a} has {area.reigaisMeshRenderer.Count} water meshes");
            Assert.True(area.monuments.Count >= props[a], $"area {a} has {area.monuments.Count} props");
            Assert.Equal(3, area.takarasPlace.Count);
            Assert.Equal(3, area.areas.Count);
            Assert.All(area.takarasPlace, list => Assert.InRange(list.Count, 1, 20));
            foreach (var rule in area.takarasHideTable)
            {
                // Rules point into the chest lists by list and index, so this relies on the three
                // lists counted above. Slot and rank are zero-based, and both ends of their ranges
                // are allowed.
                Assert.True(rule.index < area.takarasPlace[rule.list].Count, $"area {a} has no chest place ({rule.list}, {rule.index})");
                Assert.InRange(rule.slot, 0, 3);
                Assert.InRange(rule.rank, 0, 2);
            }
            Assert.NotEmpty(area.takarasPlaceBird);
            Assert.NotEmpty(area.coinPoints);
            Assert.NotNull(area.tsukoStop);
            Assert.NotNull(area.animalPresentPoint);
            Assert.NotNull(area.animalLvupAnimalEndPoint);
            Assert.NotNull(area.animalLvupSoramamePoint);
        }
        // The casts are checks too: they throw if area 3 or area 8 is built as another class.
        var kohan = (Kohan)WorldFixture.Area(s, 3);
        Assert.NotEmpty(kohan.takarasPlaceSwimmer);
        Assert.NotNull(kohan.animalPresentPositionInitPointTrout);
        Assert.NotNull(kohan.troutLvupAnimalEndPoint);
        Assert.NotNull(((SnowField)WorldFixture.Area(s, 8)).snow_jyuhyo_followTarget);
    }

    /// <summary>
    /// The camera's centre points belong to the viewer, not the tree, so a change to
    /// AppleTree.RANKS must reach both.
    /// </summary>
    [Fact]
    public void The_island_holds_ten_trees_with_ten_apples_each_and_a_hit_point_and_a_centre_per_rank()
    {
        var s = WorldFixture.Build();
        var tree = s.appleTree!;
        Assert.Equal(AppleTree.RANKS, tree.appleTree.Count);
        Assert.All(tree.apples, rank => Assert.Equal(AppleTree.APPLE_SLOTS, rank.Count));
        Assert.Equal(AppleTree.RANKS, tree.appleTreeHitPosition.Count);
        Assert.Equal(AppleTree.RANKS, tree.appleTreeSubMeshRenderer.Count);
        Assert.Equal(AppleTree.RANKS, s.cameraViewer!.appleTreeCenterCamera.Count);
        Assert.Equal(GameStatus.MONUMENT_MAX, s.monumentPinTextures.Count);
    }

    [Fact]
    public void Each_area_lies_in_the_sector_of_its_yaw()
    {
        var s = WorldFixture.Build();
        for (var a = 1; a <= GameStatus.AREA_MAX; a++)
        {
            var area = WorldFixture.Area(s, a);
            foreach (var slot in area.objects)
            {
                var p = slot[0].Position;
                // With X before Z, yaw 0 points along +Z and 90 along +X. A spot at X = -1, Z = 0
                // gives -90, which wraps to 270 before the sector lookup.
                var yaw = MathUtil.Wrap360(MathF.Atan2(p.X, p.Z) * MathUtil.Rad2Deg);
                Assert.Equal(a, CameraViewer.areaInView(yaw));
            }
        }
    }
}

/*
 * Covers what the areas of the world show and how they answer touches. The status holds a level
 * for each spot; areaUpdate turns levels into visible rank objects, junk and placement points, and
 * objectsDeactive clears them first when something has to disappear. Touches go through down,
 * move, out and up handlers that leave their result in flag fields, while numeric keys tie a
 * touched object to its slot and rank. The last test runs the real scene change and records the
 * frame in which each area was refreshed.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AreasTests
{
    /// <summary>
    /// The rows pin the thresholds: a first rank from level 1, a second from 201 (200 still lacks
    /// it) and a third by 501. The placement point shows at level 0 alone.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, true)]
    [InlineData(1, true, false, false, false)]
    [InlineData(200, true, false, false, false)]
    [InlineData(201, true, true, false, false)]
    [InlineData(501, true, true, true, false)]
    [InlineData(999, true, true, true, false)]
    public void A_spot_shows_its_rank_objects_and_placement_point_by_level(int level, bool rank1, bool rank2, bool rank3, bool point)
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 4);
        // Slot 2 of area 4 is spot 22.
        s.monumentLevel[22] = level;
        // Clearing comes first because areaUpdate switches built ranks on but does not switch them
        // off.
        area.objectsDeactive();
        area.areaUpdate();
        Assert.Equal([rank1, rank2, rank3], area.objects[2].Select(o => o.ActiveInHierarchy));
        Assert.Equal(point, area.secchiPoint[2].SceneObject.ActiveInHierarchy);
        // Junk stands exactly where a rank is not built yet.
        Assert.Equal([!rank1, !rank2, !rank3], area.garakutas[2].Select(o => o!.ActiveInHierarchy));
    }

    [Fact]
    public void A_refresh_never_takes_a_built_rank_away_only_clearing_does()
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 1);
        s.monumentLevel[1] = 600;
        area.areaUpdate();
        // Level 600 had built all three ranks. Dropping to 1 and refreshing leaves the third
        // standing, so code that lowers a level must call objectsDeactive before areaUpdate.
        s.monumentLevel[1] = 1;
        area.areaUpdate();
        Assert.True(area.objects[0][2].ActiveInHierarchy);
        area.objectsDeactive();
        area.areaUpdate();
        Assert.False(area.objects[0][2].ActiveInHierarchy);
        Assert.True(area.objects[0][0].ActiveInHierarchy);
    }

    /// <summary>
    /// The key is slot * 10 + rank + 1, so slot 3 with rank 1 gives 32.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 2, 3)]
    [InlineData(1, 0, 11)]
    [InlineData(3, 1, 32)]
    [InlineData(3, 2, 33)]
    public void A_rank_objects_tap_key_decodes_back_to_its_slot_and_rank(int slot, int rank, int key)
    {
        Assert.Equal(key, Areas.objectsButtonKey(slot, rank));
        Assert.Equal((slot, rank), Areas.decodeObjectsButtonKey(key));
        Assert.Equal(slot, Areas.decodeSecchiPointKey(Areas.secchiPointKey(slot)));
    }

    [Fact]
    public void The_pins_and_points_are_registered_with_the_keys_of_their_slots()
    {
        var s = WorldFixture.Build();
        var cm = Singleton<MyClickManager>.Instance;
        var area = WorldFixture.Area(s, 7);
        // A pin carries the key of its slot's first rank, 3 * 10 + 1 = 31, whereas a placement
        // point carries just slot + 1.
        Assert.Equal(31, cm.firstKey[area.monumentPinMeshRenderer[3].SceneObject]);
        Assert.Equal(23, cm.firstKey[area.objectsButton[2][2]!]);
        Assert.Equal(2, cm.firstKey[area.secchiPoint[1].SceneObject]);
    }

    private static MouseEvent At(SceneObject target, float x, float y) => new() { target = target, currentTarget = target, x = x, y = y };

    /// <summary>
    /// Movement has a strict limit: 14.9 still counts as a tap and 15 does not. For the hold, 2
    /// steps pass and 9 fail; the rows leave the exact limit between them open.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, true)]
    [InlineData(9, 0f, false)]
    [InlineData(2, 15f, false)]
    [InlineData(2, 14.9f, true)]
    public void A_press_is_a_tap_only_when_released_quickly_and_close_by(int holdSteps, float moveBy, bool tap)
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 2);
        var target = area.objectsButton[1][0]!;
        area.onObjectsButtonDown(At(target, 10, 20));
        area.onObjectsButtonMove(At(target, 10 + moveBy, 20));
        WorldFixture.Steps(holdSteps);
        area.onObjectsButtonUp(At(target, 10 + moveBy, 20));
        Assert.Equal(tap ? Areas.FLG_OBJECT : 0, area.onButtonFlg);
        Assert.Equal(tap ? 11 : 0, area.onObjectsButtonNo);
        // The pressed state is cleared on release whether or not a tap was reported, so that it
        // cannot leak into the next press.
        Assert.Equal(0, area.objectsButtonDownFlg);
    }

    [Fact]
    public void Leaving_the_object_cancels_the_tap()
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 2);
        var point = area.secchiPoint[0].SceneObject;
        area.onSecchiPointDown(At(point, 0, 0));
        // The out event comes before the release, which then finds no press to complete.
        area.onSecchiPointOut(At(point, 0, 0));
        area.onSecchiPointUp(At(point, 0, 0));
        Assert.Equal(0, area.onButtonFlg);
    }

    [Fact]
    public void A_placement_point_looks_ready_when_its_animals_and_price_are_covered_and_a_hidden_one_keeps_its_look()
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 1);
        // Spot 1 costs nothing and needs the first animal; spot 10 needs ten animals.
        area.secchiPointActive();
        // The update chooses a look only for points that are shown, so secchiPointActive has to
        // run before it.
        area.secchiPointUpdate();
        Assert.Same(s.secchiPointTexture1, area.secchiPoint[0].Mesh);
        Assert.Same(s.secchiPointTexture2, area.secchiPoint[1].Mesh);
        // Spot 10 is slot 1 of area 1. Building it hides its point, so although the animals and
        // money below would now make it ready, it must keep the old mesh.
        s.monumentLevel[10] = 5;
        area.secchiPointActive();
        // Starts at 2 because the first animal is already there: spot 1, which needs it, looked
        // ready above.
        for (var n = 2; n <= 10; n++) s.animalLevel[n] = 1;
        s.money = GameStatus.MONEY_MAX;
        area.secchiPointUpdate();
        Assert.False(area.secchiPoint[1].SceneObject.ActiveInHierarchy);
        Assert.Same(s.secchiPointTexture2, area.secchiPoint[1].Mesh);
    }

    [Fact]
    public void Shown_pins_face_the_camera()
    {
        var s = WorldFixture.Build();
        s.pinVisible = 1;
        s.pinActive();
        WorldFixture.Steps(2);
        var cam = Camera.Main!.SceneObject;
        var pin = WorldFixture.Area(s, 5).monumentPinMeshRenderer[1].SceneObject;
        // The pin points the same way as the camera rather than at its position; 0.999 allows
        // about 2.5 degrees.
        Assert.True(Vector3.Dot(pin.Forward, cam.Forward) > 0.999f);
    }

    [Fact]
    public void The_lakeside_prop_sits_higher_exactly_while_the_grown_waterfall_shows()
    {
        var s = WorldFixture.Build();
        var kohan = (Kohan)WorldFixture.Area(s, 3);
        var prop = kohan.monuments[0];
        var x = prop.LocalPosition.X;
        // Spot 21 is slot 2 of area 3 (3 + 9 * 2), and 201 is the first level with its second
        // rank.
        s.monumentLevel[21] = 201;
        kohan.areaUpdate();
        Assert.Equal(Kohan.MONUMENT0_Y_RANK2, prop.LocalPosition.Y, 4);
        Assert.Equal(x, prop.LocalPosition.X);
        kohan.objectsDeactive();
        kohan.areaUpdate();
        s.monumentLevel[21] = 0;
        // The prop returns to its lower height only once the grown rank is cleared, as the level
        // alone takes nothing away.
        kohan.objectsDeactive();
        kohan.areaUpdate();
        Assert.Equal(Kohan.MONUMENT0_Y, prop.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_water_areas_keep_their_meshes_scene_heights_from_the_first_frame()
    {
        var s = WorldFixture.Build();
        var kodai = (Kodai)WorldFixture.Area(s, 9);
        // Meshes 3 and 5 here, and mesh 1 in the lakeside area, are among those the stagings lower
        // and raise, so the remembered height must match the scene's.
        Assert.Equal(kodai.reigaisMeshRenderer[3].SceneObject.LocalPosition.Y, kodai.kazanLv1WaterInitY);
        Assert.Equal(kodai.reigaisMeshRenderer[5].SceneObject.LocalPosition.Y, kodai.kazanLv3WaterInitY);
        var kohan = (Kohan)WorldFixture.Area(s, 3);
        Assert.Equal(kohan.reigaisMeshRenderer[1].SceneObject.LocalPosition.Y, kohan.takiLv1WaterInitY);
    }

    /// <summary>
    /// Slots may share a plinth: in area 1 the first two slots use plinth 0, in area 7 the middle
    /// two use plinth 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0, 1, 2 })]
    [InlineData(7, new[] { 0, 1, 1, 2 })]
    public void The_plinth_of_each_slot_follows_the_areas_table(int areaNo, int[] plinths)
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, areaNo);
        Assert.Equal(plinths, Enumerable.Range(0, 4).Select(area.getMonumentDodaiCenterCameraNo));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entering_the_main_scene_refreshes_every_area_once_and_the_window_takes_them_a_frame_each(bool spread)
    {
        using var game = GameDriver.Start();
        // Set before the tap that leads to the main scene, so that it already governs that load.
        game.Runtime.Scenes.SpreadLoads = spread;
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 10));
        game.Tap(Vector2.Zero);
        // Holds the frame in which each area was first seen refreshed. Areas count from 1, so
        // index 0 stays unused and is skipped, and 0 elsewhere means not yet.
        var refreshedAt = new long[GameStatus.AREA_MAX + 1];
        for (var i = 0; i < 60 * 10 && refreshedAt.Skip(1).Any(f => f == 0); i++)
        {
            game.Host.Step();
            // The title or a change of scene may still be running, and until a GameScene is
            // current there is no status to look at.
            if (Singleton<SceneController>.Instance.currentScene is not GameScene { gameStatus: var s }) continue;
            for (var a = 1; a <= GameStatus.AREA_MAX; a++)
            {
                // Records the first sighting only; startFlg stays set, and overwriting would push
                // the number on with each step.
                if (refreshedAt[a] == 0 && s.areaAt(a) is { startFlg: 1 }) refreshedAt[a] = game.Runtime.Time.frameCount;
            }
        }
        var frames = refreshedAt.Skip(1).ToArray();
        Assert.DoesNotContain(0L, frames);
        // Spread loading must give as many different frames as there are areas, and loading at
        // once a single shared frame.
        Assert.Equal(spread ? GameStatus.AREA_MAX : 1, frames.Distinct().Count());
        // A new player's first placement point shows, whichever frame its area took.
        var status = ((GameScene)Singleton<SceneController>.Instance.currentScene!).gameStatus;
        Assert.True(status.areaAt(1)!.secchiPoint[0].SceneObject.ActiveInHierarchy);
    }
}

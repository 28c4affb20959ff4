/*
 * Checks how choosing a spot, the pin switch, the list and taps on the world drive the camera of a
 * GameStatus built by WorldFixture. Each test takes a fresh state from Ready, then calls a status
 * method directly or raises a tap flag and runs myUpdate once; no game loop runs. Results are read
 * from the camera viewer: cameraState is 1 in the overview, 2 on a spot and 6 on the apple tree,
 * and the follow object tells which model it frames.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class SelectionTests
{
    /// <summary>
    /// Leaves camera control on and nothing followed, so cameraState 1 with a null follow object is
    /// the baseline that a selection must change.
    /// </summary>
    private static GameStatus Ready()
    {
        var s = WorldFixture.Build();
        var v = WorldFixture.Viewer(s);
        v.cameraControlFlg = true;
        v.stopFollow(false);
        return s;
    }

    /// <summary>
    /// The spot number yields both area and slot: (n - 1) % 9 + 1 and (n - 1) / 9. Spot 14 is area
    /// 5, slot 1, and spot 36 is area 9, slot 3. The third value is the expected rank model, which
    /// can differ from the requested levelNo, as 14 asks for 0 and gets 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(2, 2, 2)]
    [InlineData(11, 2, 0)]
    [InlineData(14, 0, 1)]
    [InlineData(9, 0, 1)]
    [InlineData(36, 2, 2)]
    [InlineData(25, 1, 0)]
    public void A_spot_is_followed_through_the_rank_model_its_area_and_slot_name(int monumentNo, int levelNo, int followedRank)
    {
        var s = Ready();
        s.selectMonument(monumentNo, levelNo);
        var area = WorldFixture.Area(s, (monumentNo - 1) % 9 + 1);
        Assert.Same(area.objects[(monumentNo - 1) / 9][followedRank], s.cameraViewer!.getVirtualCamera2FollowObject());
    }

    /// <summary>
    /// Spot 26 is area 8, slot 2. At 501 the requested rank 0 is followed; at 502 the same request
    /// gives rank 2, so the level overrides the choice from there on.
    /// </summary>
    [Theory]
    [InlineData(501, 0, 0)]
    [InlineData(502, 0, 2)]
    [InlineData(999, 1, 2)]
    public void The_snow_castle_follows_the_chosen_rank_up_to_level_501_and_its_grandest_after(int level, int levelNo, int followedRank)
    {
        var s = Ready();
        s.monumentLevel[26] = level;
        s.selectMonument(26, levelNo);
        Assert.Same(WorldFixture.Area(s, 8).objects[2][followedRank], s.cameraViewer!.getVirtualCamera2FollowObject());
    }

    /// <summary>
    /// Spot 8 is slot 0 of area 8, but its target is a field of SnowField, not an entry of objects,
    /// hence the cast.
    /// </summary>
    [Fact]
    public void The_rime_trees_are_followed_through_their_own_target()
    {
        var s = Ready();
        s.selectMonument(8, 0);
        Assert.Same(((SnowField)WorldFixture.Area(s, 8)).snow_jyuhyo_followTarget, s.cameraViewer!.getVirtualCamera2FollowObject());
    }

    /// <summary>
    /// 0 and 37 are the nearest numbers on either side of the valid range 1 to 36.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    public void A_number_outside_the_spots_does_nothing(int monumentNo)
    {
        var s = Ready();
        s.selectMonument(monumentNo, 0);
        Assert.Equal(1, s.cameraViewer!.cameraState);
        Assert.Null(s.cameraViewer.getVirtualCamera2FollowObject());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_pins_show_as_the_players_switch_says_and_stagings_hide_them(int pinVisible, bool shown)
    {
        var s = Ready();
        s.pinVisible = pinVisible;
        s.pinActive();
        Assert.All(Enumerable.Range(1, 9), a => Assert.All(WorldFixture.Area(s, a).monumentPinMeshRenderer, p => Assert.Equal(shown, p.SceneObject.ActiveSelf)));
        s.pinDeactive();
        Assert.All(Enumerable.Range(1, 9), a => Assert.All(WorldFixture.Area(s, a).monumentPinMeshRenderer, p => Assert.False(p.SceneObject.ActiveSelf)));
    }

    [Fact]
    public void Opening_the_list_returns_to_the_overview_without_camera_control_and_closing_it_gives_control_back()
    {
        var s = Ready();
        var v = s.cameraViewer!;
        // Moves the camera off the overview first; otherwise state 1 after opening the list would
        // prove nothing.
        s.selectMonument(5, 0);
        s.listOpenStart();
        Assert.Equal(1, v.cameraState);
        Assert.False(v.cameraControlFlg);
        s.listCloseStart();
        Assert.True(v.cameraControlFlg);
    }

    [Fact]
    public void Closing_the_list_during_an_unlock_keeps_the_camera_on_the_spot_and_the_areas_as_they_are()
    {
        var s = Ready();
        var v = s.cameraViewer!;
        s.selectMonument(5, 0);
        s.monumentKaihouEvent = 3;
        // The level is raised without refreshing the area. Had listCloseStart refreshed it, the
        // rank 0 model would now be active, so its staying inactive shows the refresh is skipped
        // while monumentKaihouEvent is not 0.
        s.monumentLevel[5] = 1;
        s.listCloseStart();
        Assert.Equal(2, v.cameraState);
        Assert.False(WorldFixture.Area(s, 5).objects[0][0].ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_spot_frames_it_once_the_spot_tutorial_is_done_and_only_outside_stagings()
    {
        var s = Ready();
        var area = WorldFixture.Area(s, 6);
        area.onButtonFlg = Areas.FLG_OBJECT;
        area.onObjectsButtonNo = Areas.objectsButtonKey(2, 0);
        s.myUpdate();
        Assert.Equal(1, s.cameraViewer!.cameraState);
        // A tap that is refused is still consumed, so it cannot act later when the conditions
        // allow it.
        Assert.Equal(0, area.onButtonFlg);

        s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        // A dog walk under way (step 1 would start one and move the camera).
        s.osanpoEvent = 2;
        area.onButtonFlg = Areas.FLG_OBJECT;
        s.myUpdate();
        Assert.Equal(1, s.cameraViewer.cameraState);

        s.osanpoEvent = 0;
        area.onButtonFlg = Areas.FLG_SECCHI_POINT;
        // Slot 3 of area 6 is spot 3 * 9 + 6 = 33, the number expected below.
        area.onSecchiPointNo = Areas.secchiPointKey(3);
        s.myUpdate();
        Assert.Equal(2, s.cameraViewer.cameraState);
        Assert.Equal(33, s.cameraViewer.cameraViewMonumentNo);
    }

    [Fact]
    public void One_world_tap_acts_per_frame_the_tree_before_the_areas()
    {
        var s = Ready();
        s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        s.appleTree!.onButtonFlg = AppleTree.FLG_APPLE_TREE;
        var area = WorldFixture.Area(s, 2);
        area.onButtonFlg = Areas.FLG_OBJECT;
        area.onObjectsButtonNo = 1;
        s.myUpdate();
        Assert.Equal(6, s.cameraViewer!.cameraState);
        Assert.Same(s.cameraViewer.appleTreeCenterCamera[0], s.cameraViewer.getVirtualCamera2FollowObject());
        // The area's tap is cleared in the same update that the tree wins, so it does not pull the
        // camera away a frame later.
        Assert.Equal(0, area.onButtonFlg);
    }

    [Fact]
    public void The_swipe_call_moves_the_level_up_on()
    {
        var s = Ready();
        s.animalLvupEvent = 5;
        s.animalLvupSwipe();
        Assert.Equal(6, s.animalLvupEvent);
    }
}

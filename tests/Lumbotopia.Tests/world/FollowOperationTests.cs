/*
 * Checks what each startFollow method of CameraViewer sets up when the camera leaves the overview
 * for a spot, an animal, a present, the apple tree, a treasure, the dog, a level-up or the
 * opening, and how steering an animal behaves. A start call configures virtualCamera2
 * (virtualCamera4 for steering) at once, so framing values are read straight after it. Which
 * camera is live, and how it moves, is known only after WorldFixture.Steps. Ready supplies a
 * viewer in the overview with one frame already run, and stopFollow or the opening's end brings it
 * back there.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class FollowOperationTests
{
    /// <summary>
    /// Key under which SoundManager.countDic records the sound played when a follow begins.
    /// </summary>
    private const string Pop = "ポップ出現";

    /// <summary>
    /// Returns a viewer in the overview after one stepped frame, so the follow under test starts
    /// from a camera that has already run.
    /// </summary>
    private static CameraViewer Ready(out GameStatus s)
    {
        s = WorldFixture.Build();
        var v = WorldFixture.Viewer(s);
        v.cameraControlFlg = true;
        v.stopFollow(false);
        WorldFixture.Steps(1);
        return v;
    }

    /// <summary>
    /// Works for cameras with a framing body only; virtualCamera4 carries an OffsetBody, and the
    /// cast would throw on it.
    /// </summary>
    private static FramingBody Body(VirtualCamera v) => (FramingBody)v.Body!;

    /// <summary>
    /// virtualCamera3 carries the pose from which a target is to be viewed. Its pitch is set by the
    /// start call itself, so it can be read before any frame has run.
    /// </summary>
    private static float CarrierPitch(CameraViewer v) => CameraViewer.signedPitchOf(v.virtualCamera3.SceneObject);

    [Theory]
    [InlineData(4, 15f, 0.4f, false)]
    [InlineData(17, 25f, 0.5f, true)]
    [InlineData(16, 40f, 0.5f, false)]
    [InlineData(3, 35f, 0.45f, true)]
    [InlineData(33, 30f, 0.4f, false)]
    public void A_spot_is_framed_from_its_tables_distance_and_height_and_toward_its_area(int monumentNo, float distance, float y, bool raised)
    {
        var v = Ready(out var s);
        // The overview starts at a low pitch of 10, so the two kinds of spot can be told apart:
        // some lift the view to 25, the others keep the 10 they were given.
        CameraViewer.setPose(v.virtualCamera1.SceneObject, 10f, 0f);
        // Turns a spot number into area and row: 17 gives area 16 % 9 + 1 = 8 and row 16 / 9 = 1;
        // 33 gives area 6 and row 3.
        var a = (monumentNo - 1) % 9 + 1;
        var target = WorldFixture.Area(s, a).objects[(monumentNo - 1) / 9][0];
        Assert.True(v.startFollowMonument(target, monumentNo));
        Assert.Same(target, v.virtualCamera2.Follow);
        Assert.Same(target, v.virtualCamera2.LookAt);
        Assert.Equal(distance, Body(v.virtualCamera2).CameraDistance);
        Assert.Equal(y, Body(v.virtualCamera2).ScreenY);
        Assert.Equal(y, v.virtualCamera2.Aim!.ScreenY);
        // The zoom range depends on the spot only at its far end. A distance of 15 allows 19, with
        // 21 as the hard limit, while the near limits stay at 10 and 8.
        Assert.Equal((distance + 4, distance + 6, 10f, 8f), (v.vcam2_m_CameraDistance_max, v.vcam2_m_CameraDistance_maxMax, v.vcam2_m_CameraDistance_min, v.vcam2_m_CameraDistance_minMin));
        Assert.Equal(raised ? 25f : 10f, CarrierPitch(v), 2);
        Assert.Equal(CameraViewer.AREA_YAW[a], CameraViewer.yawOf(v.virtualCamera3.SceneObject), 2);
        Assert.Equal((2, a, monumentNo), (v.cameraState, v.cameraViewAreaNo, v.cameraViewMonumentNo));
    }

    [Fact]
    public void A_spot_chosen_during_its_own_unlock_is_framed_from_a_pitch_of_exactly_25()
    {
        var v = Ready(out var s);
        // The overview starts above 25 here, and spot 16 would normally keep the pitch it is
        // given. The unlock event must therefore bring the view down to 25, not merely raise a
        // flat one.
        CameraViewer.setPose(v.virtualCamera1.SceneObject, 40f, 0f);
        s.monumentKaihouEvent = 1;
        v.startFollowMonument(WorldFixture.Area(s, 7).objects[1][0], 16);
        Assert.Equal(25f, CarrierPitch(v), 2);
    }

    [Fact]
    public void Choosing_what_is_already_followed_returns_false_and_stays_silent()
    {
        var v = Ready(out var s);
        var target = WorldFixture.Area(s, 1).objects[0][0];
        var sound = Singleton<SoundManager>.Instance;
        Assert.True(v.startFollowMonument(target, 1));
        Assert.True(sound.countDic.ContainsKey(Pop));
        // The key is removed after the first follow, so its return would betray a second sound.
        sound.countDic.Remove(Pop);
        Assert.False(v.startFollowMonument(target, 1));
        // The refusal depends on the object followed, not on the method called: another kind of
        // follow on the same target is turned down as well.
        Assert.False(v.startFollowAppleTree(target));
        Assert.False(sound.countDic.ContainsKey(Pop));
    }

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(0, 10f)]
    [InlineData(45, 17f)]
    [InlineData(15, 5f)]
    public void An_animal_is_framed_from_its_tables_distance_with_room_to_zoom(int animalNo, float distance)
    {
        var v = Ready(out _);
        Assert.True(v.startFollowAnimal(new SceneObject("centerPoint"), animalNo));
        Assert.Equal(distance, Body(v.virtualCamera2).CameraDistance);
        // Animals get more room than spots: 8 beyond their distance, 10 at the hard limit, and
        // near limits of 5 and 3. For animal 15 the starting distance of 5 is already the near
        // limit.
        Assert.Equal((distance + 8, distance + 10, 5f, 3f), (v.vcam2_m_CameraDistance_max, v.vcam2_m_CameraDistance_maxMax, v.vcam2_m_CameraDistance_min, v.vcam2_m_CameraDistance_minMin));
        Assert.Equal(3, v.cameraState);
    }

    [Theory]
    [InlineData(22, 15f, 25f)]
    [InlineData(45, 15f, 25f)]
    [InlineData(3, 10f, 35f)]
    [InlineData(7, 10f, 25f)]
    public void A_present_is_framed_closer_or_farther_by_animal(int animalNo, float distance, float pitch)
    {
        var v = Ready(out _);
        Assert.True(v.startFollowAnimalPresent(new SceneObject("animalPresentPoint"), animalNo));
        // Distance and pitch vary independently: 22 and 45 are seen from farther away at the usual
        // 25, while 3 keeps the distance of 10 but is seen from a steeper 35.
        Assert.Equal(distance, Body(v.virtualCamera2).CameraDistance);
        Assert.Equal(0.6f, Body(v.virtualCamera2).ScreenY);
        Assert.Equal(pitch, CarrierPitch(v), 2);
    }

    [Theory]
    [InlineData(1, 30f, 0.5f, 0.7f)]
    [InlineData(10, 30f, 0.5f, 0.7f)]
    [InlineData(11, 30f, 0.5f, 0.75f)]
    [InlineData(25, 35f, 0.6f, 0.85f)]
    [InlineData(99, 60f, 0.5f, 0.65f)]
    public void The_tree_is_framed_by_its_rank_and_goes_live_at_once(int appleLevel, float distance, float bodyY, float aimY)
    {
        var v = Ready(out var s);
        s.appleLevel = appleLevel;
        // The level picks the centre through rankOf, and the framing follows the rank: levels 1
        // and 10 share one, and 11 starts the next.
        var centre = v.appleTreeCenterCamera[AppleTree.rankOf(appleLevel)];
        Assert.True(v.startFollowAppleTree(centre));
        Assert.Equal((distance, bodyY, aimY), (Body(v.virtualCamera2).CameraDistance, Body(v.virtualCamera2).ScreenY, v.virtualCamera2.Aim!.ScreenY));
        Assert.Equal(6, v.cameraState);
        // One frame is enough here, whereas a change to a spot waits several frames for the
        // carrier's pose.
        WorldFixture.Steps(1);
        Assert.Same(v.virtualCamera2, WorldFixture.Rig.Live);
        Assert.False(s.appleTree!.diaTakara.ActiveSelf);
    }

    [Fact]
    public void The_area_in_view_goes_dark_a_second_after_the_tree_is_framed_and_comes_back_with_the_overview()
    {
        var v = Ready(out var s);
        var area = WorldFixture.Area(s, v.cameraViewAreaNo);
        // The spot needs a level, and areaUpdate has to apply it, or its object would be hidden
        // from the start and going dark could not be observed.
        s.monumentLevel[area.monumentNoOf(0)] = 1;
        area.areaUpdate();
        v.startFollowAppleTree(v.appleTreeCenterCamera[0]);
        // At sixty frames a second, 55 frames fall just short of the one-second delay and the ten
        // after them pass it.
        WorldFixture.Steps(55);
        Assert.True(area.objects[0][0].ActiveInHierarchy);
        WorldFixture.Steps(10);
        Assert.False(area.objects[0][0].ActiveInHierarchy);
        // No frame is stepped after this, so the stop itself must bring back both the area and the
        // diamond treasure.
        v.stopFollow(false);
        Assert.True(area.objects[0][0].ActiveInHierarchy);
        Assert.True(s.appleTree!.diaTakara.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 20f, 0.42f, 0.2f)]
    [InlineData(true, 7f, 0.65f, 0.5f)]
    public void A_treasure_and_the_dog_are_framed_from_above_without_a_look_at_target(bool dog, float distance, float bodyY, float aimY)
    {
        var v = Ready(out var s);
        var tree = s.appleTree!;
        var target = dog ? tree.chihuahua.SceneObject : tree.moneyTakara;
        Assert.True(dog ? v.startFollowChihuahua(target) : v.startFollowDiaTakara(target));
        Assert.Same(target, v.getVirtualCamera2FollowObject());
        // Without a look-at target the aim relies on its tracked offset, so a LookAt left over
        // from an earlier follow would change the view.
        Assert.Null(v.virtualCamera2.LookAt);
        Assert.Equal((distance, bodyY, aimY), (Body(v.virtualCamera2).CameraDistance, Body(v.virtualCamera2).ScreenY, v.virtualCamera2.Aim!.ScreenY));
        Assert.Equal(new Vector3(0, 5, 10), v.virtualCamera2.Aim!.TrackedObjectOffset);
        Assert.Equal(6, v.cameraState);
    }

    [Theory]
    [InlineData(45, 8f, 0.7f, 0.6f)]
    [InlineData(3, 2f, 0.8f, 0.5f)]
    [InlineData(44, 3f, 0.8f, 0.6f)]
    [InlineData(0, 3f, 0.7f, 0.7f)]
    public void A_level_up_frames_the_bean_and_looks_at_the_animal(int animalNo, float distance, float bodyY, float aimY)
    {
        var v = Ready(out _);
        var end = new SceneObject("animalLvupAnimalEndPoint");
        // Two objects share the shot: the body follows the bean's point while the aim looks at the
        // animal's end point.
        Assert.True(v.startFollowSoramame(new SceneObject("animalLvupSoramamePoint"), animalNo, end));
        Assert.Same(end, v.virtualCamera2.LookAt);
        Assert.Equal((distance, bodyY, aimY), (Body(v.virtualCamera2).CameraDistance, Body(v.virtualCamera2).ScreenY, v.virtualCamera2.Aim!.ScreenY));
        Assert.Equal(5, v.cameraState);
    }

    [Fact]
    public void The_opening_orbits_its_target_and_its_end_hands_back_to_the_overview()
    {
        var v = Ready(out _);
        var target = new SceneObject("firstAnimal") { LocalPosition = new Vector3(0, 1, 40) };
        Assert.True(v.startFollowOpening(target, 20f));
        Assert.Equal(20f, Body(v.virtualCamera2).CameraDistance);
        var yaw = CameraViewer.yawOf(v.virtualCamera2.SceneObject);
        WorldFixture.Steps(10);
        // Ten frames turn the camera by -3 degrees, which is 0.3 a frame.
        Assert.Equal(-3f, MathUtil.DeltaAngle(yaw, CameraViewer.yawOf(v.virtualCamera2.SceneObject)), 2);
        Assert.True(v.startFollowOpeningEnd());
        // The end gives virtualCamera2 the overview's own follow target first; the overview
        // becomes live in the next frame.
        Assert.Same(v.virtualCamera1.Follow, v.virtualCamera2.Follow);
        WorldFixture.Steps(1);
        Assert.Equal(1, v.cameraState);
        Assert.Same(v.virtualCamera1, WorldFixture.Rig.Live);
    }

    /// <summary>The dog of the opening sits beneath the apple tree; a turn begun from the far side passed the crown and trunk in front of it.</summary>
    [Theory]
    [InlineData(6f, 0f, 10f)]
    [InlineData(-4f, 5f, 10f)]
    [InlineData(0f, -30f, 20f)]
    public void The_opening_turn_begins_with_the_apple_tree_behind_its_subject(float x, float z, float distance)
    {
        var v = Ready(out var s);
        // The overview looks in a direction unrelated to the tree, so the right starting yaw can
        // come only from where target and tree stand.
        CameraViewer.setPose(v.virtualCamera1.SceneObject, 30f, 200f);
        var tree = s.appleTree!.SceneObject.Position;
        var target = new SceneObject("subject") { LocalPosition = tree + new Vector3(x, 0.5f, z) };
        Assert.True(v.startFollowOpening(target, distance));
        WorldFixture.Steps(1);
        var camera = v.virtualCamera2.SceneObject;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        var toTree = Vector3.Normalize(new Vector3(tree.X - target.Position.X, 0, tree.Z - target.Position.Z));
        // Height is dropped from both directions, since only the compass bearing matters. A dot
        // product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(forward with { Y = 0 }), toTree) > 0.99f, "the camera does not look past its subject toward the tree");
        // Horizontal distance from the trunk. The camera must be farther out than the subject,
        // giving the order tree, subject, camera.
        var flat = (Vector3 p) => new Vector2(p.X - tree.X, p.Z - tree.Z).Length();
        Assert.True(flat(camera.Position) > flat(target.Position), "the camera stands on the tree's side of its subject");
    }

    [Fact]
    public void Steering_glides_in_from_behind_and_keeps_its_offset_within_bounds()
    {
        var v = Ready(out var s);
        var view = new SceneObject("view") { LocalPosition = new Vector3(0, 1, 40) };
        Assert.True(v.startViewAnimal(view, 1));
        var body = (OffsetBody)v.virtualCamera4.Body!;
        // The offset starts at -8 behind the animal, reaches -6 after 40 frames and must rest at
        // exactly 0 after 200 more, without overshooting.
        Assert.Equal(-8f, body.FollowOffset.Z);
        WorldFixture.Steps(40);
        Assert.Equal(-6f, body.FollowOffset.Z, 3);
        WorldFixture.Steps(200);
        Assert.Equal(0f, body.FollowOffset.Z);
        Assert.Same(v.virtualCamera4, WorldFixture.Rig.Live);
        // With this setting at 0, a drag to the right has to give a positive X.
        s.cameraSettingH = 0;
        Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Down, PointerButton.Left, new Vector2(100, 600)));
        WorldFixture.Steps(1);
        for (var i = 1; i <= 20; i++)
        {
            Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerButton.Left, new Vector2(100 + i * 30, 600)));
            WorldFixture.Steps(1);
            Assert.InRange(v.cameraRotationControl.X, 0f, 3.5f);
        }
        // The range check inside the loop would also pass if steering did nothing, so a real turn
        // is demanded here. The drag was purely horizontal, so Y must remain exactly zero.
        Assert.True(v.cameraRotationControl.X > 0.5f, $"dragging right steered only to {v.cameraRotationControl.X}");
        Assert.Equal(0f, v.cameraRotationControl.Y);
    }
}

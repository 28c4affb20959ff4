/*
 * Drives a CameraViewer in a built world and checks its overview camera: which area a yaw looks
 * into, how orbit and distance rates act and fade, how touches, drags and the wheel feed them, and
 * how control passes to a followed spot and back. Tests that need a world take a viewer from
 * Ready, write a pose, a rate or a queued input event, advance frames with WorldFixture.Steps and
 * then read the virtual cameras. Lookups such as areaInView and nextSpot are called directly, with
 * no world. Input goes through the shared Runtime.Current, so the class belongs to the "Runtime"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class CameraViewerTests
{
    /// <summary>
    /// Builds a fresh world and puts its viewer in the overview with player control on. It steps no
    /// frame itself, so a test that depends on a settled camera must call Steps before it samples
    /// anything.
    /// </summary>
    private static CameraViewer Ready(out GameStatus s)
    {
        s = WorldFixture.Build();
        var v = WorldFixture.Viewer(s);
        v.cameraControlFlg = true;
        v.stopFollow(false);
        return v;
    }

    /// <summary>
    /// The cases pin sectors of 40 degrees whose upper edge belongs to them: 15 is still area 1 and
    /// 15.01 is area 2. Going round, the areas come as 1, 2, 4, 6, 8, 9, 7, 5, 3. Area 1 spans
    /// zero, from just past 335 up to 15, which is why both 359.9 and 0 must give 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(15f, 1)]
    [InlineData(15.01f, 2)]
    [InlineData(55f, 2)]
    [InlineData(95f, 4)]
    [InlineData(135f, 6)]
    [InlineData(175f, 8)]
    [InlineData(215f, 9)]
    [InlineData(255f, 7)]
    [InlineData(295f, 5)]
    [InlineData(335f, 3)]
    [InlineData(335.01f, 1)]
    [InlineData(359.9f, 1)]
    public void The_area_in_view_follows_the_yaw(float yaw, int area)
    {
        Assert.Equal(area, CameraViewer.areaInView(yaw));
    }

    /// <summary>
    /// AREA_YAW is indexed by area number and must agree with the sectors in areaInView. If either
    /// is changed alone, a camera sent to an area would report a neighbour as the one in view.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void Each_areas_yaw_looks_into_that_area(int area)
    {
        Assert.Equal(area, CameraViewer.areaInView(CameraViewer.AREA_YAW[area]));
    }

    [Fact]
    public void Turning_the_overview_to_another_area_puts_that_area_in_view()
    {
        var v = Ready(out _);
        // Only the scene object's pose is written, so the viewer has to work out cameraViewAreaNo
        // from the yaw during the following frame.
        CameraViewer.setPose(v.virtualCamera1.SceneObject, 25, CameraViewer.AREA_YAW[6]);
        WorldFixture.Steps(1);
        Assert.Equal(6, v.cameraViewAreaNo);
    }

    [Fact]
    public void The_orbit_rate_decays_by_a_tenth_each_frame_and_turns_the_overview()
    {
        var v = Ready(out _);
        var o = v.virtualCamera1.SceneObject;
        var yaw = CameraViewer.yawOf(o);
        // The rate is cut before it is applied: 2 becomes 1.8 and the view turns by 1.8, not by 2.
        // The second frame leaves 1.8 * 0.9 = 1.62. The expected yaw is wrapped because the start
        // plus 1.8 may pass 360.
        v.cameraRotationControl = new Vector3(0, 2f, 0);
        WorldFixture.Steps(1);
        Assert.Equal(1.8f, v.cameraRotationControl.Y, 4);
        Assert.Equal(MathUtil.Wrap360(yaw + 1.8f), CameraViewer.yawOf(o), 2);
        WorldFixture.Steps(1);
        Assert.Equal(1.62f, v.cameraRotationControl.Y, 4);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void The_overview_pitch_stops_at_its_limits_and_so_does_its_rate(float rate)
    {
        var v = Ready(out _);
        var o = v.virtualCamera1.SceneObject;
        for (var i = 0; i < 40; i++)
        {
            // The rate is written again in each of the 40 frames, since it would otherwise fade
            // before the pitch limit is reached. A rate of 30 gives -3 on X and -30 gives 3, so
            // the two cases push toward opposite limits. The constant 7 on Y turns the yaw at the
            // same time, which is what would bring out a roll if the two angles were combined
            // wrongly.
            v.cameraRotationControl = new Vector3(-rate / 10f, 7f, 0);
            WorldFixture.Steps(1);
            var pitch = CameraViewer.signedPitchOf(o);
            Assert.InRange(pitch, CameraViewer.OVERVIEW_PITCH_MIN - 1e-3f, CameraViewer.OVERVIEW_PITCH_MAX + 1e-3f);
            // Yaw and pitch are kept apart, so the view never rolls however long it orbits.
            Assert.Equal(0f, MathF.Abs(MathUtil.DeltaAngle(0, MathUtil.ToEulerDegrees(o.LocalRotation).Z)), 2);
        }
        // X was set to a nonzero rate just before the last step, so an exact zero shows that the
        // limit clears the rate within the same frame instead of letting it decay.
        Assert.Equal(0f, v.cameraRotationControl.X);
    }

    [Fact]
    public void The_overview_distance_springs_back_a_tenth_of_the_excess_a_frame_and_stays_in_its_hard_bounds_while_pinching()
    {
        var v = Ready(out _);
        var body = (FramingBody)v.virtualCamera1.Body!;
        // The far bound is 120, so 125 is 5 too far and one frame takes back a tenth of that, 0.5,
        // leaving 124.5.
        body.CameraDistance = 125;
        WorldFixture.Steps(1);
        Assert.Equal(124.5f, body.CameraDistance, 3);
        // A held right button is a second finger: no spring while two fingers are down.
        Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Down, PointerButton.Right, new Vector2(320, 560)));
        WorldFixture.Steps(1);
        // A negative control lengthens the distance and a positive one shortens it. Both values
        // are large enough to overshoot, so the distance must land exactly on the outer limits,
        // with no spring pulling it off them while the second finger is down.
        v.cameraDistanceControl = -40;
        WorldFixture.Steps(1);
        Assert.Equal(CameraViewer.VCAM1_M_CAMERA_DISTANCE_MAXMAX, body.CameraDistance);
        v.cameraDistanceControl = 200;
        WorldFixture.Steps(1);
        Assert.Equal(CameraViewer.VCAM1_M_CAMERA_DISTANCE_MINMIN, body.CameraDistance);
        Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Up, PointerButton.Right, new Vector2(320, 560)));
        // The release is read during this frame. Sampling the distance only afterwards makes the
        // next frame a pure spring step: a tenth of the gap to the near bound.
        WorldFixture.Steps(1);
        var before = body.CameraDistance;
        WorldFixture.Steps(1);
        Assert.Equal(before - (before - CameraViewer.VCAM1_M_CAMERA_DISTANCE_MIN) * 0.1f, body.CameraDistance, 3);
        // Each frame leaves nine tenths of the gap, so after 150 frames practically nothing
        // remains and the distance rests at the near bound of 30.
        WorldFixture.Steps(150);
        Assert.InRange(body.CameraDistance, 29.99f, 30.01f);
    }

    /// <summary>
    /// The reset distance lies inside the soft bounds, so the spring has nothing to correct. The
    /// comparison is exact, and any slow drift over the 30 frames would fail it.
    /// </summary>
    [Fact]
    public void From_the_reset_distance_nothing_settles()
    {
        var v = Ready(out _);
        WorldFixture.Steps(30);
        Assert.Equal(CameraViewer.OVERVIEW_DISTANCE, ((FramingBody)v.virtualCamera1.Body!).CameraDistance);
    }

    /// <summary>
    /// The first value and the last vector are zero for each touch made here, also for both fingers
    /// of a pair. The gesture code can therefore learn of movement only by comparing the positions
    /// passed in successive calls.
    /// </summary>
    private static Touch T(TouchPhase phase, float x, float y) => new(0, phase, new Vector2(x, y), Vector2.Zero);

    [Fact]
    public void The_frame_a_finger_lands_adds_nothing_and_a_drag_below_half_a_pixel_neither()
    {
        var v = Ready(out _);
        // The landing call only records where the finger is; there is no earlier position to
        // measure from, so it reports no drag.
        Assert.False(v.oneFinger(T(TouchPhase.Began, 100, 100), false, out _));
        // Gestures count in reference pixels; at 1120 pixels a window pixel is 1920 / 1120 of them.
        Assert.False(v.oneFinger(T(TouchPhase.Moved, 100.2f, 100), false, out _));
        // The 0.2 pixels before this were about 0.34 reference pixels, too few to count, yet they
        // moved the remembered position. The drag is therefore measured from 100.2 and comes to 10
        // window pixels, not 10.2. The sign is reversed: a finger going right gives a negative X.
        Assert.True(v.oneFinger(T(TouchPhase.Moved, 110.2f, 100), false, out var d));
        Assert.Equal(-10f * CameraViewer.GESTURE_REFERENCE_HEIGHT / 1120f, d.X, 3);
    }

    [Fact]
    public void A_pinch_zooms_when_only_the_first_finger_moves()
    {
        var v = Ready(out _);
        // The second finger has just landed, so this call only sets the spacing of 200 pixels from
        // which the next one measures.
        v.twoFingers(T(TouchPhase.Stationary, 100, 100), T(TouchPhase.Began, 300, 100), 0.02f);
        // The spacing grows from 200 to 250 while the second finger rests. The 50 pixels are
        // scaled to reference pixels and multiplied by the last argument, about 85.7 * 0.02 =
        // 1.71, and the positive result brings the camera nearer.
        v.twoFingers(T(TouchPhase.Moved, 50, 100), T(TouchPhase.Stationary, 300, 100), 0.02f);
        Assert.Equal(CameraViewer.State.Pinch, v.nowState);
        Assert.Equal(50f * CameraViewer.GESTURE_REFERENCE_HEIGHT / 1120f * 0.02f, v.cameraDistanceControl, 3);
    }

    [Fact]
    public void Two_fingers_moving_the_same_way_neither_orbit_nor_zoom()
    {
        var v = Ready(out _);
        v.twoFingers(T(TouchPhase.Stationary, 100, 100), T(TouchPhase.Began, 300, 100), 0.02f);
        // Both fingers move by (20, 10), so their spacing stays 200. With no change in spacing
        // there is no pinch, and the shared movement must not be taken for an orbit either.
        v.twoFingers(T(TouchPhase.Moved, 120, 110), T(TouchPhase.Moved, 320, 110), 0.02f);
        Assert.Equal(CameraViewer.State.Default, v.nowState);
        Assert.Equal(0f, v.cameraDistanceControl);
    }

    [Fact]
    public void Lifting_one_of_two_fingers_goes_on_as_a_drag_from_the_other_without_a_jump()
    {
        var v = Ready(out _);
        v.twoFingers(T(TouchPhase.Stationary, 100, 100), T(TouchPhase.Began, 300, 100), 0.02f);
        // The lifted finger was at 100 and the remaining one is at 300. The drag must start from
        // the remaining finger's own position; measured from the lifted one, the next call would
        // report a jump of 200 pixels.
        v.twoFingers(T(TouchPhase.Ended, 100, 100), T(TouchPhase.Stationary, 300, 100), 0.02f);
        Assert.Equal(CameraViewer.State.Swipe, v.nowState);
        Assert.False(v.oneFinger(T(TouchPhase.Stationary, 300, 100), false, out _));
    }

    [Fact]
    public void Stopping_the_follow_twice_leaves_the_same_overview_as_once()
    {
        var v = Ready(out var s);
        v.startFollowMonument(WorldFixture.Area(s, 2).objects[0][0], 2);
        // Twelve frames are enough for the change to the spot to go live, so the first stop really
        // leaves a followed spot.
        WorldFixture.Steps(12);
        v.stopFollow(true);
        WorldFixture.Steps(1);
        var pose = v.virtualCamera1.SceneObject.LocalRotation;
        var distance = ((FramingBody)v.virtualCamera1.Body!).CameraDistance;
        // A second stop while already in the overview must not reapply or accumulate anything, so
        // rotation and distance are compared with the values sampled after the first one.
        v.stopFollow(true);
        WorldFixture.Steps(1);
        Assert.Equal(pose, v.virtualCamera1.SceneObject.LocalRotation);
        Assert.Equal(distance, ((FramingBody)v.virtualCamera1.Body!).CameraDistance);
        Assert.Equal(1, v.cameraState);
        Assert.Same(v.virtualCamera1, WorldFixture.Rig.Live);
    }

    [Fact]
    public void Stopping_the_follow_takes_away_an_expeditions_chests_and_coins()
    {
        var v = Ready(out var s);
        s.takaraSagashiAnimalNo = 1;
        var area = WorldFixture.Area(s, 1);
        area.setTakarasActive();
        // Checked before the stop as well, since empty lists afterwards would prove nothing had
        // the expedition never placed its chests and coins.
        Assert.NotEmpty(area.allTakaras(Areas.syuruiOf(1)));
        Assert.NotEmpty(area.coins);

        v.stopFollow(false);

        Assert.Empty(area.allTakaras(Areas.syuruiOf(1)));
        Assert.Empty(area.coins);
    }

    [Fact]
    public void A_change_to_a_spot_goes_live_on_its_eighth_frame_after_taking_the_carriers_pose_on_its_fourth()
    {
        var v = Ready(out var s);
        WorldFixture.Steps(1);
        // Spots are numbered across nine areas, then onward by nine: spot 13 is area (13 - 1) % 9
        // + 1 = 4 and row (13 - 1) / 9 = 1, hence objects[1][0].
        var target = WorldFixture.Area(s, 4).objects[1][0];
        Assert.True(v.startFollowMonument(target, 13));
        for (var frame = 1; frame <= 7; frame++)
        {
            WorldFixture.Steps(1);
            Assert.Same(v.virtualCamera1, WorldFixture.Rig.Live);
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // compared. By the fourth frame the spot camera must hold the carrier's pose, while
            // the overview is still the one on screen.
            if (frame == 4) Assert.True(MathF.Abs(Quaternion.Dot(v.virtualCamera3.SceneObject.LocalRotation, v.virtualCamera2.SceneObject.LocalRotation)) > 0.99999f);
        }
        // The eighth frame makes the spot camera live, clears the change flag and starts the
        // blend, all in one step.
        WorldFixture.Steps(1);
        Assert.Same(v.virtualCamera2, WorldFixture.Rig.Live);
        Assert.False(v.cameraChangeFlg);
        Assert.True(WorldFixture.Rig.IsBlending);
        Assert.Equal(4, v.cameraViewAreaNo);
    }

    [Theory]
    [InlineData(1, 2, 1, 10)]
    [InlineData(1, 28, 1, 1)]
    [InlineData(1, 1, -1, 28)]
    [InlineData(5, 23, -1, 14)]
    public void Next_and_previous_spot_step_through_the_areas_slots_and_wrap(int area, int from, int step, int to)
    {
        // An area's spots lie nine apart, so area 1 owns 1, 10, 19 and 28. A step on from 28 wraps
        // to 1, a step back from 1 wraps to 28, and in area 5 a step back from 23 gives 14.
        Assert.Equal(to, CameraViewer.nextSpot(area, from, step));
    }

    [Fact]
    public void The_next_owned_animal_wraps_and_a_search_with_nothing_owned_ends()
    {
        var levels = new int[GameStatus.AnimalCount];
        // A level above zero means owned. Animals 10 and 37 both belong to area 1, so they are
        // each other's neighbour in either direction.
        levels[10] = 1;
        levels[37] = 1;
        Assert.Equal(37, CameraViewer.nextOwnedAnimal(1, 10, 1, levels));
        Assert.Equal(10, CameraViewer.nextOwnedAnimal(1, 37, 1, levels));
        Assert.Equal(37, CameraViewer.nextOwnedAnimal(1, 10, -1, levels));
        // With a single owned animal the search comes round to where it began and returns it. With
        // none it returns 0, so callers must treat 0 as "no animal".
        levels[37] = 0;
        Assert.Equal(10, CameraViewer.nextOwnedAnimal(1, 10, 1, levels));
        levels[10] = 0;
        Assert.Equal(0, CameraViewer.nextOwnedAnimal(1, 10, 1, levels));
    }

    /// <summary>
    /// Only queues the event; the viewer sees it when the next frame is stepped. Down, Move and Up
    /// are therefore followed by Steps, so that they fall in separate frames.
    /// </summary>
    private static void Pointer(PointerEventKind kind, float x, float y) =>
        Runtime.Current.Input.Enqueue(new PointerEvent(kind, PointerButton.Left, new Vector2(x, y)));

    [Theory]
    [InlineData(29f, 5)]
    [InlineData(30f, 6)]
    [InlineData(-60f, 5)]
    public void The_upward_swipe_moves_the_level_up_on_from_thirty_reference_pixels_between_two_frames(float up, int step)
    {
        var v = Ready(out var s);
        // With player control off and camera state 5, the vertical swipe is read as the gesture
        // that moves animalLvupEvent from 5 to 6.
        v.cameraControlFlg = false;
        v.cameraState = 5;
        s.animalLvupEvent = 5;
        Pointer(PointerEventKind.Down, 320, 600);
        WorldFixture.Steps(1);
        // Window y grows downward, so an upward swipe lowers it. The reference distance is turned
        // into window pixels: 30 becomes 30 * 1120 / 1920 = 17.5. The -60 case is a longer swipe,
        // but downward, and must not count.
        Pointer(PointerEventKind.Move, 320, 600 - up * 1120f / CameraViewer.GESTURE_REFERENCE_HEIGHT);
        WorldFixture.Steps(1);
        Assert.Equal(step, s.animalLvupEvent);
    }

    [Fact]
    public void Dragging_across_the_world_turns_the_overview_against_the_finger_and_a_press_on_the_interface_does_not()
    {
        var v = Ready(out _);
        var o = v.virtualCamera1.SceneObject;
        var yaw = CameraViewer.yawOf(o);
        Pointer(PointerEventKind.Down, 500, 600);
        WorldFixture.Steps(1);
        for (var i = 1; i <= 10; i++)
        {
            Pointer(PointerEventKind.Move, 500 - i * 20, 600);
            WorldFixture.Steps(1);
        }
        Pointer(PointerEventKind.Up, 300, 600);
        WorldFixture.Steps(30);
        Assert.True(MathUtil.DeltaAngle(yaw, CameraViewer.yawOf(o)) < -5f);

        var canvas = UICanvas.Create("hud", 10);
        var button = RectTransform.Create("button", canvas.SceneObject, Vector2.Zero, new Vector2(400, 400)).SceneObject.AddComponent<Image>();
        _ = button;
        // What is left of the first drag's rate has to die away before the yaw is sampled, or its
        // tail would look like a turn caused by the press on the button.
        WorldFixture.Steps(40);
        yaw = CameraViewer.yawOf(o);
        Pointer(PointerEventKind.Down, 320, 560);
        WorldFixture.Steps(1);
        for (var i = 1; i <= 10; i++)
        {
            // The moves carry the pointer 250 pixels sideways. Where the press began decides: a
            // drag started on the button must not turn the world, wherever it goes.
            Pointer(PointerEventKind.Move, 320 - i * 25, 560);
            WorldFixture.Steps(1);
        }
        Pointer(PointerEventKind.Up, 70, 560);
        WorldFixture.Steps(5);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(yaw, CameraViewer.yawOf(o))), 0f, 0.05f);
    }

    [Fact]
    public void The_wheel_zooms_in_away_from_the_user_and_the_distance_springs_back_past_the_bounds()
    {
        var v = Ready(out _);
        var body = (FramingBody)v.virtualCamera1.Body!;
        Runtime.Current.Input.EnqueueWheel(3);
        WorldFixture.Steps(60);
        var near = body.CameraDistance;
        Assert.True(near < 80f, $"three notches brought the camera only to {near}");
        Runtime.Current.Input.EnqueueWheel(-20);
        // The overshoot lasts only a few frames before the spring pulls it back, so the peak is
        // collected frame by frame. It must pass the soft bound by at least 1, yet stay within the
        // hard one.
        var farthest = 0f;
        for (var i = 0; i < 12; i++)
        {
            WorldFixture.Steps(1);
            farthest = MathF.Max(farthest, body.CameraDistance);
        }
        Assert.InRange(farthest, CameraViewer.VCAM1_M_CAMERA_DISTANCE_MAX + 1, CameraViewer.VCAM1_M_CAMERA_DISTANCE_MAXMAX);
        WorldFixture.Steps(150);
        Assert.InRange(body.CameraDistance, 119.9f, 120.01f);
    }

    [Fact]
    public void After_the_wheel_takes_the_camera_past_its_far_bound_the_wheel_still_zooms()
    {
        var v = Ready(out _);
        var body = (FramingBody)v.virtualCamera1.Body!;
        Runtime.Current.Input.EnqueueWheel(-3);
        // A long run lets the distance come to rest exactly on the far bound, as the equality
        // below demands. Zooming in from that resting place must still work, by more than 20 units
        // for three notches.
        WorldFixture.Steps(600);
        var sprungBack = body.CameraDistance;
        Assert.Equal(CameraViewer.VCAM1_M_CAMERA_DISTANCE_MAX, sprungBack);
        Runtime.Current.Input.EnqueueWheel(3);
        WorldFixture.Steps(60);
        Assert.True(body.CameraDistance < sprungBack - 20, $"three notches in brought the camera only to {body.CameraDistance}");
    }

    [Theory]
    [InlineData(CameraViewer.VCAM1_M_CAMERA_DISTANCE_MINMIN)]
    [InlineData(CameraViewer.VCAM1_M_CAMERA_DISTANCE_MIN)]
    [InlineData(60f)]
    [InlineData(CameraViewer.VCAM1_M_CAMERA_DISTANCE_MAXMAX)]
    public void At_the_lowest_pitch_the_camera_stays_above_the_ground_and_the_water(float distance)
    {
        var v = Ready(out _);
        var body = (FramingBody)v.virtualCamera1.Body!;
        var o = v.virtualCamera1.SceneObject;
        foreach (var yaw in new[] { 0f, 90f, 180f, 270f })
        {
            body.CameraDistance = distance;
            // The pose is written from outside, then 30 frames let the viewer apply its limits and
            // the rendering camera catch up. A start at the nearest distance can spring outward
            // meanwhile, so the failure message reads the body's present distance, not the test's
            // parameter.
            CameraViewer.setPose(o, -20f, yaw);
            WorldFixture.Steps(30);
            var y = Camera.Main!.SceneObject.Position.Y;
            Assert.True(y >= CameraViewer.CAMERA_LOWEST_Y - 0.5f, $"at distance {body.CameraDistance} and yaw {yaw} the camera is at height {y}");
            Assert.True(y > Terrain.SeaLevel);
        }
    }

    /// <summary>Poses whose angles, read and made into a rotation again, round to a neighbouring rotation and back.</summary>
    [Theory]
    [InlineData(49.610054f, 290.2686f)]
    [InlineData(26.6909f, 189.09297f)]
    [InlineData(18.636215f, 249.0102f)]
    [InlineData(43.11031f, 278.53345f)]
    public void A_still_overview_keeps_its_view_to_the_last_bit(float pitch, float yaw)
    {
        var v = Ready(out _);
        CameraViewer.setPose(v.virtualCamera1.SceneObject, pitch, yaw);
        v.virtualCamera1.Body!.Snap();
        // Leftover rates would move the camera for a reason other than rounding, so both are
        // cleared, and two frames pass before the reference view is taken.
        v.cameraRotationControl = Vector3.Zero;
        v.cameraDistanceControl = 0;
        WorldFixture.Steps(2);
        var shown = Camera.Main!.SceneObject;
        var (position, rotation) = (shown.Position, shown.Rotation);
        for (var i = 0; i < 30; i++)
        {
            WorldFixture.Steps(1);
            // Compared with no tolerance on purpose: a viewer that rebuilt the rotation from its
            // own angles each frame could flip the last bit and make a still picture shimmer.
            Assert.Equal(rotation, shown.Rotation);
            Assert.Equal(position, shown.Position);
        }
    }
}

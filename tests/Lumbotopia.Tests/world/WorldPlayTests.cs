/*
 * Plays the main scene through taps, drags and wheel notches, then reads the outcome from the game
 * state, the camera viewer and the camera rig. Most tests begin with Start, which skips the
 * tutorial and sets levels; the new-game test starts the scene directly to see it unseeded. Input
 * takes effect over frames, so each check follows a Run or RunUntil long enough for the camera to
 * react or settle.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The world played through the whole game headless, as a player would.</summary>
[Collection("Runtime")]
public class WorldPlayTests
{
    /// <summary>
    /// The seed runs after the scene has started, so every area is updated by hand to show the
    /// seeded levels, and half a second passes before any input.
    /// </summary>
    private static GameDriver Start(out GameStatus s, Action<GameStatus>? seed = null)
    {
        var game = MainSceneDriver.StartLaterStage();
        s = MainSceneDriver.Status;
        s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        seed?.Invoke(s);
        for (var a = 1; a <= GameStatus.AREA_MAX; a++) s.areaAt(a)!.areaUpdate();
        game.Run(0.5);
        return game;
    }

    [Fact]
    public void A_new_game_shows_the_island_and_placement_points_where_no_spot_is_built()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        Assert.True(game.Find("AppleIsland").ActiveInHierarchy);
        Assert.True(s.appleTree!.appleTree[0].ActiveInHierarchy);
        for (var a = 1; a <= GameStatus.AREA_MAX; a++)
        {
            var area = s.areaAt(a)!;
            Assert.All(area.objects, slot => Assert.All(slot, o => Assert.False(o.ActiveInHierarchy)));
            Assert.All(area.secchiPoint, p => Assert.True(p.SceneObject.ActiveInHierarchy));
        }
        // The first spot costs nothing and needs only the first animal.
        Assert.Same(s.secchiPointTexture1, s.areaAt(1)!.secchiPoint[0].Mesh);
        Assert.Equal(1, s.cameraViewer!.cameraState);
        Assert.True(s.cameraViewer.cameraControlFlg);
        Assert.Same(Camera.Main, CameraRig.Of(game.Runtime).Output);
    }

    [Fact]
    public void Tapping_a_built_spot_glides_the_camera_to_frame_it()
    {
        using var game = Start(out var s, st => st.monumentLevel[1] = 999);
        // At level 999 the spot shows its third model, hence index 2; the drag test below seeds
        // level 20 and taps index 0.
        var target = s.areaAt(1)!.objects[0][2];
        game.Tap(game.StagePointOf(target));
        var rig = CameraRig.Of(game.Runtime);
        var viewer = s.cameraViewer!;
        Assert.True(game.RunUntil(() => rig.Live == viewer.virtualCamera2, 1), "the follow camera never went live");
        Assert.Equal(2, viewer.cameraState);
        Assert.Equal(1, viewer.cameraViewMonumentNo);
        game.Run(3);
        // The screen position is measured only after the blend, because during it the picture
        // still lies between two cameras.
        Assert.False(rig.IsBlending);
        // Framed at mid screen across and four tenths down.
        var p = game.StagePointOf(viewer.getVirtualCamera2FollowObject()!);
        // Stage points count from the middle of the screen with y upward, so four tenths down is a
        // tenth of the height above the middle. A height of 1000 allows 70 to 130.
        var m = game.Host.Metrics;
        Assert.Equal(0f, p.X, 0);
        Assert.InRange(p.Y, m.DisplayHeight * 0.1f - 30, m.DisplayHeight * 0.1f + 30);
    }

    [Fact]
    public void A_drag_that_starts_on_the_spot_rows_level_up_button_leaves_the_camera_where_it_is()
    {
        using var game = Start(out var s, st => st.monumentLevel[1] = 20);
        var viewer = s.cameraViewer!;
        game.Tap(game.StagePointOf(s.areaAt(1)!.objects[0][0]));
        // The glide has to be over before the rotation is recorded, or its own motion would look
        // like a turn caused by the drag.
        Assert.True(game.RunUntil(() => viewer.cameraState == 2 && !viewer.cameraChangeFlg, 1));
        game.Run(2);
        var row = HudDriver.Footer.kaniFooterMonumentChild;
        Assert.True(row.isShown);
        var camera = viewer.virtualCamera2.SceneObject;
        var turned = camera.LocalRotation;
        var level = s.monumentLevel[1];

        var from = game.StagePointOf(row.lvupButton.SceneObject);
        game.Drag(from, from + new Vector2(-250, 0), 20);
        game.Run(1);

        // The dot product is the cosine of half the angle between the rotations: above 0.99999
        // allows about half a degree, while below 0.999 further down demands more than about five.
        Assert.True(Quaternion.Dot(turned, camera.LocalRotation) > 0.99999f, "the drag from the button turned the camera");
        Assert.Equal(level, s.monumentLevel[1]);

        // The same drag begun on the world turns it.
        game.Drag(new Vector2(from.X, 0), new Vector2(from.X - 250, 0), 20);
        game.Run(1);
        Assert.True(Quaternion.Dot(turned, camera.LocalRotation) < 0.999f, "a drag on the world did not turn the camera");
    }

    [Fact]
    public void Tapping_the_tree_frames_the_tree()
    {
        using var game = Start(out var s);
        var tree = s.appleTree!.appleTree[0];
        game.Tap(game.StagePointOf(tree) + new Vector2(0, 20));
        Assert.True(game.RunUntil(() => s.cameraViewer!.cameraState == 6, 1));
        Assert.Same(s.cameraViewer!.appleTreeCenterCamera[0], s.cameraViewer.getVirtualCamera2FollowObject());
    }

    [Fact]
    public void Dragging_orbits_the_overview_and_brings_another_area_into_view()
    {
        using var game = Start(out var s);
        var viewer = s.cameraViewer!;
        var before = viewer.cameraViewAreaNo;
        game.Drag(new Vector2(250, -150), new Vector2(-250, -150), 20);
        game.Run(2);
        Assert.NotEqual(before, viewer.cameraViewAreaNo);
        // The area number must also agree with the camera's actual yaw, not merely have changed.
        Assert.Equal(CameraViewer.areaInView(CameraViewer.yawOf(viewer.virtualCamera1.SceneObject)), viewer.cameraViewAreaNo);
    }

    [Fact]
    public void The_wheel_zooms_the_overview_and_it_springs_back_from_beyond_its_bounds()
    {
        using var game = Start(out var s);
        var body = (FramingBody)s.cameraViewer!.virtualCamera1.Body!;
        game.Scroll(4);
        game.Run(1);
        Assert.True(body.CameraDistance < 70f, $"four notches brought the camera only to {body.CameraDistance}");
        game.Scroll(10);
        game.Run(0.2);
        game.Run(3);
        // The ten extra notches push past the minimum distance. Three seconds later the camera
        // must rest at that minimum, at most 0.01 nearer or 0.5 farther.
        Assert.InRange(body.CameraDistance, CameraViewer.VCAM1_M_CAMERA_DISTANCE_MIN - 0.01f, CameraViewer.VCAM1_M_CAMERA_DISTANCE_MIN + 0.5f);
    }
}

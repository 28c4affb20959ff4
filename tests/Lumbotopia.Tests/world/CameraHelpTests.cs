/*
 * Runs the game up to the camera help popup and checks its two setting buttons and its looping
 * hand pictures. The buttons switch cameraSettingV and cameraSettingH on the status between 0 and
 * 1, and their sprites follow the value. Each open starts one animation sequence per hand, so
 * opening again has to end the earlier pair first.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The camera help, opened from the expedition popup's camera button.</summary>
[Collection("Runtime")]
public class CameraHelpTests
{
    [Fact]
    public void The_expedition_popup_opens_it_its_buttons_show_and_switch_the_saved_settings_and_close_or_escape_closes_it()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var pop = s.cameraQandAPop!;
        s.cameraSettingV = 1;
        s.takaraSagashiPop!.open();
        game.Run(0.6);
        SpotStagingDriver.Tap(game, s.takaraSagashiPop.cameraQAButton);
        game.Run(0.6);
        Assert.True(pop.isShown);
        // The vertical setting was put to 1 above and shows the reverse sprite, while the
        // horizontal one is still 0 and shows the normal sprite.
        Assert.Equal(CameraQandAPop.SPRITE_REVERSE, pop.camera1Button.Sprite!.Name);
        Assert.Equal(CameraQandAPop.SPRITE_NORMAL, pop.camera2Button.Sprite!.Name);

        HudDriver.Tap(game, pop.camera1Button);
        Assert.Equal(0, s.cameraSettingV);
        Assert.Equal(CameraQandAPop.SPRITE_NORMAL, pop.camera1Button.Sprite!.Name);
        // Three taps in all take the setting 0, 1, 0, 1, which proves a switch in both directions
        // and not just a set.
        HudDriver.Tap(game, pop.camera2Button);
        HudDriver.Tap(game, pop.camera2Button);
        Assert.Equal(0, s.cameraSettingH);
        HudDriver.Tap(game, pop.camera2Button);
        Assert.Equal(1, s.cameraSettingH);
        Assert.Equal(CameraQandAPop.SPRITE_REVERSE, pop.camera2Button.Sprite!.Name);

        // Both setting bits in one frame: only the first acts.
        pop.onButtonFlg = CameraQandAPop.BIT_CAMERA1 | CameraQandAPop.BIT_CAMERA2;
        game.Host.Step();
        // Vertical went from 0 to 1 and horizontal kept its 1; had both bits acted, the pair would
        // be (1, 0).
        Assert.Equal((1, 1), (s.cameraSettingV, s.cameraSettingH));

        HudDriver.Tap(game, pop.cameraMenuCloseButton);
        game.Run(0.6);
        Assert.False(pop.isShown);
        pop.open();
        game.Run(0.6);
        game.PressKey("Escape");
        game.Run(0.6);
        Assert.False(pop.isShown);
    }

    [Fact]
    public void Each_hand_swipes_once_every_three_seconds_and_its_picture_slides_with_it_restarting_at_every_open()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var pop = MainSceneDriver.Status.cameraQandAPop!;
        pop.open();
        game.Host.Step();
        Assert.Equal(CameraQandAPop.RIGHT_HAND_FROM, pop.rightHand.LocalPosition.X, 2);
        // Times since opening: at rest until 0.9 s, in the middle of the swipe at 1.5 s, at the
        // far end by 2.5 s, and back at the start by 3.2 s, when the next three-second round has
        // begun.
        game.Run(0.9);
        Assert.Equal(CameraQandAPop.RIGHT_HAND_FROM, pop.rightHand.LocalPosition.X, 2);
        game.Run(0.6);
        var right = pop.rightHand.LocalPosition.X;
        var left = pop.leftHand.LocalPosition.X;
        // The margin of 1 at both ends makes sure the hand is really under way, so the picture
        // offsets below are not compared at rest.
        Assert.InRange(right, CameraQandAPop.RIGHT_HAND_FROM + 1, CameraQandAPop.RIGHT_HAND_TO - 1);
        Assert.Equal(right - CameraQandAPop.RIGHT_HAND_FROM, pop.imageReverseImage.LocalPosition.X, 2);
        // This picture moves against its hand, hence the minus sign: the hand's 82 units to the
        // right end as -82 here.
        Assert.Equal(-(left - CameraQandAPop.LEFT_HAND_FROM), pop.imageNormalImage.LocalPosition.X, 2);
        game.Run(1);
        Assert.Equal(CameraQandAPop.RIGHT_HAND_TO, pop.rightHand.LocalPosition.X, 2);
        Assert.Equal(CameraQandAPop.LEFT_HAND_TO, pop.leftHand.LocalPosition.X, 2);
        Assert.Equal(-82f, pop.imageNormalImage.LocalPosition.X, 2);
        Assert.Equal(82f, pop.imageReverseImage.LocalPosition.X, 2);
        game.Run(0.7);
        Assert.Equal(CameraQandAPop.RIGHT_HAND_FROM, pop.rightHand.LocalPosition.X, 2);

        // Opened again in the middle of a swipe, both loops start over, and only one of each runs.
        game.Run(1.5);
        // Taken before open replaces them. If the old sequences lived on, two would move the same
        // hand at once.
        var (oldRight, oldLeft) = (pop.rightHandSequence!, pop.leftHandSequence!);
        pop.open();
        game.Host.Step();
        Assert.Equal(CameraQandAPop.LEFT_HAND_FROM, pop.leftHand.LocalPosition.X, 2);
        Assert.True(oldRight.IsKilled && oldLeft.IsKilled);
        Assert.True(pop.rightHandSequence!.IsActive && pop.leftHandSequence!.IsActive);
    }
}

/*
 * Tests the header's camera button, which renders the world into a picture and opens the share
 * popup with it. The first test follows the popup from the tap to its closing by Escape. The
 * second swaps in a graphics device that looks at the pins at the very moment of rendering,
 * because they are hidden just for the photo and checks before and after it could not show that.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class HeaderCameraTests
{
    [Fact]
    public void The_camera_button_takes_a_photo_of_the_world_to_share_and_Escape_closes_it()
    {
        using var game = HudDriver.Start();
        var s = MainSceneDriver.Status;
        var pop = s.sharePop!;
        Assert.False(pop.isShown);
        HudDriver.Tap(game, HudDriver.Header.cameraButton);
        // Being shown is not enough: the picture checks below have to wait until recording is over
        // as well.
        Assert.True(game.RunUntil(() => pop.isShown && !pop.isRecording, 1), "the camera button did nothing");
        Assert.True(pop.waku_long.ActiveSelf);
        Assert.Same(pop.texture_sprite, pop.shareImage2.Sprite);

        game.Run(0.6);
        game.PressKey(EscapeClose.KEY);
        Assert.True(game.RunUntil(() => !pop.isShown, 1), "Escape left the photo open");
    }

    /// <summary>Graphics without a window that notes, as the world is rendered for a photo, whether any pin stands in it.</summary>
    private sealed class PinProbeGraphics(Func<bool> anyPinShown) : IGraphicsDevice
    {
        /// <summary>
        /// Calls are passed on to a headless device, so the game runs as it does without the probe.
        /// </summary>
        private readonly HeadlessGraphics inner = new();

        /// <summary>
        /// Stays null until the world is rendered, which keeps "no photo taken" apart from "no pins
        /// in it".
        /// </summary>
        public bool? pinsInPhoto;

        public bool HasPixels => inner.HasPixels;

        public TextureHandle CreateTexture(int width, int height, Action<IStageCanvas> draw) => inner.CreateTexture(width, height, draw);

        public void Release(TextureHandle texture) => inner.Release(texture);

        public void ReleaseMesh(MeshData mesh) => inner.ReleaseMesh(mesh);

        public Picture RenderWorld(int width, int height)
        {
            // Asked before the call is passed on, while the scene is in the state being
            // photographed.
            pinsInPhoto = anyPinShown();
            return inner.RenderWorld(width, height);
        }

        public Picture CaptureScreen() => inner.CaptureScreen();
    }

    /// <summary>
    /// Goes through the areas from 1 to AREA_MAX and stops at the first pin active in the
    /// hierarchy, whether a spot's or an animal's. An animal without a pin renderer gives null and
    /// counts as not shown.
    /// </summary>
    private static bool AnyPinShown(GameStatus s)
    {
        for (var a = 1; a <= GameStatus.AREA_MAX; a++)
        {
            var area = s.areaAt(a)!;
            foreach (var pin in area.monumentPinMeshRenderer) if (pin.SceneObject.ActiveInHierarchy) return true;
            foreach (var animal in area.animals) if (animal.animalPinMeshRenderer?.SceneObject.ActiveInHierarchy == true) return true;
        }
        return false;
    }

    [Fact]
    public void The_photo_is_taken_without_the_pins_and_they_come_back_after_it()
    {
        using var game = HudDriver.Start();
        var s = MainSceneDriver.Status;
        s.pinVisible = 1;
        s.pinActive();
        game.Run(0.1);
        Assert.True(AnyPinShown(s), "the pin switch is on, but no pin shows to begin with");
        var probe = new PinProbeGraphics(() => AnyPinShown(s));
        // Must replace the service before the tap, or the photo would go to the earlier device.
        Runtime.Current.SetService<IGraphicsDevice>(probe);
        HudDriver.Tap(game, HudDriver.Header.cameraButton);
        var pop = s.sharePop!;
        Assert.True(game.RunUntil(() => pop.isShown && !pop.isRecording, 1));
        // A probe that was never called counts as a failure here.
        Assert.False(probe.pinsInPhoto ?? true, "the pins stood in the photo");
        Assert.True(AnyPinShown(s), "the pins did not come back after the photo");
    }
}

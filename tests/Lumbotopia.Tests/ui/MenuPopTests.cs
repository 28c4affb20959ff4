/*
 * Taps the menu popup's three switches in a running game and checks that the saved flag, the live
 * sound or lighting setting and the button's sprite change together. The single test switches
 * everything off, closes the menu, restarts the game and switches part of it back. Status, sound
 * manager, lighting and menu are fetched again after the restart, so that the later assertions
 * look at the second game.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class MenuPopTests
{
    [Fact]
    public void The_switches_mute_music_and_effects_and_lower_the_3D_resolution_and_stay_so_after_a_restart()
    {
        using var first = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var menu = s.menuPop!;
        var sound = Singleton<SoundManager>.Instance;
        var lighting = first.Runtime.GetService<WorldLighting>()!;
        Assert.Equal(0.7f, lighting.RenderScale);

        HudDriver.Tap(first, HudDriver.Header.menuButton);
        first.Run(0.6);
        Assert.True(menu.isShown);
        Assert.Equal(MenuSprites.SE_ON, menu.seButton.SpriteName);
        // One tap takes each flag from 0 to 1: muted for the two sounds, and a render scale of 0.6
        // instead of 0.7 for the quality switch.
        foreach (var button in new[] { menu.seButton, menu.bgmButton, menu.renderQualityButton })
        {
            HudDriver.Tap(first, button);
            first.Run(0.1);
        }
        Assert.Equal((1, 1, 1), (s.seMute, s.bgmMute, s.renderQuality));
        Assert.True(sound.volumeSE.mute);
        Assert.True(sound.volumeBGM.mute);
        Assert.Equal(0.6f, lighting.RenderScale);
        Assert.Equal(new[] { MenuSprites.SE_OFF, MenuSprites.BGM_OFF, MenuSprites.ENERGY_SAVING_ON },
            new[] { menu.seButton.SpriteName, menu.bgmButton.SpriteName, menu.renderQualityButton.SpriteName });

        // A tap beside the panel closes the menu like its return button; during the fade no switch answers.
        first.Tap(new Vector2(0, -520));
        // Only a tenth of a second passes, so the next tap arrives while the panel is still
        // fading; renderQuality staying at 1 shows that it was ignored.
        first.Run(0.1);
        HudDriver.Tap(first, menu.renderQualityButton);
        first.Run(1);
        Assert.False(menu.isShown);
        Assert.Equal(1, s.renderQuality);

        using var second = MainSceneDriver.Restart(first);
        s = MainSceneDriver.Status;
        sound = Singleton<SoundManager>.Instance;
        // Checked before the menu is opened again: the saved flags must take effect at start, not
        // when the popup shows them.
        Assert.Equal((1, 1, 1), (s.seMute, s.bgmMute, s.renderQuality));
        Assert.True(sound.volumeSE.mute);
        Assert.True(sound.volumeBGM.mute);
        lighting = second.Runtime.GetService<WorldLighting>()!;
        Assert.Equal(0.6f, lighting.RenderScale);

        HudDriver.Tap(second, HudDriver.Header.menuButton);
        second.Run(0.6);
        menu = s.menuPop!;
        Assert.Equal(MenuSprites.ENERGY_SAVING_ON, menu.renderQualityButton.SpriteName);
        HudDriver.Tap(second, menu.renderQualityButton);
        second.Run(0.1);
        HudDriver.Tap(second, menu.seButton);
        second.Run(0.1);
        Assert.Equal((0, 0), (s.renderQuality, s.seMute));
        Assert.Equal(0.7f, lighting.RenderScale);
        Assert.False(sound.volumeSE.mute);
        Assert.Equal(MenuSprites.SE_ON, menu.seButton.SpriteName);
        second.PressKey(EscapeClose.KEY);
        second.Run(0.6);
        Assert.False(menu.isShown);
    }
}

/*
 * Checks the two meanings of choosing an animal: the first choice makes the camera follow it, and
 * choosing it again while it is followed pets it. The first two tests tap through the running
 * game, on the animal itself and on its list row, then read the camera target, the footer row and
 * the petting count. The last one builds a bare world and calls selectAnimal directly, since it is
 * about achievements rather than taps.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>Following and petting animals by taps, once the spot tutorial is over (a later stage of the game, set up so).</summary>
[Collection("Runtime")]
public class AnimalSelectionTests
{
    /// <summary>
    /// The flag is OR-ed in, so tutorial bits already set by the start state stay set.
    /// </summary>
    private static GameDriver AfterSpotTutorial() => HudDriver.Start(s => s.tutorialFlg |= GameStatus.TUTORIAL_SPOT_END);

    [Fact]
    public void Tapping_the_first_animal_follows_it_and_tapping_it_again_pets_it()
    {
        using var game = AfterSpotTutorial();
        var s = MainSceneDriver.Status;
        var horse = s.animalAt(1)!;
        game.Tap(game.StagePointOf(horse.centerPoint));
        game.Run(0.1);
        Assert.Equal(3, s.cameraViewer!.cameraState);
        Assert.Same(horse.centerPoint, s.cameraViewer.getVirtualCamera2FollowObject());
        Assert.Equal(0, s.animalNadenade[1]);
        Assert.True(HudDriver.Footer.kaniFooterAnimalChild.isShown);
        Assert.Equal(1, HudDriver.Footer.kaniFooterAnimalChild.index);

        game.Run(2);
        // The stage point is worked out afresh, as the followed horse may now be elsewhere on the
        // screen.
        game.Tap(game.StagePointOf(horse.centerPoint));
        game.Run(0.1);
        Assert.Equal(1, s.animalNadenade[1]);
        Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_NADENADE]);
        Assert.True(s.nadenade_kirakira!.SceneObject.ActiveInHierarchy);
        Assert.Same(horse.centerPoint, s.cameraViewer.getVirtualCamera2FollowObject());
    }

    [Fact]
    public void The_picture_of_an_owned_animal_in_the_list_closes_the_list_and_shows_the_animal_with_its_row()
    {
        using var game = AfterSpotTutorial();
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.Footer.animalButton);
        game.Run(0.3);
        var row = HudDriver.Footer.animalListViewers.Skip(1).First(v => v!.index == 1 && v.SceneObject.ActiveInHierarchy)!.animalChild;
        HudDriver.Tap(game, row.thumbnailButton);
        game.Run(1);
        Assert.False(HudDriver.Footer.listShown);
        Assert.Same(s.animalAt(1)!.centerPoint, s.cameraViewer!.getVirtualCamera2FollowObject());
        Assert.True(HudDriver.Footer.kaniFooterAnimalChild.isShown);
        Assert.Equal(1, HudDriver.Footer.kaniFooterAnimalChild.index);
        // Choosing from the list counts as the first choice, so it follows without petting.
        Assert.Equal(0, s.animalNadenade[1]);
    }

    [Fact]
    public void Petting_every_animal_of_a_set_completes_its_achievement()
    {
        var s = MainSceneDriver.Bare();
        World.Create(new SceneObject("root"), s);
        WorldFixture.Steps(2);
        int[] birds = [7, 10, 12, 16, 26];
        foreach (var n in birds)
        {
            s.animalLevel[n] = 1;
            // The areas come out as 7, 1, 3, 7 and 8; each is refreshed after the level is set so
            // that its bird is there to select.
            s.areaAt((n - 1) % 9 + 1)!.animalsActive();
        }
        WorldFixture.Steps(2);
        foreach (var n in birds)
        {
            // Checked before each bird, so even with four of the five petted the set must still be
            // incomplete.
            Assert.Equal(0, s.jissekiTassei[18]);
            s.selectAnimal(n);
            // The first call follows the bird and the second pets it, which gives one petting per
            // bird and five in all.
            s.selectAnimal(n);
        }
        Assert.Equal(1, s.jissekiTassei[18]);
        Assert.Equal(5, s.jissekiTassei[GameStatus.JISSEKI_NADENADE]);
        Assert.Equal(0, s.jissekiTassei[19]);
    }
}

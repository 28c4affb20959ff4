using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The world camera's ways between views in a grown world, every spot built up: none passes through the scenery.</summary>
[Collection("Runtime")]
public class CameraKeepsClearTests
{
    /// <summary>
    /// An animal levelled up from its row: after the staging the camera follows the animal as it wanders off, then
    /// the row's close button takes it back to the island's overview; on neither way does it stand in a tree, a
    /// landmark or the ground (the forest's jungle cat walked the camera back through a tree).
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(1)]
    [InlineData(4)]
    public void After_a_level_up_the_camera_keeps_out_of_the_scenery_following_the_animal_and_on_its_way_back(int animalNo)
    {
        using var game = AnimalStagingDriver.OpenAnimals(s =>
        {
            s.exp = GameStatus.ANIMAL_LVUP_EXP;
            for (var m = 1; m <= GameStatus.MONUMENT_MAX; m++) s.monumentLevel[m] = 10;
            s.animalLevel[animalNo] = 1;
        });
        var st = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        // The list is scrolled down to the animal's row.
        for (var i = 0; i < 40 && !f.animalListViewers.Skip(1).Any(v => v!.index == animalNo && v.SceneObject.ActiveInHierarchy && Math.Abs(v.animalChild.lvupButton.GetComponent<RectTransform>()!.StageCenter.Y) < 300); i++)
        {
            game.Drag(new Vector2(0, -200), new Vector2(0, 0), 10);
            game.Run(0.3);
        }
        HudDriver.Tap(game, AnimalStagingDriver.Row(animalNo).lvupButton);
        game.Run(0.6);
        AnimalStagingDriver.Tap(game, st.animalLvupPop!.yesButton);
        Assert.True(game.RunUntil(() => st.animalLvupEvent == 5, 5), "the staging did not wait for the swipe");
        AnimalStagingDriver.SwipeUp(game);
        Assert.True(game.RunUntil(() => st.animalLvupKanryouPop!.isShown, 6), "the level-up was not completed");
        game.Run(0.6);

        var rig = CameraRig.Of(game.Runtime);
        using var watch = new CameraWatch(game);
        AnimalStagingDriver.Tap(game, st.animalLvupKanryouPop!.okButton);
        game.Run(25);
        Assert.Equal(3, st.cameraViewer!.cameraState);
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        Assert.True(game.RunUntil(() => st.cameraViewer.cameraState == 1 && !rig.IsBlending, 3), "the camera did not go back to the overview");
        watch.AssertClear("the camera");
    }
}

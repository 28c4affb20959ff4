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

    /// <summary>
    /// The island's treasures and its tree seen from every side the overview turns to, the tree young and grown:
    /// each view stands in the open and nothing of the island but what it shows fills the part of the view before it
    /// (the coin treasure's view had the tree over a third of the screen; among the grown tree's boughs no place up
    /// or nearer was open and the view has to turn round the treasure), and what it shows is in sight.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(91)]
    public void The_island_views_stand_clear_with_their_foreground_open(int appleLevel)
    {
        using var game = MainSceneDriver.Start(ready: s =>
        {
            s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
            for (var m = 1; m <= GameStatus.MONUMENT_MAX; m++) s.monumentLevel[m] = 999;
            s.appleLevel = appleLevel;
        });
        var s = MainSceneDriver.Status;
        game.Run(1.1);
        var v = s.cameraViewer!;
        var rank = AppleTree.rankOf(appleLevel);
        var failures = new List<string>();
        for (var area = 1; area <= GameStatus.AREA_MAX; area++)
        {
            CameraViewer.setPose(v.virtualCamera1.SceneObject, 25, CameraViewer.AREA_YAW[area]);
            game.Run(0.2);
            foreach (var t in new[] { s.appleTree!.diaTakara, s.appleTree.moneyTakara, s.appleTree.expTakara })
            {
                v.startFollowDiaTakara(t);
                game.Run(1.5);
                Check($"{t.Name} from {CameraViewer.AREA_YAW[area]}°", CameraWatch.LookAtFramed(game, t, t.GetComponent<IslandTakara>()!.modelMesh.Position));
                v.stopFollow(false);
                game.Run(1.3);
            }
            var centre = v.appleTreeCenterCamera[rank];
            v.startFollowAppleTree(centre);
            game.Run(1.5);
            // The tree is in sight by its crown, where a swipe harvests it.
            Check($"the tree from {CameraViewer.AREA_YAW[area]}°", CameraWatch.LookAtFramed(game, s.appleTree.appleTree[rank], s.appleTree.appleTreeHitPosition[rank].Position));
            v.stopFollow(false);
            game.Run(1.3);
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));

        void Check(string what, (float share, bool covered, bool inside, string met) look)
        {
            if (look.inside) failures.Add($"{what}: the camera stands in a solid");
            if (look.covered) failures.Add($"{what}: hidden by {look.met}");
            if (look.share >= 0.03f) failures.Add($"{what}: {look.share:P1} filled by {look.met}");
        }
    }
}

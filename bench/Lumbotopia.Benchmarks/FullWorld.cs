using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// A data folder whose save holds the whole world grown: every spot at its top level (rank 3) and the apple tree
/// at level 99, the tutorial done and, when asked, all the animals hatched. Made by playing a headless game into the main scene,
/// raising the levels and saving, on the real wall clock so that the next start finds no absence to pay for.
/// </summary>
public static class FullWorld
{
    public static string CreateSave(bool withAnimals)
    {
        var folder = Directory.CreateTempSubdirectory("lumbo-bench-world-").FullName;
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        var clock = new ManualWallClock(new SystemWallClock().NowMilliseconds);
        var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 1, DataDir = folder }, clock);
        try
        {
            GameBoot.Install(host, GameBoot.DataFolderAt(folder));
            var status = MainScene.Enter(host);
            Grow(status, withAnimals);
            host.RunSteps(2);
            if (!status.dataSave()) throw new InvalidOperationException("the grown world could not be saved");
        }
        finally
        {
            host.Close();
            Log.ToStandardError = quiet;
        }
        return folder;
    }

    /// <summary>Raises the started game's levels to the whole world and lets the areas and the tree show it.</summary>
    public static void Grow(GameStatus status, bool withAnimals)
    {
        for (var m = 1; m <= GameStatus.MONUMENT_MAX; m++) status.monumentLevel[m] = GameStatus.MONUMENT_LV_MAX;
        status.appleLevel = GameStatus.APPLE_LV_MAX;
        // Enough apples for the expeditions the window cases start.
        status.apple = GameStatus.APPLE_MAX;
        // A world grown this far is long past the tutorial.
        status.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        if (withAnimals)
        {
            for (var a = 1; a <= GameStatus.ANIMAL_MAX; a++) status.animalLevel[a] = Math.Max(1, status.animalLevel[a]);
        }
        status.setTotalSpec();
    }

    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder still held open is left for the temp cleaner.
        }
    }
}

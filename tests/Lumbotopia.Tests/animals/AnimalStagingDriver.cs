using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>Steps a player takes around an animal's level-up and presents: the animal list, its rows, the swipe.</summary>
internal static class AnimalStagingDriver
{
    public static GameStatus Status => MainSceneDriver.Status;

    /// <summary>A game in the main scene, changed by <paramref name="setup"/>, with the animal list open.</summary>
    public static GameDriver OpenAnimals(Action<GameStatus> setup)
    {
        var game = HudDriver.Start(setup);
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.Footer.animalButton);
        game.Run(0.2);
        return game;
    }

    public static AnimalChild Row(int animalNo) =>
        HudDriver.Footer.animalListViewers.Skip(1).First(v => v!.index == animalNo && v.SceneObject.ActiveInHierarchy)!.animalChild;

    public static void Tap(GameDriver game, Button button) => game.Tap(game.StagePointOf(button.SceneObject));

    /// <summary>An upward drag over the world, the throw of the level-up bean.</summary>
    public static void SwipeUp(GameDriver game) => game.Drag(new Vector2(0, -250), new Vector2(0, 150), 6);

    /// <summary>Runs until the step machine leaves the step it is in; the seconds it took.</summary>
    public static double UntilStepChanges(GameDriver game, Func<int> step, double maxSeconds = 15) =>
        SpotStagingDriver.UntilStepChanges(game, step, maxSeconds);
}

/*
 * Drives a booted host through two waits, first for the title and then for the game scene, with
 * one tap between them, and hands back that scene's status object. GameBoot.Install has to have
 * run on the host first.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>Takes a freshly booted headless game from the title into the started main scene.</summary>
public static class MainScene
{
    public static GameStatus Enter(HeadlessHost host)
    {
        if (!host.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 10))
        {
            throw new InvalidOperationException("the title never started");
        }
        host.Tap(Vector2.Zero);
        // Looked up afresh on each poll, because the current scene changes during the wait; until
        // it is a GameScene this gives null, which the pattern below rejects.
        GameScene? Scene() => Singleton<SceneController>.Instance.currentScene as GameScene;
        if (!host.RunUntil(() => Scene() is { firstUpdateCompleteFlg: true } && !FadeManager.Instance.isFading, 10))
        {
            throw new InvalidOperationException("the main scene never started");
        }
        return Scene()!.gameStatus;
    }
}

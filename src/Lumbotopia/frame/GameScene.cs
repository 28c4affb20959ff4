using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Root of the main scene.</summary>
public sealed class GameScene : SceneTemplate
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("GameScene");
        var game = root.AddComponent<GameScene>();
        game.UILayer = new SceneObject("UILayer", root);
        game.popLayer = new SceneObject("popLayer", root);
        game.adLayer = new SceneObject("adLayer", root);
    }
}

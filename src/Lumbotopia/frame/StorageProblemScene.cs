/*
 * Registers a fixed error screen under SceneName with the folder and reason captured in the
 * callback. Register only stores the builder, so the screen appears once the scene manager is told
 * to load that name; Build then lays out a backdrop, a panel and two texts, with no button and
 * nothing to poll.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Shown instead of the title when the data folder cannot be written: the game would lose the player's progress.</summary>
public static class StorageProblemScene
{
    public const string SceneName = "StorageProblem";

    public static void Register(SceneManager scenes, string folder, string reason) =>
        scenes.RegisterScene(SceneName, _ => Build(folder, reason));

    private static void Build(string folder, string reason)
    {
        var canvas = UICanvas.Create("UILayer", 0).SceneObject;
        var back = RectTransform.Create("bg", canvas, Vector2.Zero, new Vector2(StageMetrics.StageWidth * 2, StageMetrics.StageHeight * 2));
        back.SceneObject.AddComponent<Image>().Color = Rgba.Hex("#BDE7FF");
        var panel = PopupParts.Panel(canvas, Vector2.Zero, new Vector2(580, 560));
        var title = PopupParts.Label("title", panel.SceneObject, new Vector2(0, 200), new Vector2(540, 60), "セーブデータを保存できません", 36);
        title.Color = Rgba.Hex("#E53935");
        // Spans 150 down to -190 around the panel's centre, which keeps it 20 below the title's
        // lower edge at 170.
        var body = PopupParts.Label("body", panel.SceneObject, new Vector2(0, -20), new Vector2(520, 340),
            "データを保存するフォルダに書き込めないため、ゲームを始められません。\nフォルダの場所と書き込みの権限を確かめてから、もう一度起動してください。\n\n" + folder + "\n(" + reason + ")", 24, TextAnchor.UpperLeft);
        body.Wrap = true;
    }
}

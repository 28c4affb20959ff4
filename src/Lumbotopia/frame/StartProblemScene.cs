using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Shown instead of the title when the game cannot start, or could start only by losing the player's progress:
/// a data folder, save file or lock file that cannot be used, a second game on the same folder, a broken table.
/// </summary>
public static class StartProblemScene
{
    public const string SceneName = "StartProblem";

    /// <summary>A heading and a body; the body may end with a path or a reason, and wraps.</summary>
    public readonly record struct Problem(string title, string body);

    public static Problem folderProblem(string folder, string reason) => new("セーブデータを保存できません",
        "データを保存するフォルダに書き込めないため、ゲームを始められません。\nフォルダの場所と書き込みの権限を確かめてから、もう一度起動してください。\n\n" + folder + "\n(" + reason + ")");

    public static Problem saveFileProblem(string path, string reason) => new("セーブデータを保存できません",
        "セーブファイルに書き込めないため、このまま遊ぶと進み具合が残りません。\nファイルの権限と、同じ名前のフォルダや別のデータがないかを確かめてから、もう一度起動してください。\n\n" + path + "\n(" + reason + ")");

    public static Problem secondGameProblem(string folder) => new("ルンボトピアはもう起動しています",
        "同じデータフォルダで、別のルンボトピアが動いています。そちらを閉じてから、もう一度起動してください。\n\n" + folder);

    public static Problem lockFileProblem(string path, string reason) => new("ゲームを始められません",
        "ゲームが同時に二つ動かないようにするためのファイルを使えないため、ゲームを始められません。\n同じ名前のフォルダがないか、フォルダの書き込みの権限を確かめてから、もう一度起動してください。\n\n" + path + "\n(" + reason + ")");

    public static Problem tableProblem(string message) => new("ゲームのデータが壊れています",
        "ゲームの表データを読めないため、ゲームを始められません。ゲームをもう一度インストールしてください。\n\n" + message);

    /// <summary>Registers the scene and loads it at once.</summary>
    public static void Show(SceneManager scenes, Problem problem)
    {
        scenes.RegisterScene(SceneName, _ => Build(problem));
        scenes.LoadScene(SceneName);
    }

    private static void Build(Problem problem)
    {
        var canvas = UICanvas.Create("UILayer", 0).SceneObject;
        var back = RectTransform.Create("bg", canvas, Vector2.Zero, new Vector2(StageMetrics.StageWidth * 2, StageMetrics.StageHeight * 2));
        back.SceneObject.AddComponent<Image>().Color = Rgba.Hex("#BDE7FF");
        var panel = PopupParts.Panel(canvas, Vector2.Zero, new Vector2(580, 480));
        var title = PopupParts.Label("title", panel.SceneObject, new Vector2(0, 180), new Vector2(540, 60), problem.title, 34);
        title.Color = Rgba.Hex("#E53935");
        var body = PopupParts.Label("body", panel.SceneObject, new Vector2(0, -45), new Vector2(520, 330), problem.body, 24, TextAnchor.UpperLeft);
        body.Wrap = true;
    }
}

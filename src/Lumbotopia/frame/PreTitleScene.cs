using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Root of the first scene: waits for the main engine object and any fade, then changes to the title.</summary>
public sealed class PreTitleScene : Component
{
    public const string SceneName = "PreTitle";

    public string StartScene = "TitleScene";

    /// <summary>The first scene: this root and the object tagged "SQLManager" that names the save database; it goes on to <paramref name="startScene"/>.</summary>
    public static void Build(Scene scene, string startScene)
    {
        var sql = new SceneObject("SQLManager") { Tag = "SQLManager" };
        GameBoot.AddSaveManager(sql);
        new SceneObject("PreTitleScene").AddComponent<PreTitleScene>().StartScene = startScene;
        new SceneObject("MyAnalytics").AddComponent<MyAnalytics>();
    }

    protected override void Awake() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        _ = Singleton<MainEngine>.Instance;
        yield return null;
        while (FadeManager.Instance.isFading) yield return null;
        Singleton<SceneController>.Instance.toScene(StartScene);
    }
}

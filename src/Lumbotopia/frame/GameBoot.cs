using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Puts the game into a host: its services, bundles, scenes, the launch hook and the first scene.</summary>
public static class GameBoot
{
    public const string SaveFileName = "lumbotopia.db";

    public static void Install(GameHost host, DataFolder data)
    {
        var runtime = host.Runtime;
        var prefs = new Preferences(data.PreferencesFile);
        runtime.SetService(data);
        runtime.SetService(prefs);
        runtime.SetService(host.Options);
        MainEngine.TEST_FLAG = host.Options.TestBuild;
        MainEngine.domain = ServerHost.Validate(prefs.GetString("serverHost"));

        AssetBundle.Register("resources", bundle =>
        {
            bundle.AddTemplate("Loading", LoadingOverlay.Create);
            bundle.AddTemplate("InterAdMC", InterAdMC.Create);
            bundle.AddTemplate("JishaWall", JishaWall.Create);
        });
        AssetBundle.Register("resources_zengamen", bundle => bundle.AddTemplate("JishaZengamen", JishaZengamen.Create));

        var scenes = runtime.Scenes;
        scenes.RegisterScene(PreTitleScene.SceneName, PreTitleScene.Build);
        scenes.RegisterScene(TitleScene.SceneName, TitleScene.Build);
        scenes.RegisterScene(GameScene.SceneName, GameScene.Build);
        scenes.RegisterScene("gallery", Gallery.Build);

        Initializer.RuntimeInitializeApplication();
        // The master data is read before anything runs, so that a broken table stops the start with its one message.
        var pro = Singleton<Pro>.Instance;
        PreloadGlyphs(runtime.GetService<FontLibrary>(), pro.tables.textLoader);
        var first = host.Options.Scene ?? PreTitleScene.SceneName;
        if (!scenes.HasScene(first))
        {
            Log.Error($"there is no scene named \"{first}\"; starting with {PreTitleScene.SceneName}");
            first = PreTitleScene.SceneName;
        }
        scenes.LoadScene(first);
    }

    /// <summary>Every character of the tables joins the font at start, so no text waits for its glyphs later.</summary>
    private static void PreloadGlyphs(FontLibrary? fonts, TextLoader texts)
    {
        if (fonts == null) return;
        foreach (var rows in texts.textDic.Values)
        {
            foreach (var row in rows)
            {
                foreach (var cell in row) fonts.Want(cell);
            }
        }
        fonts.Refresh();
    }

    /// <summary>The save database's manager on the first scene's "SQLManager" object.</summary>
    public static void AddSaveManager(SceneObject sqlObject)
    {
        var data = Runtime.Current.GetService<DataFolder>();
        var manager = sqlObject.AddComponent<SQLManager>();
        manager.databasePath = data?.Combine(SaveFileName) ?? SaveFileName;
        // One connection serves the whole run; it closes after the last save, which folds the write-ahead log back into the file.
        SceneObject.DontDestroyOnLoad(sqlObject);
        var lifecycle = Runtime.Current.GetService<IAppLifecycle>();
        if (lifecycle != null) lifecycle.Quitting += manager.close;
    }
}

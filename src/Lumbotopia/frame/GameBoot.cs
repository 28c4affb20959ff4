using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Puts the game into a host: its services, bundles, scenes, the launch hook and the first scene.</summary>
public static class GameBoot
{
    public const string SaveFileName = "lumbotopia.db";

    /// <summary>The application's plain name: it names the data folder, the log and the lock file.</summary>
    public const string AppName = "lumbotopia";

    /// <summary>The window's title and the program's name in its usage text.</summary>
    public const string Title = "Lumbotopia";

    private static FontNeeds? fonts;

    /// <summary>
    /// The window's font covers Japanese and holds from the start every character the game writes: kana, full-width
    /// forms and the texts' symbols, every character of the tables and of the texts in the game's code. So no text
    /// waits for its glyphs, and the font is not loaded again in play.
    /// </summary>
    public static FontNeeds Fonts => fonts ??= new("ja", StartGlyphs());

    /// <summary>The game's data folder: the given one, else the user's.</summary>
    public static DataFolder DataFolderAt(string? path) => new(path ?? DataFolder.DefaultPath(AppName), AppName);

    private static string StartGlyphs()
    {
        var sb = new System.Text.StringBuilder();
        for (var c = 0x3000; c < 0x3100; c++) sb.Append((char)c); // punctuation, hiragana, katakana
        for (var c = 0xFF01; c < 0xFF5F; c++) sb.Append((char)c);
        // Symbols the texts use, and the characters the code writes as single characters rather than in texts.
        sb.Append("★☆♪×÷…─│「」『』【】〜・∞");
        sb.Append(AssemblyTexts.Characters(typeof(GameBoot).Assembly));
        var tableCharacters = new SortedSet<int>();
        foreach (var text in TextLoader.embeddedTexts().Values)
        {
            foreach (var rune in text.EnumerateRunes()) tableCharacters.Add(rune.Value);
        }
        foreach (var c in tableCharacters) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    }

    /// <summary>
    /// Installs the game and loads its first scene; false when a save file that cannot be written was found, and the
    /// scene that says so was loaded instead.
    /// </summary>
    public static bool Install(GameHost host, DataFolder data)
    {
        var runtime = host.Runtime;
        var prefs = new Preferences(data.PreferencesFile, runtime.Clock);
        runtime.SetService(data);
        runtime.SetService(prefs);
        runtime.SetService(host.Options);
        MainEngine.TEST_FLAG = host.Options.TestBuild;
        MainEngine.domain = ServerHost.Validate(prefs.GetString("serverHost"));
        // Money units are capital letters after digits: in the Japanese fonts' Latin a bare I reads as a bar ("5.47|").
        Text.SerifedCapitalI = true;

        AssetBundle.Register("resources", bundle =>
        {
            bundle.AddTemplate("Loading", LoadingOverlay.Create);
            bundle.AddTemplate("InterAdMC", InterAdMC.Create);
            bundle.AddTemplate("JishaWall", JishaWall.Create);
        });
        AssetBundle.Register("resources_zengamen", bundle => bundle.AddTemplate("JishaZengamen", JishaZengamen.Create));

        var scenes = runtime.Scenes;
        scenes.RegisterScene(TitleScene.SceneName, TitleScene.Build);
        scenes.RegisterSceneInSteps(GameScene.SceneName, GameScene.Build);
        scenes.RegisterScene(InterAdScene.SceneName, InterAdScene.Build);

        // The window synthesises the sounds ahead on a worker thread, and compiles the game's code on another while the
        // title shows, so that entering the main scene for the first time does not compile it frame by frame;
        // headless runs make the sounds as their bundles load, in step.
        if (host is WindowHost)
        {
            SoundBank.PrepareInBackground();
            CodeWarmup.Start([typeof(SpeciesTable)], typeof(GameBoot).Assembly, typeof(GameHost).Assembly);
        }
        Initializer.RuntimeInitializeApplication();
        // The master data is read before anything runs, so that a broken table stops the start with its one message.
        _ = Singleton<Pro>.Instance;
        var savePath = data.Combine(SaveFileName);
        var saveProblem = SaveFileCheck.problem(savePath, MainEngine.saveTableName);
        if (saveProblem != null)
        {
            // Playing on would lose every minute of it: the player is told instead.
            Log.Error($"the save file {savePath} cannot be written: {saveProblem}");
            StartProblemScene.Show(scenes, StartProblemScene.saveFileProblem(savePath, saveProblem));
            return false;
        }
        // Every run starts through the first scene, which opens the save store; --scene only names where it goes next.
        // The interstitial's scene only ever stands between two others.
        var next = host.Options.Scene ?? TitleScene.SceneName;
        if (next == PreTitleScene.SceneName || next == InterAdScene.SceneName || !scenes.HasScene(next))
        {
            if (next != PreTitleScene.SceneName) Log.Error($"there is no scene named \"{next}\" to start in; starting with {TitleScene.SceneName}");
            next = TitleScene.SceneName;
        }
        scenes.RegisterScene(PreTitleScene.SceneName, s => PreTitleScene.Build(s, next));
        scenes.LoadScene(PreTitleScene.SceneName);
        return true;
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

using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

/// <summary>A headless runtime with the main engine, fresh preferences, an optional fake server and a scene root with an advert layer.</summary>
internal sealed class OutreachWorld : IDisposable
{
    private readonly string folder;

    public OutreachWorld(string host = "", FakeServer? server = null, Action<Preferences>? prefs = null)
    {
        folder = Directory.CreateTempSubdirectory("lumbo-outreach-").FullName;
        Host = new HeadlessHost();
        Preferences = new Preferences(PreferencesPath);
        prefs?.Invoke(Preferences);
        Host.Runtime.SetService(Preferences);
        Http = new HttpService(server ?? new FakeServer(_ => new HttpReply(200, "")));
        Host.Runtime.SetService(Http);
        MainEngine.domain = host;
        // The return to the title after a long absence needs a title to go to.
        Host.Runtime.Scenes.RegisterScene(MainEngine.TITLE_SCENE_NAME, _ => new SceneObject("Title").AddComponent<TestSceneRoot>());
        Main = Singleton<MainEngine>.Instance;
        // The once-per-process start stays out, so that a test sees only the requests it asks for.
        Singleton<SceneController>.Instance.checkStartUp = 1;
        var root = new SceneObject("TestScene");
        Scene = root.AddComponent<TestSceneRoot>();
        Scene.adLayer = new SceneObject("adLayer", root);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public string PreferencesPath => Path.Combine(folder, "prefs.json");

    public Preferences Preferences { get; }

    public HttpService Http { get; }

    public MainEngine Main { get; }

    public TestSceneRoot Scene { get; }

    public AdManager Ads => Singleton<AdManager>.Instance;

    public VideoRewards Video => Singleton<VideoRewards>.Instance;

    /// <summary>The four adverts of a running game: the two rectangles, the footer and the interstitial's.</summary>
    public List<UniWebAd> MakeGameAdverts()
    {
        var list = new List<UniWebAd> { Ads.addRectangle(600), Ads.addRectangle(300), Ads.addFooter() };
        Ads.useInterAdMC();
        list.Add(Ads.interWebView!);
        return list;
    }

    public void Dispose()
    {
        Host.Close();
        MainEngine.domain = "";
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}

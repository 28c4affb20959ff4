using System.Collections;
using Lumbotopia.Engine;
using R3;

namespace Lumbotopia;

/// <summary>The main engine object: configuration, screen metrics, the process-wide managers, pause and resume.</summary>
public sealed class MainEngine : Singleton<MainEngine>
{
    /// <summary>Host of the maker's servers; empty unless set in the preferences ("serverHost"), so no request is made by default.</summary>
    public static string domain { get; internal set; } = "";

    /// <summary>A server host is set: only then are adverts, notices and the server's pages offered.</summary>
    public static bool hasServer => domain.Length > 0;

    public const int appID = 160;
    public const string appName = "Lumbotopia";
    public const string appPrefix = "lumbo";

    /// <summary>The save store's table name (after its "etc_data_" prefix).</summary>
    public const string saveTableName = "game_" + appPrefix;
    public const string version = "1.7.0";
    public const string TITLE_SCENE_NAME = "TitleScene";
    public const float REBOOT_MINUTE = 15.0f;
    public const float stageWidth = 640.0f;
    public const float stageHeight = 1120.0f;

    /// <summary>The test-build switch (--test-build).</summary>
    public static bool TEST_FLAG { get; internal set; }

    public static float screenWidth { get; internal set; }
    public static float screenHeight { get; internal set; }
    public static float displayWidth { get; internal set; }
    public static float displayHeight { get; internal set; }
    public static float stageScale { get; internal set; } = 1f;

    public static ReactiveProperty<float> r_screenWidth { get; private set; } = new(0f);
    public static ReactiveProperty<float> r_screenHeight { get; private set; } = new(0f);

    /// <summary>The bundle "resources": the overlay and advert templates.</summary>
    public static AssetBundle? resources { get; internal set; }

    public static AssetBundle? resources_zengamen { get; internal set; }

    public MainShori mainShori = null!;
    public UniWebAd? ad600x500;
    public UniWebAd? ad300x250;
    public UniWebAd? ad_footer;
    public MyAttribution? myAttribution;

    /// <summary>The save store, opened on the first frame; none when the database cannot be opened.</summary>
    public MySQL? so;
    public bool awaked;

    /// <summary>-9999 before the first notice, 1 while in the background, 0 after coming back.</summary>
    public int chudanFlag = -9999;

    public event EventHandler? OnDeactiveHandler;
    public event EventHandler? OnActiveHandler;

    private IAppLifecycle? lifecycle;
    private bool started;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        r_screenWidth = new ReactiveProperty<float>(0f);
        r_screenHeight = new ReactiveProperty<float>(0f);
        resources = AssetBundle.Load("resources");
        mainShori = new MainShori(this);
        lifecycle = Runtime.Current.GetService<IAppLifecycle>();
        if (lifecycle != null) lifecycle.PauseChanged += OnApplicationPause;
        awaked = true;
    }

    protected override void OnDestroy()
    {
        if (lifecycle != null) lifecycle.PauseChanged -= OnApplicationPause;
        mainShori?.Dispose();
    }

    protected override void Start()
    {
        var controller = Singleton<SceneController>.Instance;
        controller.checkFunc = callSceneChange;
        controller.onPreInterdHandler += PreInterFunc;
        MakeAdverts();
        StartRoutine(ScreenSizeRoutine());
        so = MySqlLiteManager.getLocal("SQLManager", saveTableName, false);
        // A run without any save manager (a part of the game built alone) has nothing to tell.
        if (SceneObject.FindWithTag("SQLManager") != null) SaveProblemPop.tellAbout(so);
        var data = Runtime.Current.GetService<DataFolder>();
        if (data != null) SaveProblemPop.tellAbout(Runtime.Current.GetService<Preferences>(), data.PreferencesFile);
        FontNotice.showIfRefused();
        _ = Singleton<SoundManager>.Instance;
        myAttribution = Singleton<MyAttribution>.Instance;
    }

    private void MakeAdverts()
    {
        var ads = Singleton<AdManager>.Instance;
        ad600x500 = ads.addRectangle(600);
        ad300x250 = ads.addRectangle(300);
        ad_footer = ads.addFooter();
    }

    private static void SkinAdverts(AdManager ads)
    {
        ads.useJishaWall("wall_haikei", "wall_botan_tojiru", "wall_rogo_jisya");
        ads.useInterAdMC();
        ads._chudanFukkiOn = true;
    }

    private IEnumerator ScreenSizeRoutine()
    {
        while (true)
        {
            var size = Runtime.Input.ScreenSize;
            r_screenHeight.Value = size.Y;
            r_screenWidth.Value = size.X;
            yield return null;
        }
    }

    /// <summary>The once-per-process start, run when the device has been found ready.</summary>
    public void _start()
    {
        if (started) return;
        started = true;
        if (Runtime.Current.GetService<Preferences>()?.GetInt(MyDB.PREF_INSTALL) != 1)
        {
            Log.Debug("インストール通知します  ");
            SceneObject.AddComponent<MyDB>().install(domain, appPrefix, 2);
        }
        SkinAdverts(Singleton<AdManager>.Instance);
    }

    /// <summary>Starts the in-house full-screen advert under the anchor; the advert manager shows it at most once a run.</summary>
    public void callJishaZengamen(SceneObject anchorTrans)
    {
        Log.Debug("自社全画面スタート");
        resources_zengamen ??= AssetBundle.Load("resources_zengamen");
        Singleton<AdManager>.Instance._start_jishaZengamen(anchorTrans);
    }

    /// <summary>Called by every scene root's start; sets the adverts up again while the bundle "resources" is missing.</summary>
    public void rectanWallInit()
    {
        if (resources != null) return;
        resources = AssetBundle.Load("resources");
        if (resources == null) return;
        MakeAdverts();
        var ads = Singleton<AdManager>.Instance;
        SkinAdverts(ads);
        ads.setHouchiDisp(true, 60);
    }

    /// <summary>Whether a scene change plays an interstitial: never.</summary>
    public bool callSceneChange(string beforeScene, string nextScene)
    {
        Log.Debug("sceneChangeCnt: " + Singleton<SceneController>.Instance.sceneChangeCnt + ", 経過時間：" + VideoRewards.InterDuration());
        Log.Debug("BeforeScene: " + beforeScene + ", nextScene " + nextScene);
        return false;
    }

    /// <summary>Gate of an interstitial asked for by the game.</summary>
    public bool callInterNow()
    {
        if (VideoRewards.InterDuration() > 0)
        {
            Log.Debug("インステ再生条件満たしてます");
            return true;
        }
        return false;
    }

    /// <summary>Saves the game just before a video interstitial, when the main scene is the current one.</summary>
    public void PreInterFunc(object? sender, bool s)
    {
        if (Singleton<SceneController>.Instance.currentScene is GameScene scene) scene.gameStatus.preInterSave();
    }

    public void callInterStart(bool flg, int kubun)
    {
        Log.Debug("************** Main callInterStart ***************");
        Log.Debug((flg ? "動画インタースティシャル再生開始 区分＝" : "通常のインタースティシャル再生開始 区分＝") + kubun);
    }

    public void callInterEnd(bool douga, int kubun)
    {
        Log.Debug("************** Main callInterEnd ***************");
        Log.Debug((douga ? "動画インタースティシャル再生終了 区分＝" : "通常のインタースティシャル再生終了 区分＝") + kubun);
    }

    /// <summary>The host's trips to the background and back.</summary>
    public void OnApplicationPause(bool pause)
    {
        if (!awaked) return;
        Log.Debug("OnApplicationPause: " + pause);
        if (pause)
        {
            if (chudanFlag == 1) return;
            Log.Debug("★★★★onDeactive★★★★");
            chudanFlag = 1;
            mainShori.onDeactive();
            CurrentSceneDo(s => s._deactive());
            OnDeactiveHandler?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            if (chudanFlag != 1) return;
            Log.Debug("★★★★onActive★★★★");
            chudanFlag = 0;
            mainShori.onActive();
            CurrentSceneDo(s => s._active());
            OnActiveHandler?.Invoke(this, EventArgs.Empty);
        }
    }

    private static void CurrentSceneDo(Action<IFScene> action)
    {
        // During a scene change there is no root to tell.
        var scene = Singleton<SceneController>.HasInstance ? Singleton<SceneController>.Instance.currentScene : null;
        if (scene != null) action(scene);
    }
}

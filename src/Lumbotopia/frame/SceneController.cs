using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The one owner of scene changes, of the start-up readiness check and of the return to the title after a long absence.</summary>
public sealed class SceneController : Singleton<SceneController>
{
    public enum AdType
    {
        WEBVIEW = 1,
        MOVIE = 2,
    }

    public delegate bool checkInterAdFunc(string beforeScene, string nextScene);

    public MainEngine main = null!;
    private SceneTemplate? _currentScene;
    public string _nextScene = "";
    public bool isSceneChanging;
    public int sceneChangeCnt;
    public checkInterAdFunc? checkFunc;
    public bool playInterAd;
    public AdType useAdType = AdType.WEBVIEW;

    /// <summary>The root of the web interstitial's scene while a scene change shows it; it registers itself here.</summary>
    public InterAdScene? interAdScene;

    public bool interAdClosed;

    public int checkStartUp;
    public int frameCount;
    public float countTime;
    public float percent = 0.8f;
    private long frameAtWindowStart = -1;

    /// <summary>Wall-clock milliseconds (UTC) of the last trip to the background.</summary>
    public long deactiveTime;

    public event EventHandler? SceneChangeHandler;
    public event EventHandler<bool>? onPreInterdHandler;

    public SceneTemplate? currentScene
    {
        get => _currentScene;
        set
        {
            _currentScene = value;
            Log.Debug("currentScene 設定：" + (value?.SceneObject.Scene.Name ?? "null"));
        }
    }

    public string beforeScene { get; private set; } = "";

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        main = Singleton<MainEngine>.Instance;
        _ = FadeManager.Instance;
        deactiveTime = MyUtil.GetMsec();
        main.OnDeactiveHandler += onDeactiveHandler;
        main.OnActiveHandler += onActiveHandler;
    }

    protected override void OnDestroy()
    {
        if (main == null) return;
        main.OnDeactiveHandler -= onDeactiveHandler;
        main.OnActiveHandler -= onActiveHandler;
    }

    /// <summary>Asks for a change of scene; refused while a change or a fade runs.</summary>
    public void toScene(string nextScene)
    {
        if (isSceneChanging)
        {
            Log.Debug("★★★★" + _nextScene + "シーン呼び出し中です！！★★★★");
            return;
        }
        beforeScene = Runtime.Scenes.ActiveScene.Name;
        _nextScene = nextScene;
        var fade = FadeManager.Instance;
        if (fade.isFading)
        {
            Log.Debug("★★★★シーン呼び出し中です！！★★★★");
            return;
        }
        if (currentScene != null)
        {
            Log.Debug(currentScene.SceneObject.Name + "._remove()");
            currentScene._remove();
        }
        DecideInterstitial(fade);
        SceneChangeHandler?.Invoke(this, EventArgs.Empty);
        sceneChangeCnt += 1;
        var load = _nextScene;
        if (playInterAd && useAdType == AdType.WEBVIEW) load = InterAdScene.SceneName;
        else currentScene = null;
        fade.LoadScene(load, 0.5f);
        StartRoutine(loadingCheck());
    }

    /// <summary>Asks the check function whether this change plays an interstitial, and which kind can play.</summary>
    private void DecideInterstitial(FadeManager fade)
    {
        if (!ReviewSwitchOn()) return;
        Log.Debug("審査モードではないのでインタースティシャル再生チェック");
        if (checkFunc == null || !checkFunc(beforeScene, _nextScene)) return;
        fade.waitInterFinishAd = true;
        playInterAd = true;
        if (VideoInterstitialReady())
        {
            useAdType = AdType.MOVIE;
        }
        else
        {
            useAdType = AdType.WEBVIEW;
            if (!WebInterstitialReady())
            {
                fade.waitInterFinishAd = false;
                playInterAd = false;
            }
        }
    }

    /// <summary>The longest the cover waits for a started scene to be ready to show.</summary>
    public const float READY_TO_SHOW_SECONDS_MAX = 3f;

    private IEnumerator loadingCheck()
    {
        var fade = FadeManager.Instance;
        isSceneChanging = true;
        fade.waitFadeOut = true;
        while (!fade.isLoadComplete) yield return null;
        if (playInterAd && useAdType == AdType.MOVIE)
        {
            playInterAd = false;
            var t = 0f;
            while (t <= 0.7f)
            {
                t += Runtime.Time.deltaTime;
                yield return null;
            }
            main.callInterStart(true, 3);
            RaisePreInter();
            PlayVideoInterstitial();
            yield return null;
            while (VideoInterstitialPlaying()) yield return null;
            main.callInterEnd(true, 3);
            yield return null;
            ResetInterDuration();
            onSceneChangeCountReset();
        }
        else if (playInterAd && useAdType == AdType.WEBVIEW)
        {
            playInterAd = false;
            // The interstitial's scene fades in, and the scene asked for is loaded once it has been closed.
            fade.waitInterFinishAd = false;
            fade.waitFadeOut = false;
            while (interAdScene == null) yield return null;
            var dispatcher = Singleton<MyEventDispatcher>.Instance;
            dispatcher.addEventListener(GSystemEvent.CLOSE_INTERAD_MC, OnCloseInterAd);
            main.callInterStart(false, 3);
            interAdScene._start();
            while (!interAdClosed) yield return null;
            interAdClosed = false;
            dispatcher.removeEventListener(GSystemEvent.CLOSE_INTERAD_MC, OnCloseInterAd);
            main.callInterEnd(false, 3);
            interAdScene = null;
            currentScene = null;
            // A close during the interstitial's own fade-in waits for it, so that two fades never run at once.
            while (fade.isFading) yield return null;
            fade.LoadScene(_nextScene, 0.3f);
            fade.waitFadeOut = true;
            yield return null;
            ResetInterDuration();
            onSceneChangeCountReset();
        }
        isSceneChanging = false;
        fade.waitInterFinishAd = false;
        // The cold-start scene also waits for the readiness check, so that it starts once, after the main engine's start.
        // A scene built piece by piece starts once its last piece is in.
        while (currentScene == null || checkStartUp == 0 || Runtime.Scenes.IsLoading) yield return null;
        Log.Debug(currentScene.SceneObject.Name + "._start()!!");
        currentScene._start();
        // A scene that still refreshes behind the cover keeps it a little longer, at most a few seconds.
        for (var waited = 0f; !currentScene.readyToShow && waited < READY_TO_SHOW_SECONDS_MAX; waited += Runtime.Time.deltaTime) yield return null;
        fade.waitFadeOut = false;
        Log.Debug("シーンチェンジ終了");
    }

    private void RaisePreInter()
    {
        if (onPreInterdHandler == null) return;
        Log.Debug("onPreInterdHandler");
        onPreInterdHandler(this, true);
    }

    public void onSceneChangeCountReset()
    {
        Log.Debug("シーンチェンジカウントをリセット");
        sceneChangeCnt = 0;
    }

    public void OnCloseInterAd(GSystemEvent e) => interAdClosed = true;

    /// <summary>Shows an interstitial now, if the rules allow one.</summary>
    public void ShowInterNow()
    {
        Log.Debug("ShowInterNow");
        if (isSceneChanging)
        {
            Log.Debug("★★★★" + _nextScene + "シーン呼び出し中です！！★★★★");
            return;
        }
        if (FadeManager.Instance.isFading)
        {
            Log.Debug("★★★★シーン呼び出し中です！！★★★★");
            return;
        }
        if (!ReviewSwitchOn())
        {
            Log.Debug("審査モードです");
            return;
        }
        if (!main.callInterNow()) return;
        if (VideoInterstitialReady())
        {
            Log.Debug("動画インステ在庫あり");
            RaisePreInter();
            PlayVideoInterstitial();
            return;
        }
        Log.Debug("静止画インステ");
        if (WebInterstitialReady()) ShowWebInterstitial(4);
        else Log.Debug("静止画インステ利用不可");
    }

    /// <summary>The readiness check: frames drawn over half-second windows against a falling share of the target rate.</summary>
    protected override void Update()
    {
        if (checkStartUp != 0 || currentScene == null) return;
        var frames = Runtime.Time.frameCount;
        if (frameAtWindowStart < 0) frameAtWindowStart = frames;
        countTime += Runtime.Time.deltaTime;
        frameCount = (int)(frames - frameAtWindowStart);
        if (countTime < 0.5f) return;
        if (ReadinessPasses(Runtime.Time.targetFrameRate, percent, frameCount))
        {
            checkStartUp = 1;
            Log.Debug("準備完了、ゲームがスタートします currentScene:" + currentScene.SceneObject.Name);
            main._start();
            return;
        }
        frameCount = 0;
        countTime = 0;
        frameAtWindowStart = frames;
        percent -= 0.05f;
    }

    /// <summary>Whether a half-second window with that many frames shows the device ready.</summary>
    public static bool ReadinessPasses(int targetFrameRate, float percent, int frames)
    {
        float rate = targetFrameRate <= 0 ? 60 : targetFrameRate;
        return rate * percent * 0.5f <= frames;
    }

    private void onDeactiveHandler(object? sender, EventArgs e) => deactiveTime = MyUtil.GetMsec();

    private void onActiveHandler(object? sender, EventArgs e)
    {
        var m = (MyUtil.GetMsec() - deactiveTime) / 60000.0;
        Log.Debug("放置：" + m + "分");
        if (m >= MainEngine.REBOOT_MINUTE && !isSceneChanging && !VideoRewards.VideoOnScreen())
        {
            Log.Debug("放置時間が" + MainEngine.REBOOT_MINUTE + "分を超えました");
            main.mainShori.onReboot();
        }
    }

    private static bool ReviewSwitchOn() => Singleton<AdManager>.HasInstance && Singleton<AdManager>.Instance.__checkOKFlg;

    private static bool VideoInterstitialReady() => Singleton<VideoRewards>.Instance.isAvailable_InterAd();

    private static bool VideoInterstitialPlaying() => Singleton<VideoRewards>.Instance.isInterAdPlaying;

    private static bool WebInterstitialReady() => Singleton<AdManager>.Instance.isAvailableInterAdWebView();

    private static void PlayVideoInterstitial() => Singleton<VideoRewards>.Instance.playInterstitial();

    private static void ShowWebInterstitial(int kubun) => Singleton<AdManager>.Instance.callInterAdMC(kubun);

    private static void ResetInterDuration() => Singleton<VideoRewards>.Instance.resetDurationTime();
}

using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The video adverts: rewarded videos and video interstitials from the mediation stand-in, the interstitial clock,
/// and the two reward events, raised only from the per-step update in the order interstitial close, reward, rewarded close.
/// The service starts once its configuration has arrived; without a server host there is none to wait for.
/// </summary>
public sealed class VideoRewards : Singleton<VideoRewards>
{
    /// <summary>Key of the mediation service's app key in the configuration.</summary>
    public const string APP_KEY_NAME = "madvoro_and";

    /// <summary>Seconds in the foreground since the start or since the last video interstitial closed.</summary>
    public float duration_Inter;

    public float duration_Reward;
    public bool isAwaken;
    public VideoRewawrdID IDs = null!;
    public bool isRewardComplete;
    public bool isInterAdPlaying;
    public bool isRewardAdPlaying;
    public PreInter? preInter;
    public bool _onCloseInterFlag;
    public bool _onCloseRewardFlag;
    public string appkey = "";
    public bool isActive = true;
    public bool dispatchRewardEventFlag;

    /// <summary>The mediation service.</summary>
    public VideoAdStandIn sdk = null!;

    /// <summary>Raised after a rewarded video with whether it was watched to its end.</summary>
    public event EventHandler<bool>? onRewardHandler;

    /// <summary>Raised when a rewarded video has closed, after the adverts were told.</summary>
    public event EventHandler? OnRewardComplete;

    public event EventHandler? OnInterstitialComplete;

    private MainEngine? main;
    private IAppLifecycle? lifecycle;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        sdk = SceneObject.AddComponent<VideoAdStandIn>();
        IDs = Singleton<VideoRewawrdID>.Instance;
        lifecycle = Runtime.Current.GetService<IAppLifecycle>();
        if (lifecycle != null) lifecycle.PauseChanged += sdk.onApplicationPause;
    }

    protected override void Start() => StartRoutine(startUp());

    protected override void OnDestroy()
    {
        if (lifecycle != null && sdk != null) lifecycle.PauseChanged -= sdk.onApplicationPause;
        if (main == null) return;
        main.OnActiveHandler -= onActiveHandler;
        main.OnDeactiveHandler -= onDeactiveHandler;
    }

    /// <summary>
    /// Whether a video of either kind is on screen; while one is, the frame leaves pause, resume and the return to
    /// the title alone and no resume interstitial shows.
    /// </summary>
    public static bool VideoOnScreen() => HasInstance && (Instance.isInterAdPlaying || Instance.isRewardAdPlaying);

    /// <summary>Seconds in the foreground since the last video interstitial closed (0 before the manager exists).</summary>
    public static float InterDuration() => HasInstance ? Instance.duration_Inter : 0f;

    /// <summary>
    /// Starts the mediation service once the configuration has arrived. The stand-in needs no key, so with no
    /// server host set there is nothing to wait for and it starts on the first step with an empty key.
    /// </summary>
    private IEnumerator startUp()
    {
        while (IDs.successFlg != 1 && MainEngine.hasServer) yield return null;
        main = Singleton<MainEngine>.Instance;
        main.OnActiveHandler += onActiveHandler;
        main.OnDeactiveHandler += onDeactiveHandler;
        isAwaken = true;
        appkey = IDs.successFlg == 1 ? IDs.getValue(APP_KEY_NAME) : "";
        sdk.init(appkey);
        createMediationRewardAd();
        createMediationInsAd();
    }

    /// <summary>Waits frame by frame until the service has started.</summary>
    public IEnumerator awakeCheck()
    {
        while (!isAwaken) yield return null;
    }

    private void onActiveHandler(object? sender, EventArgs e) => isActive = true;

    private void onDeactiveHandler(object? sender, EventArgs e) => isActive = false;

    private void createMediationRewardAd()
    {
        sdk.RewardedVideoAdOpenedEvent += () => Log.Debug("RewardedVideoAdOpenedEvent");
        sdk.RewardedVideoAdStartedEvent += () => Log.Debug("RewardedVideoAdStartedEvent");
        sdk.RewardedVideoAdEndedEvent += () => Log.Debug("RewardedVideoAdEndedEvent");
        sdk.RewardedVideoAvailabilityChangedEvent += available => Log.Debug("rewardedVideoAvailability === " + available);
        sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
    }

    private void createMediationInsAd()
    {
        sdk.InterstitialAdReadyEvent += () => Log.Debug("InterstitialAdReadyEvent");
        sdk.InterstitialAdLoadFailedEvent += () => Log.Debug("InterstitialAdLoadFailedEvent");
        sdk.InterstitialAdOpenedEvent += () => Log.Debug("InterstitialAdOpenedEvent");
        sdk.InterstitialAdShowSucceededEvent += () => Log.Debug("InterstitialAdShowSucceededEvent");
        sdk.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        sdk.loadInterstitial();
    }

    // The service's events only set flags; the update acts on them.

    internal void RewardedVideoAdRewardedEvent()
    {
        isRewardComplete = true;
        dispatchRewardEventFlag = true;
    }

    internal void RewardedVideoAdClosedEvent()
    {
        _onCloseRewardFlag = true;
        if (!isRewardComplete) dispatchRewardEventFlag = true;
    }

    /// <summary>A show that failed ends like a video closed unwatched, so that nobody waits for it.</summary>
    internal void RewardedVideoAdShowFailedEvent()
    {
        Log.Debug("RewardedVideoAdShowFailedEvent");
        RewardedVideoAdClosedEvent();
    }

    private void InterstitialAdClosedEvent()
    {
        _onCloseInterFlag = true;
        sdk.loadInterstitial();
    }

    private void InterstitialAdShowFailedEvent()
    {
        Log.Debug("InterstitialAdShowFailedEvent");
        InterstitialAdClosedEvent();
    }

    protected override void Update()
    {
        if (!isActive) return;
        var dt = Runtime.Time.deltaTime;
        duration_Inter += dt;
        duration_Reward += dt;
        if (_onCloseInterFlag)
        {
            _onCloseInterFlag = false;
            Log.Debug("onClose_Inter!!!!!!!!");
            isInterAdPlaying = false;
            resetDurationTime();
            if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.endVideo();
            Singleton<SoundManager>.Instance.fukki();
            OnInterstitialComplete?.Invoke(this, EventArgs.Empty);
        }
        if (dispatchRewardEventFlag)
        {
            dispatchRewardEventFlag = false;
            if (onRewardHandler != null)
            {
                Log.Debug("isRewardComplete");
                onRewardHandler(this, isRewardComplete);
            }
        }
        if (_onCloseRewardFlag)
        {
            _onCloseRewardFlag = false;
            isRewardAdPlaying = false;
            if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.endVideo();
            Singleton<SoundManager>.Instance.fukki();
            if (OnRewardComplete != null)
            {
                Log.Debug("OnRewardComplete != null");
                OnRewardComplete(this, EventArgs.Empty);
            }
        }
    }

    public bool isAvailable_Reward() => sdk.isRewardedVideoAvailable();

    public bool isAvailable_InterAd() => sdk.isInterstitialReady();

    public void playReward()
    {
        if (isRewardAdPlaying)
        {
            Log.Debug("リワード再生中です");
            return;
        }
        if (!isAvailable_Reward()) return;
        Log.Debug("リワード再生します");
        if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.willPlayVideo();
        Singleton<SoundManager>.Instance.chudan();
        isRewardComplete = false;
        isRewardAdPlaying = true;
        sdk.showRewardedVideo();
    }

    public void playInterstitial()
    {
        if (isInterAdPlaying)
        {
            Log.Debug("インステ再生中です");
            return;
        }
        Log.Debug("playInterstitial");
        if (!isActive)
        {
            Log.Debug("非アクティブ状態なのでインステ再生しません");
            return;
        }
        if (isAvailable_InterAd())
        {
            Log.Debug("動画インステ再生しますよー");
            if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.willPlayVideo();
            Singleton<SoundManager>.Instance.chudan();
        }
        if (preInter == null || preInter.IsDestroyed)
        {
            var obj = MainEngine.resources?.HasTemplate("PreInter") == true ? MainEngine.resources.Instantiate("PreInter") : PreInter.Create(null);
            preInter = obj.GetComponent<PreInter>() ?? throw new InvalidOperationException("the template \"PreInter\" has no PreInter");
        }
        var scene = Singleton<SceneController>.Instance.currentScene;
        if (scene != null) preInter.SceneObject.SetParent(scene.adLayer ?? scene.SceneObject);
        if (preInter.IsCompleted && sdk.isInterstitialReady()) StartRoutine(playRoutine(preInter));
    }

    private IEnumerator playRoutine(PreInter cover)
    {
        cover._start();
        while (!cover.IsCompleted) yield return null;
        sdk.showInterstitial();
        isInterAdPlaying = true;
        while (isInterAdPlaying) yield return null;
        cover._stop();
    }

    public void resetDurationTime()
    {
        Log.Debug("インタースティシャルの経過時間をリセット");
        duration_Inter = 0;
    }

    public bool isPlayingInterAd() => isInterAdPlaying;

    public bool isPlayingRewardAd() => isRewardAdPlaying;

    public float getLastInterSec() => duration_Inter;

    public float getLastRewardSec() => duration_Reward;

    /// <summary>The return to the title puts a cover that is still showing away.</summary>
    public void onReboot()
    {
        if (preInter != null && !preInter.IsDestroyed) preInter._stop();
    }
}

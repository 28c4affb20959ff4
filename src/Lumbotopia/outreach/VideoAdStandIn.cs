/*
 * Plays a pretend full-screen advert and reports each stage through events raised synchronously
 * inside the call that causes them. Awake builds the screen once and hides it; init must follow
 * before any show can succeed. A show method then calls begin, Update counts remaining down and
 * redraws through refresh, and close ends the video, whether time ran out or the player left
 * early. The field playing ties these together: Kind.None means idle, and any other value blocks a
 * second show.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Our stand-in for the ad-mediation service: a full-screen pretend video with a countdown and a close button.
/// Watched to the end it reports the reward; closed early it does not. The device preference "videoAds" = 0 makes
/// every video unavailable. Like the service it replaces, it only raises events; its receiver turns them into flags.
/// </summary>
public sealed class VideoAdStandIn : Component
{
    public const string PREF_AVAILABLE = "videoAds";
    public const float VIDEO_SECONDS = 5f;
    public const int VideoDrawOrder = 1_100_000;

    public enum Kind
    {
        None,
        Interstitial,
        Rewarded,
    }

    public string appKey = "";
    public bool started;
    public bool paused;
    public Kind playing = Kind.None;

    /// <summary>Seconds of the playing video still to watch.</summary>
    public float remaining;

    /// <summary>The full-screen video: shown only while a video plays.</summary>
    public SceneObject? screen;

    /// <summary>The next show fails, as a real service's can (no video to fill it, a broken player).</summary>
    internal bool failNextShow;

    public Button? closeButton;

    private Image? backdrop;
    private PretendVideoGraphic? picture;
    private Text? countdown;
    private Image? bar;
    private Text? hint;
    /// <summary>
    /// The availability last seen by init or Update; the change event is raised only when a new
    /// reading differs from it.
    /// </summary>
    private bool lastAvailability;

    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action? RewardedVideoAdRewardedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action? RewardedVideoAdShowFailedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action? InterstitialAdReadyEvent;
    public event Action? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClosedEvent;

    /// <summary>Whether the player's setting lets videos play; on unless switched off.</summary>
    public static bool switchedOn() => Runtime.Current.GetService<Preferences>()?.GetInt(PREF_AVAILABLE, 1) != 0;

    protected override void Awake()
    {
        var obj = new SceneObject("VideoScreen", SceneObject);
        obj.AddComponent<UICanvas>().SortOrder = VideoDrawOrder;
        screen = RectTransform.Create("content", obj, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight)).SceneObject;
        backdrop = AdUi.Backdrop(screen, Rgba.Hex("#263238"));
        picture = RectTransform.Create("picture", screen, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight)).SceneObject.AddComponent<PretendVideoGraphic>();
        picture.RaycastTarget = false;
        AdUi.Label("title", screen, new Vector2(0, 360), new Vector2(600, 60), "ルンボトピア PR", 44, Rgba.White);
        countdown = AdUi.Label("countdown", screen, new Vector2(0, 260), new Vector2(600, 50), "", 40, Rgba.Hex("#FFC107"));
        AdUi.Panel("barBack", screen, new Vector2(0, 208), new Vector2(520, 16), Rgba.White.WithAlpha(0.25f), 8);
        bar = AdUi.Panel("bar", screen, new Vector2(0, 208), new Vector2(520, 16), Rgba.Hex("#F89800"));
        // FillAmount, which refresh sets, takes effect only on a filled image.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        hint = AdUi.Label("hint", screen, new Vector2(0, 150), new Vector2(620, 40), "さいごまで見ると ごほうびがもらえます", 28, Rgba.White);
        // The zero position is temporary: refresh moves the button to its corner before the screen
        // is first seen.
        closeButton = AdUi.CloseButton(screen, Vector2.Zero, () => close(watched: false));
        EscapeClose.Join(screen, closeButton, () => close(watched: false));
        screen.SetActive(false);
    }

    public void init(string key)
    {
        appKey = key ?? "";
        started = true;
        // Read after started is set, because availability is false until then. With a false value
        // stored here, the first Update would announce a change that never happened.
        lastAvailability = isRewardedVideoAvailable();
        Log.Debug("video stand-in started");
    }

    /// <summary>Video time stands still while the application is in the background.</summary>
    public void onApplicationPause(bool isPaused) => paused = isPaused;

    public void loadInterstitial()
    {
        // Before init neither event is raised, so a caller waiting for an answer would get none.
        if (!started) return;
        // The pretend video is ready at once; the setting decides whether there is one.
        if (switchedOn()) InterstitialAdReadyEvent?.Invoke();
        else InterstitialAdLoadFailedEvent?.Invoke();
    }

    public bool isInterstitialReady() => started && playing == Kind.None && switchedOn();

    public bool isRewardedVideoAvailable() => started && playing == Kind.None && switchedOn();

    public void showInterstitial()
    {
        if (showFails(isInterstitialReady()))
        {
            InterstitialAdShowFailedEvent?.Invoke();
            return;
        }
        // The video is already set up when the opened event goes out, so handlers see playing set
        // and both availability checks false.
        begin(Kind.Interstitial);
        InterstitialAdOpenedEvent?.Invoke();
        InterstitialAdShowSucceededEvent?.Invoke();
    }

    public void showRewardedVideo()
    {
        if (showFails(isRewardedVideoAvailable()))
        {
            RewardedVideoAdShowFailedEvent?.Invoke();
            return;
        }
        begin(Kind.Rewarded);
        RewardedVideoAdOpenedEvent?.Invoke();
        RewardedVideoAdStartedEvent?.Invoke();
    }

    /// <summary>
    /// Clears failNextShow on every attempt, even one that would have failed anyway, so a forced
    /// failure affects a single show.
    /// </summary>
    private bool showFails(bool available)
    {
        var fails = failNextShow || !available;
        failNextShow = false;
        return fails;
    }

    private void begin(Kind kind)
    {
        playing = kind;
        remaining = VIDEO_SECONDS;
        hint?.SceneObject.SetActive(kind == Kind.Rewarded);
        screen?.SetActive(true);
        // Draws the starting state at once, with an empty bar and the full countdown, instead of
        // what the previous video left.
        refresh();
    }

    protected override void Update()
    {
        if (started)
        {
            // Checked before the idle return below, so changes to the preference are noticed
            // between videos too. A playing video also counts as unavailable: its start and its
            // end each cause a change event on a later update.
            var available = isRewardedVideoAvailable();
            if (available != lastAvailability)
            {
                lastAvailability = available;
                RewardedVideoAvailabilityChangedEvent?.Invoke(available);
            }
        }
        if (playing == Kind.None) return;
        if (!paused)
        {
            remaining -= Runtime.Time.deltaTime;
            // The small tolerance absorbs float rounding. A leftover of 0.00005 would otherwise
            // round up and show one more second for another frame.
            if (remaining <= 1e-4f)
            {
                close(watched: true);
                return;
            }
        }
        refresh();
    }

    private void refresh()
    {
        // Share already watched, from 0 to 1: with 2 of 5 seconds left it is 1 - 2/5 = 0.6.
        var watched = 1f - remaining / VIDEO_SECONDS;
        if (picture != null) picture.progress = watched;
        if (bar != null) bar.FillAmount = watched;
        // Rounds up, so 4.2 seconds left reads as 5 and the text does not reach 0 while the video
        // plays.
        if (countdown != null) countdown.Value = "あと " + ((int)MathF.Ceiling(remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " 秒";
        if (backdrop != null) AdUi.Fit(backdrop);
        if (closeButton != null) closeButton.SceneObject.LocalPosition = new Vector3(closeButtonPlace(), 0);
    }

    private void close(bool watched)
    {
        // The button, the escape handler and the timer all end here; a repeated call does nothing,
        // so each video raises its closed event once.
        if (playing == Kind.None) return;
        var kind = playing;
        // Cleared before the events, with the kind kept in a local, so a handler already finds the
        // service idle and may start another show.
        playing = Kind.None;
        remaining = 0;
        screen?.SetActive(false);
        if (kind == Kind.Rewarded)
        {
            if (watched)
            {
                RewardedVideoAdEndedEvent?.Invoke();
                // Raised before the closed event, whose handler in VideoRewards checks
                // isRewardComplete to tell an earned reward from an early exit.
                RewardedVideoAdRewardedEvent?.Invoke();
            }
            RewardedVideoAdClosedEvent?.Invoke();
        }
        else
        {
            InterstitialAdClosedEvent?.Invoke();
        }
    }

    /// <summary>The close button sits in the top right corner of the visible screen.</summary>
    private static Vector2 closeButtonPlace()
    {
        // Uses the larger height, so a display shorter than the stage still places the button by
        // the stage's edge. Positions count from the centre: a height of 1200 gives y = 600 - 56 =
        // 544.
        var h = MathF.Max(MainEngine.displayHeight, StageMetrics.StageHeight);
        return new Vector2(StageMetrics.StageWidth / 2 - 56, h / 2 - 56);
    }
}

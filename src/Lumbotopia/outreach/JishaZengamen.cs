/*
 * Runs a one-shot advert screen from request to self-destruction. Create builds the parts and
 * wires the taps, Awake sets the waiting look, and Start sends the page request. Update then turns
 * the spinner, takes the reply, counts the time limit and decides whether the content is visible.
 * A good reply moves status from LOADING to VIEWING; a failed reply, a timeout or a close ends in
 * _stop, after which the instance cannot be used again.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The full-screen title advert: a loading spinner until its page arrives, then the page's panel; it removes itself when closed or failed.</summary>
public sealed class JishaZengamen : Component
{
    /// <summary>
    /// Only LOADING, VIEWING and FAILED are assigned after the initial IDLE; nothing leads back to
    /// LOADING, so a new attempt needs a new advert.
    /// </summary>
    public enum WebViewStatus
    {
        IDLE = 0,
        LOADING = 1,
        VIEWING = 2,
        FAILED = 3,
    }

    /// <summary>Seconds the page may take to arrive.</summary>
    public const float TIME_LIMIT = 5f;

    /// <summary>The screen shows only after this wait, so that a page that fails at once never flashes over the title.</summary>
    public const float SHOW_DELAY = 0.2f;

    public const int ZengamenDrawOrder = UniWebAd.AdDrawOrder - 20;

    public static readonly Vector2 PAGE_SIZE = new(600f, 500f);

    public Button? closeButton;
    public SceneObject? nowLoading;
    public SceneObject? nowLoading_ball;
    public SceneObject? waku;
    public Image? haikei;
    /// <summary>
    /// Seconds since Start, counted only while isTimeOutChecking is on; it serves both the time
    /// limit and the show delay.
    /// </summary>
    public float timer;
    public bool isTimeOutChecking;
    public bool _isStart;
    public WebViewStatus status = WebViewStatus.IDLE;

    private SceneObject? content;
    private AdPageGraphic? pageGraphic;
    private bool spinning;
    private float spinnerTime;
    /// <summary>
    /// Set once by _stop and never cleared; it blocks further updates, a second stop and the Escape
    /// handler.
    /// </summary>
    private bool stopped;
    private HttpGet? request;
    private AdPage? page;

    /// <summary>Builds the advert (the "JishaZengamen" asset) under an anchor.</summary>
    public static SceneObject Create(SceneObject? parent)
    {
        var obj = new SceneObject("JishaZengamen", parent);
        obj.AddComponent<UICanvas>().SortOrder = ZengamenDrawOrder;
        var content = RectTransform.Create("content", obj, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight)).SceneObject;
        var haikei = AdUi.Backdrop(content, Rgba.Black.WithAlpha(0.65f));
        var nowLoading = RectTransform.Create("nowLoading", content, Vector2.Zero, new Vector2(120, 120)).SceneObject;
        var ball = RectTransform.Create("nowLoading_ball", nowLoading, Vector2.Zero, new Vector2(96, 96)).SceneObject;
        ball.AddComponent<RingGraphic>().Color = AdUi.Cream;
        var waku = RectTransform.Create("waku", content, Vector2.Zero, PAGE_SIZE).SceneObject;
        var pageGraphic = waku.AddComponent<AdPageGraphic>();
        var close = AdUi.CloseButton(content, new Vector2(PAGE_SIZE.X / 2 - 50, PAGE_SIZE.Y / 2 + 56));
        var z = new JishaZengamen
        {
            content = content,
            haikei = haikei,
            nowLoading = nowLoading,
            nowLoading_ball = ball,
            waku = waku,
            pageGraphic = pageGraphic,
            closeButton = close,
        };
        waku.AddComponent<Button>().Clicked += z.onPageTap;
        close.Clicked += z.OnCloseButton;
        // Added only once its parts are set: Awake switches them through null-safe calls and would
        // silently skip any part still missing.
        obj.AddComponent(z);
        // Escape closes the advert as soon as it is up, before its page or its button shows.
        EscapeClose.Join(obj, () => !z.stopped, z.OnCloseButton);
        return obj;
    }

    /// <summary>The page's address; "" when no server host is configured.</summary>
    public static string pageAddress() => HttpAddress.Build(MainEngine.domain, "/app_cm/300x250_disp_ver2.php", new[]
    {
        ("app_id", MainEngine.appID.ToString(CultureInfo.InvariantCulture)),
        ("d_h", "1120"),
        ("d_w", "640"),
        ("v_no", MainEngine.version),
        ("platform", AdManager.platform),
    });

    /// <summary>
    /// The content starts hidden with the spinner on and the page frame off; Update reveals it
    /// later.
    /// </summary>
    protected override void Awake()
    {
        nowLoading?.SetActive(true);
        spinning = true;
        waku?.SetActive(false);
        haikei?.SceneObject.SetActive(true);
        _isStart = true;
        content?.SetActive(false);
    }

    protected override void Start()
    {
        status = WebViewStatus.LOADING;
        request = HttpGet.Start(pageAddress(), TIME_LIMIT);
        timer = 0;
        isTimeOutChecking = true;
        waku?.SetActive(false);
    }

    protected override void OnDestroy() => request?.Abort();

    protected override void Update()
    {
        if (stopped) return;
        if (spinning)
        {
            // One turn a second, clockwise.
            spinnerTime += Runtime.Time.deltaTime;
            // The remainder keeps the angle below one turn: after 1.25 seconds, 450 % 360 leaves
            // 90, set as -90.
            if (nowLoading_ball != null) nowLoading_ball.LocalEulerAngles = new Vector3(0, 0, -(spinnerTime * 360f % 360f));
        }
        takeReply();
        // takeReply may just have stopped the advert on a failed load; going on would switch the
        // content of a destroyed object back on.
        if (stopped) return;
        if (isTimeOutChecking)
        {
            timer += Runtime.Time.deltaTime;
            // The screen keeps its own clock beside the limit handed to the request, so the wait
            // ends here even if no reply is ever reported.
            if (timer >= TIME_LIMIT)
            {
                Log.Debug("自社全画面: タイムアウト");
                status = WebViewStatus.FAILED;
                request?.Abort();
                _stop();
                isTimeOutChecking = false;
                return;
            }
        }
        if (haikei != null) AdUi.Fit(haikei);
        // A page that arrives after 0.1 seconds shows at once through VIEWING; otherwise the
        // spinner appears when the timer reaches 0.2. The timer stands still after a reply, so the
        // status test is what keeps an early page visible.
        content?.SetActive(status == WebViewStatus.VIEWING || timer >= SHOW_DELAY);
    }

    /// <summary>
    /// Does nothing until the request has finished, then handles its result a single time.
    /// </summary>
    private void takeReply()
    {
        if (request == null || !request.Poll()) return;
        var r = request;
        // Cleared before the result is examined, so the next Update cannot take the same reply
        // again.
        request = null;
        if (r.Status == HttpGetStatus.Aborted) return;
        // Any real answer ends the countdown, otherwise a page on view would be closed as timed
        // out at 5 seconds.
        isTimeOutChecking = false;
        // A finished request can still carry an HTTP error, and that counts as a failed load.
        if (r.Status == HttpGetStatus.Done && !r.IsHttpError)
        {
            status = WebViewStatus.VIEWING;
            page = AdPage.Parse(r.Text);
            if (pageGraphic != null) pageGraphic.page = page;
            waku?.SetActive(true);
            return;
        }
        Log.Debug("自社全画面: 読み込めません " + (r.Status == HttpGetStatus.Done ? "HTTP " + r.StatusCode : r.Error));
        status = WebViewStatus.FAILED;
        _stop();
    }

    private void onPageTap()
    {
        // A page without a link ignores the tap, and the advert stays open in either case.
        if (status == WebViewStatus.VIEWING && page is { link.Length: > 0 }) UrlOpener.Open(page.link);
    }

    public void OnCloseButton() => _stop();

    /// <summary>Closes and destroys the advert; the web adverts come back.</summary>
    public void _stop()
    {
        // The close button, Escape, a timeout and a failed reply all end here, so a repeated call
        // must not destroy the object or bring the web adverts back twice.
        if (stopped) return;
        stopped = true;
        _isStart = false;
        spinning = false;
        isTimeOutChecking = false;
        request?.Abort();
        // OnDestroy also aborts the request; with the field null it finds nothing left to abort.
        request = null;
        content?.SetActive(false);
        SceneObject.Destroy(SceneObject);
        if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.fukkiAll();
    }

    public bool isStart() => _isStart;
}

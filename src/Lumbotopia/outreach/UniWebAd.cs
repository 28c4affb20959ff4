using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;
using R3;

namespace Lumbotopia;

/// <summary>
/// One in-house advert: it fetches its page on its own cycle of loading, showing, refreshing and retrying, and is drawn
/// as a panel of ours where a screen wants it. An advert nobody wants on screen is parked at the escape point, never closed.
/// </summary>
public sealed class UniWebAd : Component
{
    public enum AD_TYPE
    {
        RECTANGLE = 0,
        FOOTER = 1,
        HEADER = 2,
    }

    public enum POSITION
    {
        SET = 0,
        ESCAPE = 1,
    }

    public const int FAILED = 0;
    public const int LOADING = 1;
    public const int LOADED = 2;
    public const int VIEWING = 3;

    /// <summary>Seconds a load may take before it counts as failed.</summary>
    public const float LOAD_TIME_LIMIT = 20f;

    // The advert's own count decides the time-out; the request's limit only ends one nobody waits for.
    private const float REQUEST_TIME_LIMIT = LOAD_TIME_LIMIT + 1f;

    public const int AdDrawOrder = 900_000;

    public int status = -1;
    public float timer;
    public bool _isStart;
    public float reload_sec = 60f;
    public float FAILED_RELOAD_SEC = 10f;
    public float r_timer;
    public string my_url = "";
    public bool focus = true;
    public int chudanFlg;
    public AD_NG? adNg;

    /// <summary>The self-navigating list taken from the holder; element 0 is an empty placeholder.</summary>
    public List<string> ngList = new();

    public float posx = -99999f;
    public float posy = -99999f;
    public bool standby;
    public SceneObject? lastReference;
    public SceneObject? escapeTransform;
    public float width;
    public float height;
    public bool debugMode;
    public AD_TYPE bannerType = AD_TYPE.RECTANGLE;
    public POSITION adPosition = POSITION.ESCAPE;

    /// <summary>The panel that stands in for the web view: our drawing of the fetched page, tappable when it has a link.</summary>
    public RectTransform? webview;

    private AdPageGraphic? pageGraphic;
    private HttpGet? request;
    private AdPage? page;
    private SceneObject? followed;
    private RectF? frame;
    private float placeAgainIn = -1f;
    private MainEngine? main;
    private IDisposable? screenWatch;

    /// <summary>Loads made so far, retries and refreshes included.</summary>
    public int loadCount { get; private set; }

    /// <summary>The address of the latest load; "" without a server.</summary>
    public string lastLoadAddress { get; private set; } = "";

    /// <summary>Makes an advert's object (the web-view template); the advert manager sets it up.</summary>
    public static UniWebAd Create(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UICanvas>().SortOrder = AdDrawOrder;
        var ad = obj.AddComponent<UniWebAd>();
        ad.webview = RectTransform.Create("webview", obj, Vector2.Zero, new Vector2(100, 100));
        ad.pageGraphic = ad.webview.SceneObject.AddComponent<AdPageGraphic>();
        ad.webview.SceneObject.AddComponent<Button>().Clicked += ad.onPageTap;
        ad.webview.SceneObject.SetActive(false);
        return ad;
    }

    protected override void Awake()
    {
        // Made on the first scene's first frame, the adverts must outlive that scene from the start.
        SceneObject.DontDestroyOnLoad(SceneObject);
        main = Singleton<MainEngine>.Instance;
        main.OnActiveHandler += onActive;
        main.OnDeactiveHandler += onDeactive;
        // A new window size moves a placed advert a moment later, once the metrics have settled.
        screenWatch = Disposable.Combine(
            MainEngine.r_screenHeight.Subscribe(_ => placeAgainIn = 0.1f),
            MainEngine.r_screenWidth.Subscribe(_ => placeAgainIn = 0.1f));
    }

    protected override void OnDestroy()
    {
        request?.Abort();
        screenWatch?.Dispose();
        if (main == null) return;
        main.OnActiveHandler -= onActive;
        main.OnDeactiveHandler -= onDeactive;
    }

    private void onActive(object? sender, EventArgs e) => focus = true;

    private void onDeactive(object? sender, EventArgs e) => focus = false;

    /// <summary>Keeps the list holder and takes its list once it has one.</summary>
    public void setAdNg(AD_NG ng)
    {
        adNg = ng ?? throw new ArgumentNullException(nameof(ng));
        StartRoutine(takeList());
    }

    private IEnumerator takeList()
    {
        if (adNg == null) yield break;
        if (!adNg.isComplete) yield return null;
        while (adNg.list.Count == 0) yield return null;
        ngList = adNg.list;
    }

    public void setSize(float w, float h)
    {
        if (!(w > 0) || !(h > 0) || float.IsInfinity(w) || float.IsInfinity(h)) throw new ArgumentOutOfRangeException(nameof(w), $"{w} x {h}", "an advert has a positive size");
        width = w;
        height = h;
    }

    public void setUrl(string url)
    {
        my_url = url ?? throw new ArgumentNullException(nameof(url));
        _reload();
    }

    public void onCompleteSetup()
    {
        standby = true;
        escapeTransform = Singleton<AdManager>.Instance.getEscapePoint();
        if (followed == null) frame = null;
    }

    /// <summary>Requests a new load of the page; a page on show stays on show meanwhile.</summary>
    public void _reload()
    {
        if (status == LOADING) request?.Abort();
        status = LOADING;
        // The draw is made with or without a server, so that the random numbers run the same either way.
        var xram = MyUtil.xGetRandom(1, 1000);
        var address = my_url.Length == 0 ? "" : HttpAddress.AddQuery(my_url, new[]
        {
            ("xram", xram.ToString(CultureInfo.InvariantCulture)),
            ("ad_id", Singleton<AdManager>.Instance.ad_id),
        });
        r_timer = 0;
        timer = 0;
        loadCount++;
        lastLoadAddress = address;
        request = HttpGet.Start(address, REQUEST_TIME_LIMIT);
        diag("load");
    }

    /// <summary>Reloads when the page has failed or is due for its refresh.</summary>
    public void _reload_sec_over()
    {
        if (status == FAILED || r_timer >= reload_sec) _reload();
    }

    /// <summary>Places the advert again where it stands placed.</summary>
    public void fit()
    {
        if (adPosition == POSITION.SET) _set();
    }

    protected override void Update()
    {
        if (placeAgainIn >= 0)
        {
            placeAgainIn -= Runtime.Time.deltaTime;
            if (placeAgainIn < 0 && adPosition == POSITION.SET) _set();
        }
        if (!standby) return;
        // A list downloaded after the take replaces the cached one it took.
        if (adNg is { isComplete: true } && ngList.Count > 0 && !ReferenceEquals(ngList, adNg.list)) ngList = adNg.list;
        takeReply();
        var dt = Runtime.Time.deltaTime;
        if (status == LOADED)
        {
            // Until the list has been taken, a page could not tell its own navigation from a tap.
            if (ngList.Count == 0) return;
            status = VIEWING;
            Singleton<AdManager>.Instance.__checkOKFlg = true;
            diag("viewing");
            if (_isStart && chudanFlg != 1) _set();
            else _escape();
        }
        else
        {
            if (status == LOADING)
            {
                timer += dt;
                if (timer >= LOAD_TIME_LIMIT)
                {
                    diag("timed out");
                    status = FAILED;
                    timer = 0;
                    request?.Abort();
                    request = null;
                    _escape();
                    // A load that hung this long is retried at once.
                    timer = FAILED_RELOAD_SEC;
                }
            }
            if (status == VIEWING)
            {
                r_timer += dt;
                if (r_timer >= reload_sec && focus && _isStart) _reload();
            }
            if (status == FAILED)
            {
                timer += dt;
                if (timer >= FAILED_RELOAD_SEC && focus) _reload();
            }
        }
    }

    /// <summary>Shows the panel where the advert is on screen, after every screen had its say this step.</summary>
    protected override void LateUpdate()
    {
        if (webview == null) return;
        var r = onScreenRect();
        webview.SceneObject.SetActive(r != null);
        if (r is not { } rect) return;
        var origin = SceneObject.Position;
        webview.SceneObject.LocalPosition = new Vector3(rect.Center.X - origin.X, rect.Center.Y - origin.Y, 0);
        webview.Size = new Vector2(rect.Width, rect.Height);
    }

    /// <summary>A real click on the panel follows the page's link.</summary>
    private void onPageTap()
    {
        if (page is { link.Length: > 0 }) pageStarted(page.link);
    }

    /// <summary>
    /// The page moves to an address. On show, a listed self-navigating address is ignored, one of the advert's own
    /// pages is loaded in its place, and any other opens in the browser. Only a real click gets here, so a page never
    /// opens the browser by itself.
    /// </summary>
    public void pageStarted(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        // While a page is on its way the panel still shows the last one; its link is not followed meanwhile.
        if (status != VIEWING) return;
        if (autoJumpListCheck(address))
        {
            diag("self-navigating address ignored");
            return;
        }
        if (!isOwnPage(address))
        {
            diag("link opened in the browser");
            UrlOpener.Open(address);
            return;
        }
        status = LOADING;
        timer = 0;
        request?.Abort();
        loadCount++;
        lastLoadAddress = address;
        request = HttpGet.Start(lastLoadAddress, REQUEST_TIME_LIMIT);
        diag("own page");
    }

    /// <summary>True when the address contains a fragment of the self-navigating list.</summary>
    public bool autoJumpListCheck(string address)
    {
        for (var i = 1; i < ngList.Count; i++)
        {
            var fragment = MyUtil.trim(ngList[i]);
            if (fragment.Length > 0 && address.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>A page of the advert itself: its address holds the advert's own and lies on the advert's server.</summary>
    private bool isOwnPage(string address) =>
        my_url.Length > 0 && address.Contains(my_url, StringComparison.Ordinal)
        && Uri.TryCreate(address, UriKind.Absolute, out var a) && Uri.TryCreate(my_url, UriKind.Absolute, out var own)
        && a.Scheme == Uri.UriSchemeHttps && string.Equals(a.Authority, own.Authority, StringComparison.OrdinalIgnoreCase);

    /// <summary>Turns the fetch's outcome into the page's finish or error.</summary>
    private void takeReply()
    {
        if (request == null || !request.Poll()) return;
        var r = request;
        request = null;
        switch (r.Status)
        {
            case HttpGetStatus.Done:
                if (r.IsHttpError)
                {
                    diag("HTTP ", r.StatusCode);
                    status = FAILED;
                    timer = 0;
                    _escape();
                }
                else
                {
                    page = AdPage.Parse(r.Text);
                    if (pageGraphic != null) pageGraphic.page = page;
                    status = LOADED;
                }
                break;
            case HttpGetStatus.Error:
            case HttpGetStatus.TimedOut:
                if (status == VIEWING || !focus) break;
                diag("error: ", r.Error);
                status = FAILED;
                timer = 0;
                _escape();
                break;
        }
    }

    public void _set()
    {
        adPosition = POSITION.SET;
        if (lastReference != null && !lastReference.IsDestroyed)
        {
            followed = lastReference;
            return;
        }
        followed = null;
        if (bannerType != AD_TYPE.FOOTER || Singleton<AdManager>.Instance._is_disp_interAdMC()) return;
        var scale = MainEngine.stageScale > 0 ? MainEngine.stageScale : 1f;
        var x = 0f;
        if (MainEngine.displayWidth > 640) x = (MainEngine.displayWidth - 640) * scale * 0.5f;
        var y = MainEngine.screenHeight - height * scale;
        var c = (MainEngine.displayHeight - 1120) * 0.5f;
        if (c > 80) y -= scale * (c - 80);
        posx = x;
        posy = y;
        frame = pixelFrameToStage(x, y, width * scale, height * scale);
    }

    /// <summary>A frame in screen pixels (top-left origin) as a stage rectangle.</summary>
    private static RectF pixelFrameToStage(float x, float y, float w, float h)
    {
        var scale = MainEngine.stageScale > 0 ? MainEngine.stageScale : 1f;
        var left = (x - MainEngine.screenWidth / 2f) / scale;
        var top = (MainEngine.screenHeight / 2f - y) / scale;
        return new RectF(left, top - h / scale, w / scale, h / scale);
    }

    /// <summary>Parks the advert at the escape point; a fetch in progress goes on.</summary>
    public void _escape()
    {
        if (!standby) return;
        adPosition = POSITION.ESCAPE;
        followed = null;
        frame = null;
    }

    /// <summary>A screen wants the advert, over the element when one is given, else at its own place.</summary>
    public void _start(SceneObject? target = null)
    {
        _isStart = true;
        if (target != null) lastReference = target;
        if (standby)
        {
            if (status == VIEWING) _set();
            else if (status == FAILED) _reload();
        }
        if (chudanFlg != 0) _escape();
    }

    public void _stop()
    {
        _isStart = false;
        _escape();
    }

    public void _chudan()
    {
        chudanFlg = 1;
        SceneObject.DontDestroyOnLoad(SceneObject);
        _escape();
    }

    public void _adActive()
    {
        chudanFlg = 0;
        if (_isStart && status == VIEWING) _set();
    }

    public bool isAvailable() => status == VIEWING;

    public bool is_start() => _isStart;

    /// <summary>Where the panel shows on the stage; none while it is off screen.</summary>
    public RectF? onScreenRect()
    {
        if (page == null || adPosition != POSITION.SET) return null;
        if (followed == null) return frame;
        if (followed.IsDestroyed || !followed.ActiveInHierarchy) return null;
        // An interface element lends its rectangle; any other object its position, at the advert's own size.
        if (followed.GetComponent<RectTransform>() is { } element) return element.StageBounds;
        var center = followed.Position;
        return RectF.FromCenter(new Vector2(center.X, center.Y), new Vector2(width, height));
    }

    private void diag(string what) => diag(what, "");

    private void diag(string what, int code) => diag(what, diagnosing ? code.ToString(CultureInfo.InvariantCulture) : "");

    private void diag(string what, string detail)
    {
        if (diagnosing) Log.Debug($"{SceneObject.Name}: {what}{detail} (status {status}, {adPosition}, start {_isStart}, chudan {chudanFlg})");
    }

    // Without a server every retry fails the same way; the first one says so.
    private bool diagnosing => debugMode && !(my_url.Length == 0 && loadCount > 1);
}

using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The ad wall: the maker's page of recommended apps in a screen of its own, drawn as our panel once the page has
/// arrived. It is hidden and shown again until its scene is left, so a page loaded once shows at once next time.
/// </summary>
public sealed class JishaWall : Component
{
    public enum WebViewStatus
    {
        IDLE = 0,
        LOADING = 1,
        VIEWING = 2,
        FAILED = 3,
    }

    /// <summary>Seconds the page may take to arrive.</summary>
    public const float TIME_LIMIT = 5f;

    public const int WallDrawOrder = UniWebAd.AdDrawOrder - 30;

    public static readonly Vector2 PAGE_SIZE = new(580f, 820f);

    /// <summary>The panel that stands in for the page's web view.</summary>
    public RectTransform? webView;

    public Image? tojiru;
    public Image? logo;
    public Image? haikei;
    public WebViewStatus status = WebViewStatus.IDLE;
    public float timer;
    public bool _isStart;

    private SceneObject? content;
    private Image? backdrop;
    private Text? notice;
    private AdPageGraphic? pageGraphic;
    private HttpGet? request;
    private AdPage? page;

    /// <summary>Loads made so far.</summary>
    public int loadCount { get; private set; }

    /// <summary>Builds the wall (the "JishaWall" asset): its skin, the page's place and the close button.</summary>
    public static SceneObject Create(SceneObject? parent)
    {
        AdSprites.RegisterWall(UiSprites.high);
        var obj = new SceneObject("JishaWall", parent);
        obj.AddComponent<UICanvas>().SortOrder = WallDrawOrder;
        var wall = new JishaWall();
        var content = wall.content = RectTransform.Create("content", obj, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight)).SceneObject;
        wall.backdrop = AdUi.Backdrop(content, Rgba.Black.WithAlpha(0.55f));
        wall.haikei = RectTransform.Create("haikei", content, new Vector2(0, -30), new Vector2(620, 1000)).SceneObject.AddComponent<Image>();
        wall.haikei.Type = ImageType.Sliced;
        wall.logo = RectTransform.Create("logo", content, new Vector2(0, 470), new Vector2(480, 110)).SceneObject.AddComponent<Image>();
        wall.logo.RaycastTarget = false;
        var title = AdUi.Label("title", wall.logo.SceneObject, new Vector2(0, 10), new Vector2(400, 70), "おすすめアプリ", 40, Rgba.White);
        title.OutlineColor = AdUi.Brown;
        wall.notice = AdUi.Label("notice", content, new Vector2(0, -40), PAGE_SIZE, "", 30, Rgba.Hex("#97B3BB"));
        wall.webView = RectTransform.Create("webView", content, new Vector2(0, -40), PAGE_SIZE);
        wall.pageGraphic = wall.webView.SceneObject.AddComponent<AdPageGraphic>();
        wall.webView.SceneObject.AddComponent<Button>().Clicked += wall.onPageTap;
        wall.webView.SceneObject.SetActive(false);
        var close = RectTransform.Create("tojiru", content, new Vector2(250, 470), new Vector2(84, 84)).SceneObject;
        wall.tojiru = close.AddComponent<Image>();
        var button = close.AddComponent<Button>();
        button.PressedOffset = new Vector2(0, -4);
        button.Clicked += wall.OnCloseButton;
        obj.AddComponent(wall);
        EscapeClose.Join(content, () => wall._isStart, wall.OnCloseButton);
        content.SetActive(false);
        return obj;
    }

    /// <summary>The wall page's address; "" when no server host is configured.</summary>
    public static string pageAddress() => HttpAddress.Build(MainEngine.domain, "/prof/index_ver3.php", new[]
    {
        ("app_id", MainEngine.appID.ToString(CultureInfo.InvariantCulture)),
        ("v_no", MainEngine.version),
        ("width", "620"),
        ("height", "1000"),
        ("platform", AdManager.platform),
    });

    /// <summary>Dresses the wall in the named sprites of the interface atlas.</summary>
    public void setSkin(string bgPath, string btnPath, string titlePath)
    {
        ArgumentNullException.ThrowIfNull(bgPath);
        ArgumentNullException.ThrowIfNull(btnPath);
        ArgumentNullException.ThrowIfNull(titlePath);
        var atlas = UiSprites.high;
        if (haikei != null && bgPath.Length > 0) haikei.Sprite = atlas.Get(bgPath);
        if (tojiru != null && btnPath.Length > 0) tojiru.Sprite = atlas.Get(btnPath);
        if (logo != null && titlePath.Length > 0) logo.Sprite = atlas.Get(titlePath);
    }

    protected override void OnDestroy() => request?.Abort();

    /// <summary>Opens the wall: a page already on show comes back at once, any other state loads the page again.</summary>
    public void _start()
    {
        _isStart = true;
        content?.SetActive(true);
        if (status == WebViewStatus.VIEWING)
        {
            webView?.SceneObject.SetActive(true);
            showNotice();
            return;
        }
        timer = 0;
        status = WebViewStatus.LOADING;
        webView?.SceneObject.SetActive(false);
        request?.Abort();
        loadCount++;
        request = HttpGet.Start(pageAddress(), TIME_LIMIT);
        showNotice();
    }

    protected override void Update()
    {
        takeReply();
        if (status == WebViewStatus.LOADING)
        {
            timer += Runtime.Time.deltaTime;
            if (timer >= TIME_LIMIT) OnTimeOut();
        }
        if (_isStart && backdrop != null) AdUi.Fit(backdrop);
    }

    private void OnTimeOut()
    {
        Log.Debug("自社ウォール: タイムアウト");
        status = WebViewStatus.FAILED;
        request?.Abort();
        request = null;
        showNotice();
    }

    private void takeReply()
    {
        if (request == null || !request.Poll()) return;
        var r = request;
        request = null;
        if (r.Status == HttpGetStatus.Aborted) return;
        if (r.Status == HttpGetStatus.Done && !r.IsHttpError)
        {
            if (status != WebViewStatus.VIEWING)
            {
                status = WebViewStatus.VIEWING;
                page = AdPage.Parse(r.Text);
                if (pageGraphic != null) pageGraphic.page = page;
                if (_isStart) webView?.SceneObject.SetActive(true);
            }
        }
        else
        {
            Log.Debug("自社ウォール: 読み込めません " + (r.Status == HttpGetStatus.Done ? "HTTP " + r.StatusCode : r.Error));
            status = WebViewStatus.FAILED;
        }
        showNotice();
    }

    /// <summary>What the page's place says while no page fills it.</summary>
    private void showNotice()
    {
        if (notice == null) return;
        notice.Value = status switch
        {
            WebViewStatus.LOADING => "よみこみ中…",
            WebViewStatus.FAILED => "いまは表示できません",
            _ => "",
        };
    }

    /// <summary>A real click on the page opens its link in the browser; the page stays.</summary>
    private void onPageTap()
    {
        if (status == WebViewStatus.VIEWING && page is { link.Length: > 0 }) UrlOpener.Open(page.link);
    }

    public void OnCloseButton() => _stop();

    /// <summary>Hides the wall; the web adverts come back.</summary>
    public void _stop()
    {
        _isStart = false;
        webView?.SceneObject.SetActive(false);
        if (status == WebViewStatus.LOADING)
        {
            request?.Abort();
            request = null;
        }
        content?.SetActive(false);
        if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.fukkiAll();
    }

    public bool isStart() => _isStart;
}

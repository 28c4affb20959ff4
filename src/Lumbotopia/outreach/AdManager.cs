using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Owner of the in-house adverts: makes and sets up the web adverts, pauses, resumes and stops them together,
/// shows the web interstitial when the player idles or comes back, and holds the store-review switch.
/// Without a server host no advert surface opens: the interstitial, the ad wall and the title advert stay shut.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    /// <summary>The word naming the engine the client runs on, sent as "platform".</summary>
    public const string platform = "raylib";

    public static readonly Vector3 ESCAPE_POSITION = new(-99999f, -99999f, 0f);

    public readonly List<UniWebAd> ads = new();
    public UniWebAd? interWebView;
    public string ad_id = "";
    public AD_NG? adNg;
    public JishaZengamen? zengamen;
    public JishaWall? jishaWall;
    public bool _useInterAd;
    public InterAdMC? interAdMC;

    /// <summary>The store-review switch: set for good once any web advert has shown its page.</summary>
    public bool __checkOKFlg;

    public SceneObject? escapePoint;
    public int zengamenDispCount;
    public float _houchiDispSec = 60f;
    public bool _useHouchiDisp;
    public float houchiChuSec;
    public bool _chudanFukkiOn;
    public string _bgpath = "";
    public string _btnpath = "";
    public string _titlepath = "";
    public int interKubun;
    public bool ignoreOneTimeInterAd;
    public bool _fukkiAction;
    public bool isActive = true;

    /// <summary>Wall-clock milliseconds (UTC) of the last trip to the background.</summary>
    public long deactiveTime;

    private MainEngine? main;
    private SceneController? controller;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        // The scene controller hears the resume first, so its return to the title comes before the resume interstitial.
        controller = Singleton<SceneController>.Instance;
        main = Singleton<MainEngine>.Instance;
        main.OnActiveHandler += onActiveHandler;
        main.OnDeactiveHandler += onDeactiveHandler;
        controller.SceneChangeHandler += onSceneChange;
        var ngObject = new SceneObject("AD_NG");
        SceneObject.DontDestroyOnLoad(ngObject);
        adNg = ngObject.AddComponent<AD_NG>();
        escapePoint = new SceneObject("__escapePoint") { LocalPosition = ESCAPE_POSITION };
        SceneObject.DontDestroyOnLoad(escapePoint);
        deactiveTime = MyUtil.GetMsec();
        // No advertising identifier is asked for: the placeholder stands in for the platform's answer.
        StartRoutine(dummyID());
    }

    protected override void OnDestroy()
    {
        if (main != null)
        {
            main.OnActiveHandler -= onActiveHandler;
            main.OnDeactiveHandler -= onDeactiveHandler;
        }
        if (controller != null) controller.SceneChangeHandler -= onSceneChange;
    }

    private IEnumerator dummyID()
    {
        yield return new WaitSeconds(0.5);
        ad_id = "undefined";
    }

    private void onSceneChange(object? sender, EventArgs e) => stopAdAll();

    // ---- making adverts ----

    /// <summary>A rectangle advert of width x (width / 600 x 500); it is set up once the identifier is known.</summary>
    public UniWebAd addRectangle(float width)
    {
        if (!(width > 0) || float.IsInfinity(width)) throw new ArgumentOutOfRangeException(nameof(width), width, "a rectangle advert has a positive width");
        var ad = UniWebAd.Create("__adRect" + width.ToString(CultureInfo.InvariantCulture));
        ad.bannerType = UniWebAd.AD_TYPE.RECTANGLE;
        ad.debugMode = true;
        var url = pageAddress("_600_500", width);
        StartRoutine(setup(ad, url, width, width / 600f * 500f));
        return ad;
    }

    /// <summary>The 640 x 100 footer advert.</summary>
    public UniWebAd addFooter()
    {
        var ad = UniWebAd.Create("__ad_footer");
        ad.bannerType = UniWebAd.AD_TYPE.FOOTER;
        ad.debugMode = true;
        var url = pageAddress("_fotter", null);
        StartRoutine(setup(ad, url, 640f, 100f));
        return ad;
    }

    /// <summary>A 640 x 100 header advert on the footer page; no screen uses it.</summary>
    public UniWebAd addHeader()
    {
        var ad = UniWebAd.Create("__ad_header");
        ad.bannerType = UniWebAd.AD_TYPE.HEADER;
        ad.debugMode = true;
        if (adNg != null) ad.setAdNg(adNg);
        var url = pageAddress("_fotter", null);
        StartRoutine(setup(ad, url, 640f, 100f));
        return ad;
    }

    /// <summary>The advert page's address; "" when no server host is configured.</summary>
    public static string pageAddress(string page, float? width)
    {
        var prefix = MainEngine.appPrefix;
        var query = new List<(string, string)>
        {
            ("app_id", MainEngine.appID.ToString(CultureInfo.InvariantCulture)),
            ("c_h", ((int)MainEngine.screenHeight).ToString(CultureInfo.InvariantCulture)),
            ("c_w", ((int)MainEngine.screenWidth).ToString(CultureInfo.InvariantCulture)),
            ("s_h", "1120"),
            ("s_w", "640"),
            ("d_h", MainEngine.displayHeight.ToString(CultureInfo.InvariantCulture)),
            ("d_w", MainEngine.displayWidth.ToString(CultureInfo.InvariantCulture)),
        };
        if (width is { } w) query.Add(("width", w.ToString(CultureInfo.InvariantCulture)));
        query.Add(("v_no", MainEngine.version));
        query.Add(("platform", platform));
        return HttpAddress.Build(MainEngine.domain, "/ad/" + prefix + "/" + prefix + page + MainShori.httpErrorString + ".php", query);
    }

    private IEnumerator setup(UniWebAd ad, string url, float width, float height)
    {
        while (ad_id.Length == 0) yield return null;
        if (ad.IsDestroyed) yield break;
        if (adNg != null && ad.adNg == null) ad.setAdNg(adNg);
        ad.setSize(width, height);
        ad.setUrl(url);
        ad.onCompleteSetup();
        ad._escape();
        ads.Add(ad);
    }

    public SceneObject getEscapePoint() => escapePoint ?? throw new InvalidOperationException("the advert manager has no escape point");

    public UniWebAd? getInterWebView() => interWebView;

    public bool isUseInterAd() => _useInterAd;

    public string getAdID() => ad_id;

    public bool sinsaCheck() => __checkOKFlg;

    /// <summary>A completed push registration: the next return shows no interstitial, and the title advert counts as asked for.</summary>
    public void onRegistPushIOS()
    {
        ignoreOneTimeInterAd = true;
        zengamenDispCount += 1;
    }

    // ---- web interstitial ----

    /// <summary>Once per process: the web interstitial's advert.</summary>
    public void useInterAdMC()
    {
        if (interWebView != null) return;
        _useInterAd = true;
        interWebView = addRectangle(600);
        interWebView.SceneObject.Name = "interAdWebView";
        interWebView.debugMode = true;
    }

    public bool isAvailableInterAdWebView() => interWebView != null && interWebView.isAvailable();

    public bool _is_disp_interAdMC() => interAdMC != null && !interAdMC.IsDestroyed && interAdMC.isStart();

    /// <summary>Shows the web interstitial; kinds 1 idle, 2 resume, 3 scene change, 4 on request.</summary>
    public void callInterAdMC(int kubun)
    {
        Log.Debug(kubun switch
        {
            1 => "放置された：interAdMCを表示します",
            2 => "中断復帰：interAdMCを表示します",
            3 => "画面遷移：interAdMCを表示します",
            4 => "任意表示：interAdMCを表示します",
            _ => throw new ArgumentOutOfRangeException(nameof(kubun), kubun, "an interstitial kind is 1 to 4"),
        });
        if (!MainEngine.hasServer)
        {
            Log.Debug("interAdMC: サーバーが設定されていません");
            return;
        }
        if (interWebView == null)
        {
            Log.Debug("interAdMC: インタースティシャル広告がありません");
            return;
        }
        if (_is_disp_jishaZengamen())
        {
            Log.Debug("interAdMC: 自社全画面を表示中です");
            return;
        }
        if (_is_disp_jishaWall())
        {
            Log.Debug("interAdMC: 自社ウォールを表示中です");
            return;
        }
        var scene = Singleton<SceneController>.Instance.currentScene;
        if (_is_disp_interAdMC())
        {
            Log.Debug("interAdMC: 表示中です");
        }
        else if (scene == null)
        {
            Log.Debug("interAdMC: シーンがありません");
        }
        else
        {
            var dispatcher = Singleton<MyEventDispatcher>.Instance;
            // A holder lost with its scene never sent its close; one listener is enough.
            dispatcher.removeEventListener(GSystemEvent.CLOSE_INTERAD_MC, onCloseInterAdMC);
            dispatcher.addEventListener(GSystemEvent.CLOSE_INTERAD_MC, onCloseInterAdMC);
            chudanAll();
            interWebView._adActive();
            if (interAdMC == null || interAdMC.IsDestroyed)
            {
                var template = MainEngine.resources?.HasTemplate("InterAdMC") == true ? MainEngine.resources.Instantiate("InterAdMC") : InterAdMC.Create(null);
                interAdMC = template.GetComponent<InterAdMC>() ?? throw new InvalidOperationException("the template \"InterAdMC\" has no InterAdMC");
            }
            interAdMC.SceneObject.SetParent(scene.adLayer ?? scene.SceneObject);
            interAdMC._start();
        }
        (main ?? Singleton<MainEngine>.Instance).callInterStart(false, kubun);
        interKubun = kubun;
    }

    public void onCloseInterAdMC(GSystemEvent e)
    {
        Singleton<MyEventDispatcher>.Instance.removeEventListener(GSystemEvent.CLOSE_INTERAD_MC, onCloseInterAdMC);
        houchiChuSec = 0;
        (main ?? Singleton<MainEngine>.Instance).callInterEnd(false, interKubun);
        if (interAdMC != null && !interAdMC.IsDestroyed) interAdMC._stop();
    }

    public void _stop_interAdMC()
    {
        if (!_is_disp_interAdMC()) return;
        Singleton<MyEventDispatcher>.Instance.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0);
        interAdMC!._stop();
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (!isActive) return;
        var input = Runtime.Input;
        if (input.touchCount > 0 || input.IsLeftDown) houchiChuSec = 0;
        // Without a server there is no advert to show, so the idle wait is not counted at all.
        if (_useHouchiDisp && MainEngine.hasServer && !_is_disp_interAdMC())
        {
            houchiChuSec += Runtime.Time.deltaTime;
            if (houchiChuSec >= _houchiDispSec)
            {
                houchiChuSec = 0;
                callInterAdMC(1);
            }
        }
        if (_fukkiAction)
        {
            _fukkiAction = false;
            fukkiAll();
        }
    }

    // ---- pause and resume ----

    private void onDeactiveHandler(object? sender, EventArgs e)
    {
        isActive = false;
        deactiveTime = MyUtil.GetMsec();
    }

    private void onActiveHandler(object? sender, EventArgs e)
    {
        if (isActive) return;
        isActive = true;
        if (ignoreOneTimeInterAd)
        {
            ignoreOneTimeInterAd = false;
            return;
        }
        // After a long absence the frame returns to the title instead.
        if (MyUtil.getElapsedTime(deactiveTime) >= MainEngine.REBOOT_MINUTE * 60_000) return;
        if (!_chudanFukkiOn || VideoRewards.VideoOnScreen() || zengamenDispCount < 1 || !__checkOKFlg || _is_disp_jishaZengamen()) return;
        callInterAdMC(2);
    }

    public void setHouchiDisp(bool useHouchiDisp, float houchiSec)
    {
        if (!(houchiSec > 0) || float.IsInfinity(houchiSec)) throw new ArgumentOutOfRangeException(nameof(houchiSec), houchiSec, "the idle time is a positive number of seconds");
        _useHouchiDisp = useHouchiDisp;
        _houchiDispSec = houchiSec;
    }

    public void setChudanFukkiOn(bool on) => _chudanFukkiOn = on;

    /// <summary>Pauses every set-up advert and cancels a pending resume.</summary>
    public void chudanAll()
    {
        foreach (var ad in ads.ToArray()) ad._chudan();
        _fukkiAction = false;
    }

    public void fukkiAll()
    {
        foreach (var ad in ads.ToArray()) ad._adActive();
    }

    /// <summary>On every scene change: each advert loses its started flag and is parked; the ad wall and the full-screen advert close.</summary>
    public void stopAdAll()
    {
        foreach (var ad in ads.ToArray()) ad._stop();
        _stop_jishaWall();
        _stop_jishaZengamen();
    }

    // ---- videos ----

    public void willPlayVideo()
    {
        chudanAll();
        // The return from the video's own screen shows no web interstitial.
        ignoreOneTimeInterAd = true;
    }

    public void endVideo() => _fukkiAction = true;

    // ---- ad wall skin and the full-screen title advert ----

    public void useJishaWall(string bgImgPath, string closeBtnImgPath, string titleImgPath)
    {
        _bgpath = bgImgPath ?? throw new ArgumentNullException(nameof(bgImgPath));
        _btnpath = closeBtnImgPath ?? throw new ArgumentNullException(nameof(closeBtnImgPath));
        _titlepath = titleImgPath ?? throw new ArgumentNullException(nameof(titleImgPath));
    }

    /// <summary>Opens the ad wall under the anchor, made anew when its scene took the last one away.</summary>
    public void _start_jishaWall(SceneObject anchorTrans)
    {
        ArgumentNullException.ThrowIfNull(anchorTrans);
        if (!MainEngine.hasServer)
        {
            Log.Debug("自社ウォール: サーバーが設定されていません");
            return;
        }
        chudanAll();
        if (jishaWall == null || jishaWall.IsDestroyed)
        {
            var bundle = MainEngine.resources;
            var obj = bundle?.HasTemplate("JishaWall") == true ? bundle.Instantiate("JishaWall") : JishaWall.Create(null);
            jishaWall = obj.GetComponent<JishaWall>() ?? throw new InvalidOperationException("the template \"JishaWall\" has no JishaWall");
        }
        var wall = jishaWall.SceneObject;
        wall.SetParent(anchorTrans);
        wall.LocalScale = Vector3.One;
        wall.LocalPosition = Vector3.Zero;
        wall.LocalRotation = Quaternion.Identity;
        jishaWall.setSkin(_bgpath, _btnpath, _titlepath);
        jishaWall._start();
    }

    public void _stop_jishaWall()
    {
        if (_is_disp_jishaWall()) jishaWall!._stop();
    }

    public bool _is_disp_jishaWall() => jishaWall != null && !jishaWall.IsDestroyed && jishaWall.isStart();

    /// <summary>The full-screen title advert under the anchor, once until the next return to the title.</summary>
    public void _start_jishaZengamen(SceneObject anchorTrans)
    {
        ArgumentNullException.ThrowIfNull(anchorTrans);
        if (!MainEngine.hasServer)
        {
            Log.Debug("自社全画面: サーバーが設定されていません");
            return;
        }
        if (zengamenDispCount > 0)
        {
            Log.Debug("自社全画面は表示済みです");
            return;
        }
        zengamenDispCount += 1;
        chudanAll();
        var bundle = MainEngine.resources_zengamen;
        var obj = bundle?.HasTemplate("JishaZengamen") == true ? bundle.Instantiate("JishaZengamen", anchorTrans) : JishaZengamen.Create(anchorTrans);
        obj.LocalPosition = Vector3.Zero;
        obj.LocalScale = Vector3.One;
        obj.LocalRotation = Quaternion.Identity;
        zengamen = obj.GetComponent<JishaZengamen>() ?? throw new InvalidOperationException("the template \"JishaZengamen\" has no JishaZengamen");
    }

    public void _stop_jishaZengamen()
    {
        if (_is_disp_jishaZengamen()) zengamen!._stop();
    }

    public bool _is_disp_jishaZengamen() => zengamen != null && !zengamen.IsDestroyed && zengamen.isStart();

    /// <summary>The return to the title after a long absence: the title may show its full-screen advert again.</summary>
    public void onReboot() => zengamenDispCount = 0;
}

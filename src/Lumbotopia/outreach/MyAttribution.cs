using System.Collections;
using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Asks the maker's stats server, about once every ten seconds until it answers, whether attribution is wanted.
/// Nothing is asked unless the player allows data sharing.
/// </summary>
public sealed class MyAttribution : Singleton<MyAttribution>
{
    /// <summary>Device preference: the stats server's host, apart from the main server's.</summary>
    public const string PREF_STATS_HOST = "statsHost";

    /// <summary>Device preference: the attribution service's key for this app; absent by default, and never logged.</summary>
    public const string PREF_API_KEY = "attributionKey";

    public Routine? routine;
    public int timeout = 10;
    public float errtimeout = 10f;
    public float addTime;
    public int successFlg;
    public string osParam = "";

    /// <summary>The stats server asked for attribution (a reply "1").</summary>
    public bool connected;

    private HttpGet? request;
    private bool sharingLogged;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        osParam = "android";
        if (MyAnalytics.sharingOn()) restart();
    }

    public bool isCompleted() => successFlg == 1;

    /// <summary>The check's address; "" when no stats host is configured.</summary>
    public string address()
    {
        var host = Runtime.Current.GetService<Preferences>()?.GetString(PREF_STATS_HOST) ?? "";
        return HttpAddress.Build(host, "/trovik/get_trovik_stat.php", new[]
        {
            ("app_id", MainEngine.appID.ToString(CultureInfo.InvariantCulture)),
            ("os", osParam),
            ("lang", DeviceLanguage.name()),
        });
    }

    /// <summary>Starts a new check in place of the current one; only one ever runs, so retries never pile up.</summary>
    private void restart()
    {
        StopRoutine(routine);
        request?.Abort();
        routine = StartRoutine(check());
    }

    private IEnumerator check()
    {
        var sentAt = Runtime.Time.time;
        var get = request = HttpGet.Start(address(), timeout);
        yield return get.Wait();
        if (get.Status != HttpGetStatus.Done || get.IsHttpError)
        {
            if (get.StatusCode == 404) Log.Debug("file not found");
            else if (get.StatusCode == 500) Log.Debug("500 err");
            Log.Debug("attribution: " + (get.Status == HttpGetStatus.Done ? "HTTP " + get.StatusCode : get.Error));
            yield return new WaitSeconds(errtimeout);
            addTime = 0;
            restart();
            yield break;
        }
        addTime = 0;
        if (!Complete(get.Text))
        {
            var wait = EmptyReplyRetry.waitAfter(Runtime.Time.time - sentAt);
            if (wait > 0) yield return new WaitSeconds(wait);
            addTime = 0;
            restart();
            yield break;
        }
        routine = null;
        request = null;
    }

    /// <summary>Takes the stats server's answer; false for an empty one, which is asked again.</summary>
    public bool Complete(string body)
    {
        // The answer itself stays out of the log.
        Log.Debug("素のデータ == (" + (body?.Length ?? 0) + "文字)");
        if (string.IsNullOrEmpty(body))
        {
            Log.Debug("値が不正");
            return false;
        }
        successFlg = 1;
        if (body == "1") setup();
        return true;
    }

    private void setup()
    {
        if (connected) return;
        var key = Runtime.Current.GetService<Preferences>()?.GetString(PREF_API_KEY) ?? "";
        if (!isKey(key))
        {
            Log.Debug(key.Length == 0 ? "アトリビューション: キーが設定されていないので接続しません" : "アトリビューション: キーの形式が正しくないので接続しません");
            return;
        }
        connected = true;
        // There is no attribution service on this platform; the answer is only noted.
        Log.Debug("アトリビューションを接続します");
    }

    /// <summary>A key is 32 upper-case letters and digits.</summary>
    public static bool isKey(string key) => key.Length == 32 && key.All(c => char.IsAsciiDigit(c) || c is >= 'A' and <= 'Z');

    protected override void Update()
    {
        if (successFlg != 0) return;
        if (!MyAnalytics.sharingOn())
        {
            if (!sharingLogged)
            {
                sharingLogged = true;
                Log.Debug("アトリビューション: データ共有がオフなので問い合わせません");
            }
            if (routine != null)
            {
                StopRoutine(routine);
                request?.Abort();
                routine = null;
            }
            addTime = 0;
            return;
        }
        sharingLogged = false;
        if (addTime >= timeout || routine == null || routine.IsDone)
        {
            restart();
            addTime = 0;
        }
        addTime += Runtime.Time.deltaTime;
    }
}

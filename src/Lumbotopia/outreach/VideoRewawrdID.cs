using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The video adverts' configuration from the maker's server, fetched once per process: a reply of "key=value"
/// pairs joined by "&amp;". Until a reply has been accepted it asks again about every ten seconds. Values are
/// never written to the log: one of them is the mediation service's app key.
/// </summary>
public sealed class VideoRewawrdID : Singleton<VideoRewawrdID>
{
    public const string PATH = "/api_v1/get_madvoro.php";

    /// <summary>Time limit of a request and the watchdog's period, in seconds.</summary>
    public int timeout = 10;

    /// <summary>Wait before the next try after a failed request, from its start, in seconds.</summary>
    public float errtimeout = 10f;

    /// <summary>Seconds since the fetch was last started again or answered.</summary>
    public float addTime;

    public int successFlg;

    /// <summary>The accepted pairs; none until a reply has been accepted.</summary>
    public Dictionary<string, string>? dict;

    /// <summary>The platform value of the query's "os".</summary>
    public string osParam = "4";

    private HttpGet? request;
    private double sentAt;

    /// <summary>Seconds of <see cref="addTime"/> after which the next try starts while no request runs.</summary>
    private float retryAfter;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        osParam = "1";
        restart();
    }

    public string getValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return dict != null && dict.TryGetValue(key, out var v) ? v : "";
    }

    public int getValueInt(string key) =>
        int.TryParse(getValue(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public Dictionary<string, string>? getDictionary() => dict;

    public bool isCompleted() => successFlg == 1;

    public static string nullToBlank(string? text) => text == null || text == "undefined" ? "" : text;

    /// <summary>The request's address; "" when no server host is set, which fails at once without a request.</summary>
    public string address()
    {
        // Made again only when what it is made of has changed, so that the retries allocate nothing for it.
        var inputs = (host: MainEngine.domain, app: MainEngine.appID, os: osParam, lang: DeviceLanguage.name());
        if (builtAddress == null || builtFrom != inputs)
        {
            builtAddress = HttpAddress.Build(inputs.host, PATH, new[]
            {
                ("app_id", inputs.app.ToString(CultureInfo.InvariantCulture)),
                ("os", inputs.os),
                ("lang", inputs.lang),
            });
            builtFrom = inputs;
        }
        return builtAddress;
    }

    private string? builtAddress;
    private (string host, int app, string os, string lang) builtFrom;

    /// <summary>
    /// The reply's pairs: carriage returns and line feeds dropped, each piece cut at its first "=", "undefined"
    /// read as empty. A piece without "=" or without a key carries nothing and is skipped; a key given twice keeps
    /// its last value.
    /// </summary>
    public static Dictionary<string, string> parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('&'))
        {
            var piece = raw.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
            var eq = piece.IndexOf('=');
            if (eq <= 0)
            {
                if (piece.Length > 0) Log.Debug("RewardID: a piece without a key is skipped");
                continue;
            }
            pairs[piece[..eq]] = nullToBlank(piece[(eq + 1)..]);
        }
        return pairs;
    }

    /// <summary>Starts a new fetch in place of the current one, so that retries never pile up.</summary>
    private void restart()
    {
        request?.Abort();
        addTime = 0;
        retryAfter = errtimeout;
        sentAt = Runtime.Time.time;
        request = HttpGet.Start(address(), timeout);
        if (Log.DebugEnabled) Log.Debug("接続開始:" + localTime());
        // A request that cannot go out has failed already, and is taken at once.
        takeReply();
    }

    // The watchdog alone starts the next try, so that a failure and a time-out in the same step never ask twice.
    private void takeReply()
    {
        var get = request;
        if (get == null || !get.Poll()) return;
        request = null;
        if (get.Status != HttpGetStatus.Done || get.IsHttpError)
        {
            if (!Log.DebugEnabled) return;
            if (get.StatusCode == 404) Log.Debug("file not found");
            else if (get.StatusCode == 500) Log.Debug("500 err");
            Log.Debug("RewardID: " + (get.Status == HttpGetStatus.Done ? "HTTP " + get.StatusCode.ToString(CultureInfo.InvariantCulture) : get.Error));
            Log.Debug("接続エラーの為再接続開始");
            return;
        }
        addTime = 0;
        if (!Complete(get.Text)) retryAfter = (float)EmptyReplyRetry.waitAfter(Runtime.Time.time - sentAt);
    }

    /// <summary>Takes a reply; false for an empty one, which leaves the configuration missing.</summary>
    public bool Complete(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Log.Debug("ID 素のデータ (" + text.Length.ToString(CultureInfo.InvariantCulture) + " 文字)");
        if (text.Length == 0)
        {
            Log.Debug("値が不正");
            return false;
        }
        dict = parse(text);
        Log.Debug("RewardID: " + dict.Count.ToString(CultureInfo.InvariantCulture) + " 件");
        successFlg = 1;
        return true;
    }

    /// <summary>
    /// The watchdog: a fetch without an outcome ten seconds after it started is started again, and so is one that
    /// failed, ten seconds after it started; an empty reply is asked again at once.
    /// </summary>
    protected override void Update()
    {
        if (successFlg != 0) return;
        takeReply();
        if (successFlg != 0) return;
        if (addTime >= (request == null ? retryAfter : timeout)) restart();
        addTime += Runtime.Time.deltaTime;
    }

    private static string localTime() =>
        new DateTime(MyUtil.GetMsec() * TimeSpan.TicksPerMillisecond, DateTimeKind.Utc).ToLocalTime().ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
}

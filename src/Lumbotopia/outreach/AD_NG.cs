using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The list of address fragments of adverts that navigate by themselves: downloaded once a run, cached in the device
/// preferences for the next start, and read by the web adverts. Element 0 is an empty placeholder.
/// </summary>
public sealed class AD_NG : Component
{
    public const string PREF_LENGTH = "ng_list_length";
    public const string PREF_ITEM = "ng_list";

    /// <summary>At most this many fragments are kept; the rest of a longer reply is dropped.</summary>
    public const int MAX_ITEMS = 100;

    /// <summary>A fragment longer than this is dropped.</summary>
    public const int MAX_ITEM_LENGTH = 256;

    /// <summary>Seconds before a failed or empty download is tried again.</summary>
    public const float RETRY_SEC = 10f;

    public string url = "";

    /// <summary>Time limit of one download, in seconds.</summary>
    public float send_timer = 15f;

    /// <summary>Element 0 is an empty placeholder; elements 1 to N are the fragments. Each rebuild makes a new list.</summary>
    public List<string> list = new() { "" };

    /// <summary>A download has succeeded in this run.</summary>
    public bool isComplete;

    /// <summary>Downloads started so far, retries included.</summary>
    public int downloadCount { get; private set; }

    private HttpGet? request;

    // The waits of the retry cycle are made once; a retry without a server then allocates nothing.
    private static readonly WaitSeconds RetryWait = new(RETRY_SEC);
    private WaitUntil? replyWait;

    private bool replyTaken() => request?.Poll() ?? true;

    public List<string> ng_list => list;

    protected override void Awake()
    {
        url = HttpAddress.Build(MainEngine.domain, "/api_v1/ad_ng_list" + MainShori.httpErrorString + ".php", new[] { ("lang", DeviceLanguage.name()) });
        loadList();
        StartRoutine(download());
    }

    protected override void OnDestroy() => request?.Abort();

    /// <summary>Rebuilds the list from the preferences.</summary>
    public void loadList()
    {
        var fresh = new List<string> { "" };
        var prefs = Runtime.Current.GetService<Preferences>();
        if (prefs != null)
        {
            var n = Math.Clamp(prefs.GetInt(PREF_LENGTH), 0, MAX_ITEMS);
            for (var k = 1; k <= n; k++)
            {
                var item = prefs.GetString(PREF_ITEM + k);
                if (item.Length <= MAX_ITEM_LENGTH) fresh.Add(item);
            }
        }
        list = fresh;
    }

    private IEnumerator download()
    {
        while (true)
        {
            downloadCount++;
            var get = request = HttpGet.Start(url, send_timer);
            yield return replyWait ??= new WaitUntil(replyTaken);
            request = null;
            if (get.Status == HttpGetStatus.Done && !get.IsHttpError && store(get.Text)) yield break;
            yield return RetryWait;
        }
    }

    /// <summary>Takes a reply; false when it is empty or cannot be used, so that the download is tried again.</summary>
    private bool store(string body)
    {
        var items = parse(body);
        if (items == null)
        {
            Log.Debug("★ADNG取得：折り返しデータが不正");
            return false;
        }
        var prefs = Runtime.Current.GetService<Preferences>();
        if (prefs != null)
        {
            prefs.Batch(() =>
            {
                prefs.SetInt(PREF_LENGTH, items.Count);
                for (var k = 1; k <= items.Count; k++) prefs.SetString(PREF_ITEM + k, items[k - 1]);
            });
            loadList();
        }
        else
        {
            items.Insert(0, "");
            list = items;
        }
        isComplete = true;
        Log.Debug($"★ADNG取得：{list.Count - 1}件");
        return true;
    }

    /// <summary>
    /// The fragments of a reply: its text trimmed of spaces and line breaks, split at CR LF with empty pieces kept,
    /// over-long pieces dropped and at most <see cref="MAX_ITEMS"/> kept; null for an empty reply.
    /// </summary>
    public static List<string>? parse(string? body)
    {
        var text = MyUtil.trim(body ?? "");
        if (text.Length == 0) return null;
        var items = new List<string>();
        var dropped = 0;
        foreach (var piece in text.Split("\r\n"))
        {
            if (piece.Length > MAX_ITEM_LENGTH || items.Count >= MAX_ITEMS)
            {
                dropped++;
                continue;
            }
            items.Add(piece);
        }
        if (dropped > 0) Log.Debug($"★ADNG取得：{dropped}件を読み捨てました");
        return items;
    }
}

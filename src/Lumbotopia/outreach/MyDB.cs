using System.Collections;
using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The one-time install notice to the maker's server, sent only when the player allows data sharing.</summary>
public sealed class MyDB : Component
{
    public const string PREF_INSTALL = "install";

    /// <summary>Seconds after which an unanswered notice is given up for this run.</summary>
    public const float GIVE_UP_SEC = 30f;

    public float idleTime;
    public int install_chu;
    public Routine? sendCor;

    private HttpGet? request;

    public void install(string domain, string appName, int os)
    {
        ArgumentNullException.ThrowIfNull(appName);
        if (install_chu == 1)
        {
            Log.Debug("現在インストール通知中です。");
            return;
        }
        if (!MyAnalytics.sharingOn())
        {
            Log.Debug("インストール通知: データ共有がオフなので送りません");
            SceneObject.Destroy(this);
            return;
        }
        install_chu = 1;
        idleTime = 0;
        sendCor = StartRoutine(send(domain ?? "", appName, os));
    }

    /// <summary>The notice's address; "" when no server host is configured.</summary>
    public static string address(string domain, string appName, int os) =>
        HttpAddress.Build(domain, "/install/" + appName + "_install" + MainShori.httpErrorString + ".php", new[]
        {
            ("ram", MyUtil.xGetRandom(1, 99999).ToString(CultureInfo.InvariantCulture)),
            ("os", os.ToString(CultureInfo.InvariantCulture)),
            ("lang", DeviceLanguage.name()),
        });

    private IEnumerator send(string domain, string appName, int os)
    {
        request = HttpGet.Start(address(domain, appName, os), GIVE_UP_SEC);
        yield return request.Wait();
        switch (request.Status)
        {
            case HttpGetStatus.Done:
                // Any answer, whatever its status, means the server has heard of this install.
                Log.Debug("★★登録完了");
                install_chu = 0;
                Runtime.Current.GetService<Preferences>()?.SetInt(PREF_INSTALL, 1);
                SceneObject.Destroy(this);
                break;
            case HttpGetStatus.TimedOut:
                giveUp();
                break;
            default:
                // No answer came through: the next start sends it again.
                Log.Debug("★★★★★★★★★インストール通知失敗しました");
                install_chu = 0;
                SceneObject.Destroy(this);
                break;
        }
    }

    protected override void Update()
    {
        if (install_chu != 1) return;
        idleTime += Runtime.Time.deltaTime;
        if (idleTime >= GIVE_UP_SEC) giveUp();
    }

    private void giveUp()
    {
        Log.Debug("★★★★★★★★★インストール通知タイムアウト");
        install_chu = 0;
        StopRoutine(sendCor);
        request?.Abort();
        SceneObject.Destroy(this);
    }
}

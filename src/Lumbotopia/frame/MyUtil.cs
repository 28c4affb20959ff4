using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Random integers, wall-clock milliseconds, trimming, the review page, the friend link and analytics events.</summary>
public static class MyUtil
{
    /// <summary>An integer from min to max, both included, from the game's one random source.</summary>
    public static int xGetRandom(int min, int max)
    {
        if (max < min) return min;
        return (int)(min + (long)(Runtime.Random.NextDouble() * ((long)max - min + 1)));
    }

    /// <summary>Wall-clock milliseconds since the start of year 1, in UTC so that time zones never move the stamps.</summary>
    public static long GetMsec() => Runtime.Clock.NowMilliseconds;

    public static long getElapsedTime(long prevTime)
    {
        if (prevTime <= 0) return 0;
        var d = GetMsec() - prevTime;
        return d < 0 ? 0 : d;
    }

    /// <summary>Strips leading and trailing spaces, line feeds and carriage returns; tabs stay.</summary>
    public static string trim(string str) => str.Trim(' ', '\n', '\r');

    /// <summary>Opens the store-review page, when a server host is configured.</summary>
    public static void _review()
    {
        if (!MainEngine.hasServer)
        {
            Log.Debug("レビューページ: サーバーが設定されていません");
            return;
        }
        UrlOpener.Open("https://" + MainEngine.domain + "/api_v1/review.php?app_id=" + MainEngine.appID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Opens the friend-link page, when a server host is configured.</summary>
    public static void lineFriend()
    {
        if (!MainEngine.hasServer)
        {
            Log.Debug("友だち追加: サーバーが設定されていません");
            return;
        }
        UrlOpener.Open("https://" + MainEngine.domain + "/qb-friend?121-banner");
    }

    /// <summary>A design event for the analytics; it stays in the local log.</summary>
    public static void SendCustomEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        Log.Debug("analytics event: " + eventName);
    }
}

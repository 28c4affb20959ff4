using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The analytics start-up. Nothing leaves the machine unless the player has switched data sharing on.</summary>
public sealed class MyAnalytics : Component
{
    /// <summary>Device preference: 1 when the player allows the install notice, attribution and analytics to be sent.</summary>
    public const string PREF_DATA_SHARING = "dataSharing";

    public static bool sharingOn() => Runtime.Current.GetService<Preferences>()?.GetInt(PREF_DATA_SHARING) == 1;

    protected override void Start()
    {
        // There is no analytics service to send to; design events stay in the local log either way.
        Log.Debug(sharingOn() ? "analytics: データ共有オン（イベントはローカルのログに残します）" : "analytics: データ共有オフ（ローカルのログのみ）");
    }
}

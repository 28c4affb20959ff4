using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The title's push-registration component. There are no push notices on this platform: it only marks the device as
/// handled in the preferences, then removes its object.
/// </summary>
public sealed class VkPushIOS : Component
{
    public const string PREF_PUSH = "pushFlg";

    protected override void Start()
    {
        var prefs = Runtime.Current.GetService<Preferences>();
        if (prefs?.GetInt(PREF_PUSH) == 1)
        {
            Log.Debug("Push登録済です");
        }
        else
        {
            Log.Debug("IOS外の端末なのでPUSH登録しません");
            prefs?.SetInt(PREF_PUSH, 1);
        }
        SceneObject.Destroy(SceneObject);
    }
}

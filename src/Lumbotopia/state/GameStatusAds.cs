using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The game screen's way into the in-house adverts.</summary>
public partial class GameStatus
{
    /// <summary>The header's wall button of release builds: the ad wall over the current scene.</summary>
    private void jisyaWallButtonPush()
    {
        playSE(SE_PRESS);
        var layer = Singleton<SceneController>.Instance.currentScene?.adLayer;
        if (layer == null)
        {
            Log.Debug("自社ウォール: シーンがありません");
            return;
        }
        Singleton<AdManager>.Instance._start_jishaWall(layer);
    }
}
